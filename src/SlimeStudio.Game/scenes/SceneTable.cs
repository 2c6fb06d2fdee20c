using SlimeStudio.Engine;
using SlimeStudio.Game.Scenes.Workshops;

namespace SlimeStudio.Game.Scenes;

/// <summary>The game's scenes by build index: the way in and the activities here, the workshops from their definitions.</summary>
public static class SceneTable
{
    private static readonly SceneRow[] Others =
    [
        new(0, "Splash", "Slime Studio", SplashScene.Build),
        new(1, "MainMenu", "Main Menu", MainMenuScene.Build),
        new(6, "SlimePainter", "Slime Painter", SlimePainterScene.Build),
        new(7, "slimesimulator", "Slime Simulator", SlimeSimulatorScene.Build),
        new(8, "SlimePlayer", "Slime Player", SlimePlayerScene.Build),
        new(9, "CrunchSlime", "Crunch Slime", CrunchSlimeScene.Build),
        new(10, "PokeSlime", "Poke Slime", PokeSlimeScene.Build),
        new(11, "SlimeMagnet", "Slime Magnet", SlimeMagnetScene.Build),
        new(12, "RacketSlime", "Racket Slime", RacketSlimeScene.Build),
        new(13, "GuessTheSlime", "Guess the Slime", GuessTheSlimeScene.Build),
        new(14, "SlimeToy", "Slime Toy", SlimeToyScene.Build),
        new(15, "TradingScene", "Slime Trading", TradingScene.Build),
        new(17, "SlimeStretch", "Slime Stretch", SlimeStretchScene.Build),
    ];

    /// <summary>Every scene, at its build index.</summary>
    public static readonly SceneRow[] Scenes = InOrder(Others.Concat(Workshops.Workshops.All.Select(Row)));

    /// <summary>A workshop's row: its scene is its bench.</summary>
    public static SceneRow Row(WorkshopDefinition w) => new(w.SceneIndex, w.SceneName, w.Title, rt => WorkshopBench.Build(rt, w));

    public static void Register(SceneCatalogue catalogue)
    {
        foreach (var row in Scenes) catalogue.Add(row.Index, row.Name, row.Build);
        catalogue.AddExtra("Showcase", ShowcaseScene.Build);
    }

    /// <summary>The rows by index; a gap or two rows at one index is a mistake in the table and stops the game at once.</summary>
    private static SceneRow[] InOrder(IEnumerable<SceneRow> rows)
    {
        var sorted = rows.OrderBy(r => r.Index).ToArray();
        for (int i = 0; i < sorted.Length; i++)
            if (sorted[i].Index != i)
                throw new InvalidOperationException($"scene table: build index {i} is {(sorted[i].Index > i ? "missing" : "taken twice")}; give every index from 0 one scene");
        return sorted;
    }
}
