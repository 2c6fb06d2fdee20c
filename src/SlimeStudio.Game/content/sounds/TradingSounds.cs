/*
 * Builds a fixed list of named clips from the shared recipes when All is first read, then returns
 * that same array.
 */
using SlimeStudio.Engine;
using static SlimeStudio.Game.Content.Sounds.Notes;

namespace SlimeStudio.Game.Content.Sounds;

/// <summary>The trading table's named sounds, made once per process (clips are immutable).</summary>
public static class TradingSounds
{
    /// <summary>
    /// Racing threads run this factory once; if a recipe throws, Lazy keeps the exception and
    /// rethrows it on later reads.
    /// </summary>
    private static readonly Lazy<(string Name, AudioClip Clip)[]> Clips = new(() =>
    [
        ("tap", UiSounds.Click("tap")),
        ("move", SlimeSounds.Pop("move")),
        ("deal", UiSounds.TabBlip("deal", C5, G5)),
        ("win", UiSounds.Fanfare("win")),
        ("end", UiSounds.TabBlip("end", A5, E5)),
        ("collect_cube", SlimeSounds.Sparkle("collect_cube", 0)),
    ], LazyThreadSafetyMode.ExecutionAndPublication);

    public static IReadOnlyList<(string Name, AudioClip Clip)> All => Clips.Value;
}
