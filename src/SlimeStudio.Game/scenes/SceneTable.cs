using SlimeStudio.Engine;

namespace SlimeStudio.Game.Scenes;

/// <summary>The game's scenes by build index, and the developer's showcase.</summary>
public static class SceneTable
{
    public static readonly string[] Names =
    [
        "Splash", "MainMenu", "UnicornWorkshop", "RainbowWorkshop", "MermaidWorkshop", "ButterflyWorkshop",
        "SlimePainter", "SlimeSimulator", "SlimePlayer", "CrunchSlime", "PokeSlime", "SlimeMagnet",
        "RacketSlime", "GuessTheSlime", "SlimeToy", "TradingScene", "DualSlimeWorkshop", "SlimeStretch",
    ];

    public static void Register(SceneCatalogue catalogue)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            int index = i;
            catalogue.Add(index, Names[index], rt => ShowcaseScene.Build(rt));
        }
        catalogue.AddExtra("Showcase", ShowcaseScene.Build);
    }
}
