using SlimeStudio.Engine;
using static SlimeStudio.Game.Content.Sounds.Notes;

namespace SlimeStudio.Game.Content.Sounds;

/// <summary>Buttons, tabs and jingles: short, soft and in C major.</summary>
internal static class UiSounds
{
    /// <summary>A soft wooden tick with a tiny downward chirp.</summary>
    public static AudioClip Click(string name)
    {
        var w = new ClipWriter(0.09);
        w.Tone(0, 0.08, 1500, 1050, new Envelope(0.0015, 0.014, 0, 0.01), 1f);
        w.Tone(0, 0.03, 3100, 2900, new Envelope(0.001, 0.006, 0, 0.005), 0.25f, Wave.Triangle);
        return w.Finish(name, 0.55f);
    }

    /// <summary>Two quick marimba notes: up for one tab, down for the other.</summary>
    public static AudioClip TabBlip(string name, int first, int second)
    {
        var w = new ClipWriter(0.32);
        w.Marimba(0, Hz(first), 0.16, 0.8f);
        w.Marimba(0.09, Hz(second), 0.22, 1f);
        return w.Finish(name, 0.6f);
    }

    /// <summary>A soft low "uh-uh": two muffled wooden notes going down, for a button that cannot be pressed yet.</summary>
    public static AudioClip Locked(string name)
    {
        var w = new ClipWriter(0.42);
        w.Marimba(0, Hz(E4), 0.18, 0.7f);
        w.Marimba(0.16, Hz(C4), 0.26, 0.8f);
        return w.Finish(name, 0.45f);
    }

    /// <summary>A bright rising arpeggio ending on a shimmering chord.</summary>
    public static AudioClip Jingle(string name)
    {
        var w = new ClipWriter(1.3);
        int[] run = [C5, E5, G5, C6];
        for (int i = 0; i < run.Length; i++) w.Marimba(i * 0.09, Hz(run[i]), 0.5, 0.7f);
        foreach (var n in new[] { C6, E6, G6 }) w.Bell(0.36, Hz(n), 0.9, 0.3f);
        w.Bell(0.5, Hz(C7), 0.7, 0.15f);
        return w.Finish(name, 0.75f);
    }

    /// <summary>A little horn fanfare, G-C-E-G then a held C major chord with sparkles on top.</summary>
    public static AudioClip Fanfare(string name)
    {
        var w = new ClipWriter(1.7);
        int[] call = [G4, C5, E5];
        for (int i = 0; i < call.Length; i++)
            w.Tone(i * 0.11, 0.14, Hz(call[i]), Hz(call[i]), new Envelope(0.015, 0.3, 0.6, 0.04), 0.5f, Wave.Horn);
        double hold = 0.33;
        foreach (var n in new[] { C5, E5, G5, C6 })
            w.Tone(hold, 1.3, Hz(n), Hz(n), new Envelope(0.03, 0.6, 0.5, 0.45), 0.32f, Wave.Horn, 5.5, 0.004);
        for (int i = 0; i < 4; i++) w.Bell(hold + 0.1 + i * 0.09, Hz(new[] { C6, E6, G6, C7 }[i]), 0.6, 0.2f);
        return w.Finish(name, 0.8f);
    }
}
