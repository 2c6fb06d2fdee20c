/*
 * Ties each scene index to a name and a build method and hands them to the scene catalogue.
 * Register walks Scenes in order, asks Builder for the method that goes with each index, then adds
 * the showcase by name alone. No scene is built here: the catalogue receives delegates that take a
 * Runtime.
 */
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Scenes;

/// <summary>The game's scenes by build index, and the developer's showcase.</summary>
public static class SceneTable
{
    /// <summary>
    /// An entry's position is its index, and Builder repeats that order by number, so inserting or
    /// moving an entry here means renumbering the arms there. RacketSlime, the thirteenth entry, is
    /// index 12 in both.
    /// </summary>
    public static readonly (string Name, string Title)[] Scenes =
    [
        ("Splash", "Slime Studio"), ("MainMenu", "Main Menu"), ("UnicornWorkshop", "Unicorn Slime"), ("RainbowWorkshop", "Rainbow Slime"),
        ("MermaidWorkshop", "Mermaid Slime"), ("ButterflyWorkshop", "Butterfly Slime"), ("SlimePainter", "Slime Painter"),
        ("slimesimulator", "Slime Simulator"), ("SlimePlayer", "Slime Player"), ("CrunchSlime", "Crunch Slime"), ("PokeSlime", "Poke Slime"),
        ("SlimeMagnet", "Slime Magnet"), ("RacketSlime", "Racket Slime"), ("GuessTheSlime", "Guess the Slime"), ("SlimeToy", "Slime Toy"),
        ("TradingScene", "Slime Trading"), ("DualSlimeWorkshop", "Dual Slime"), ("SlimeStretch", "Slime Stretch"),
    ];

    public static void Register(SceneCatalogue catalogue)
    {
        for (int i = 0; i < Scenes.Length; i++) catalogue.Add(i, Scenes[i].Name, Builder(i));
        catalogue.AddExtra("Showcase", ShowcaseScene.Build);
    }

    /// <summary>
    /// The 18 entries use arms 0 to 17. An entry added at 18 without an arm gets the coming-soon
    /// scene under its own title; an index outside Scenes throws.
    /// </summary>
    private static Action<Runtime> Builder(int index) => index switch
    {
        0 => SplashScene.Build,
        1 => MainMenuScene.Build,
        2 => UnicornWorkshopScene.Build,
        3 => RainbowWorkshopScene.Build,
        4 => MermaidWorkshopScene.Build,
        5 => ButterflyWorkshopScene.Build,
        6 => SlimePainterScene.Build,
        7 => SlimeSimulatorScene.Build,
        8 => SlimePlayerScene.Build,
        9 => CrunchSlimeScene.Build,
        10 => PokeSlimeScene.Build,
        11 => SlimeMagnetScene.Build,
        12 => RacketSlimeScene.Build,
        13 => GuessTheSlimeScene.Build,
        14 => SlimeToyScene.Build,
        15 => TradingScene.Build,
        16 => DualSlimeWorkshopScene.Build,
        17 => SlimeStretchScene.Build,
        _ => ComingSoonScene.For(Scenes[index].Title),
    };
}
