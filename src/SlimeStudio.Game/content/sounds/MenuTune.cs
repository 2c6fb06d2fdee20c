using SlimeStudio.Engine;
using static SlimeStudio.Game.Content.Sounds.Notes;

namespace SlimeStudio.Game.Content.Sounds;

/// <summary>
/// The main-menu tune: eight bars of C major at 100 beats a minute (C, Am, F, G twice) with a marimba
/// melody, a soft arpeggio, a round bass and light percussion. Rendered in wrap mode so note tails
/// ring on into the start and the loop is seamless.
/// </summary>
internal static class MenuTune
{
    public const double Beat = 0.6;
    public const int Bars = 8;
    public const double Seconds = Bars * 4 * Beat;

    private const int Rest = 0;

    // (note, beats) per bar; each bar adds up to four beats.
    private static readonly (int Note, double Beats)[] Melody =
    [
        (E5, 1), (G5, 1), (C6, 0.5), (B5, 0.5), (G5, 1),
        (A5, 1), (E5, 1), (C5, 1.5), (Rest, 0.5),
        (F5, 1), (A5, 1), (C6, 1), (A5, 1),
        (G5, 1.5), (F5, 0.5), (E5, 1), (D5, 1),
        (E5, 1), (G5, 1), (C6, 0.5), (D6, 0.5), (E6, 1),
        (C6, 1), (A5, 1), (E5, 1.5), (Rest, 0.5),
        (F5, 0.5), (G5, 0.5), (A5, 1), (G5, 0.5), (F5, 0.5), (D5, 1),
        (D5, 1), (E5, 0.5), (F5, 0.5), (G5, 1), (B4, 1),
    ];

    // root, third, fifth of each bar's chord
    private static readonly int[][] Chords =
    [
        [C4, E4, G4], [A3, C4, E4], [F3, A3, C4], [G3, B3, D4],
        [C4, E4, G4], [A3, C4, E4], [F3, A3, C4], [G3, B3, D4],
    ];

    public static AudioClip Build(string name)
    {
        // The layers are independent, so they render side by side and are summed.
        var layers = new ClipWriter[4];
        Parallel.Invoke(
            () => layers[0] = Lead(),
            () => layers[1] = Arpeggio(),
            () => layers[2] = Bass(),
            () => layers[3] = Drums());
        var mix = layers[0];
        for (int i = 1; i < layers.Length; i++) mix.Mix(0, layers[i].Samples);
        return mix.FinishLoop(name, 0.7f);
    }

    private static ClipWriter Lead()
    {
        var w = new ClipWriter(Seconds, wrap: true);
        double t = 0;
        foreach (var (note, beats) in Melody)
        {
            if (note != Rest) w.Marimba(t, Hz(note), beats * Beat * 0.95 + 0.25, 0.5f);
            t += beats * Beat;
        }
        return w;
    }

    private static ClipWriter Arpeggio()
    {
        var w = new ClipWriter(Seconds, wrap: true);
        for (int bar = 0; bar < Bars; bar++)
        {
            var c = Chords[bar];
            int[] arp = [c[0], c[1], c[2], c[1] + 12, c[2], c[1], c[2], c[0] + 12];
            for (int e = 0; e < 8; e++) w.Marimba(bar * 4 * Beat + e * Beat / 2, Hz(arp[e]), 0.5, 0.14f);
        }
        return w;
    }

    /// <summary>Oom-pah: the root on 1 and 3, the fifth on the "and" of 2 and 4.</summary>
    private static ClipWriter Bass()
    {
        var w = new ClipWriter(Seconds, wrap: true);
        var env = new Envelope(0.01, 0.35, 0.2, 0.08);
        for (int bar = 0; bar < Bars; bar++)
        {
            int root = Chords[bar][0] - 12;
            (double Beat, int Note)[] pattern = [(0, root), (1.5, root + 7), (2, root), (3.5, root + 7)];
            foreach (var (at, n) in pattern)
                w.Tone(bar * 4 * Beat + at * Beat, Beat * 0.9, Hz(n), Hz(n), env, 0.32f, Wave.Triangle);
        }
        return w;
    }

    /// <summary>A soft kick on 1 and 3, a brushed snare on 2 and 4, a shaker on the off-beats.</summary>
    private static ClipWriter Drums()
    {
        var w = new ClipWriter(Seconds, wrap: true);
        var noise = new NoiseSource(31);
        for (int beat = 0; beat < Bars * 4; beat++)
        {
            double at = beat * Beat;
            if (beat % 2 == 0) w.Tone(at, 0.16, 110, 48, new Envelope(0.003, 0.05, 0, 0.05), 0.42f);
            else w.Noise(at, 0.12, new Envelope(0.002, 0.03, 0, 0.05), 0.16f, FilterMode.BandPass, 1700, 1300, 1.2, ref noise);
            w.Noise(at + Beat / 2, 0.04, new Envelope(0.003, 0.01, 0, 0.02), 0.07f, FilterMode.HighPass, 7000, 7000, 0.7, ref noise);
            w.Noise(at, 0.03, new Envelope(0.002, 0.008, 0, 0.015), 0.035f, FilterMode.HighPass, 7000, 7000, 0.7, ref noise);
        }
        return w;
    }
}
