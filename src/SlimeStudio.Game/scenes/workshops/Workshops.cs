namespace SlimeStudio.Game.Scenes.Workshops;

/// <summary>The game's workshop themes, one definition each: the scene table, the menu's cards and the unlock map come from this list.</summary>
public static class Workshops
{
    public static IReadOnlyList<WorkshopDefinition> All { get; } =
    [
        UnicornWorkshop.Definition,
        RainbowWorkshop.Definition,
        MermaidWorkshop.Definition,
        ButterflyWorkshop.Definition,
        DualSlimeWorkshop.Definition,
    ];

    /// <summary>
    /// The unlock number a workshop stores when finished in scene <paramref name="index"/>, 0 for none; an unlock that
    /// only its own controller stores counts only when <paramref name="ownOnlyToo"/>.
    /// </summary>
    public static int UnlockNumber(int index, bool ownOnlyToo)
    {
        foreach (var w in All)
            if (w.SceneIndex == index && (ownOnlyToo || !w.UnlockedByOwnControllerOnly)) return w.UnlockNumber;
        return 0;
    }
}
