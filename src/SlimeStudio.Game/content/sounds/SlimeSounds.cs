using SlimeStudio.Engine;
using static SlimeStudio.Game.Content.Sounds.Notes;

namespace SlimeStudio.Game.Content.Sounds;

/// <summary>Slime and pieces: squelches, crunches, pops and sparkles.</summary>
internal static class SlimeSounds
{
    /// <summary>
    /// A wet squelch: noise through a sharply resonant filter whose centre bends down and back up, a
    /// low gloop under it and a few bubbles. <paramref name="seed"/> makes each variant its own.
    /// </summary>
    public static AudioClip Squelch(string name, uint seed, double seconds, double lowHz, double highHz, float bubbles = 3)
    {
        var w = new ClipWriter(seconds);
        var noise = new NoiseSource(seed);
        var filter = new ResonantFilter();
        var env = new Envelope(0.02, seconds * 0.45, 0.1, seconds * 0.3);
        double wobble = noise.Range(5, 9);
        for (int i = 0; i < w.Length; i++)
        {
            double t = (double)i / ClipWriter.Rate, p = t / seconds;
            double bend = 0.5 - 0.5 * Math.Cos(2 * Math.PI * p); // down, then back up
            double hz = highHz * Math.Pow(lowHz / highHz, bend) * (1 + 0.08 * Math.Sin(2 * Math.PI * wobble * t));
            w.Add(i, filter.Process(noise.Next(), hz, 9, FilterMode.BandPass) * env.At(t, seconds));
        }
        double gloop = lowHz * 0.6;
        w.Tone(0, seconds * 0.7, gloop * 1.4, gloop, new Envelope(0.015, seconds * 0.25, 0, seconds * 0.2), 0.45f);
        for (int b = 0; b < bubbles; b++)
            w.Bubble(noise.Range(0.05f, (float)(seconds * 0.8)), noise.Range(350, 700), 0.3f);
        return w.Finish(name, 0.75f);
    }

    /// <summary>A crunch: a burst of tiny cracks, bright at first and duller as they settle, over a soft thump.</summary>
    public static AudioClip Crunch(string name, uint seed, int cracks)
    {
        var w = new ClipWriter(0.32);
        var noise = new NoiseSource(seed);
        w.Tone(0, 0.09, 140, 70, new Envelope(0.003, 0.03, 0, 0.03), 0.5f);
        for (int i = 0; i < cracks; i++)
        {
            double p = (double)i / cracks;
            double at = 0.003 + 0.22 * p * p + noise.Range(0, 0.01f);
            double hz = 4200 - 2400 * p + noise.Range(-300, 300);
            w.Noise(at, 0.018, new Envelope(0.001, 0.004, 0, 0.004), (float)(1 - 0.6 * p), FilterMode.BandPass, hz, hz * 0.8, 2.5, ref noise);
        }
        return w.Finish(name, 0.65f);
    }

    /// <summary>A bubbly pop: a sine that leaps upward as it bursts, with a tiny click of air.</summary>
    public static AudioClip Pop(string name)
    {
        var w = new ClipWriter(0.16);
        var noise = new NoiseSource(21);
        w.Tone(0, 0.12, 320, 1050, new Envelope(0.003, 0.03, 0, 0.04), 1f);
        w.Tone(0.004, 0.1, 640, 1900, new Envelope(0.002, 0.015, 0, 0.03), 0.2f);
        w.Noise(0.002, 0.01, new Envelope(0.0005, 0.002, 0, 0.003), 0.3f, FilterMode.HighPass, 3000, 3000, 0.7, ref noise);
        return w.Finish(name, 0.7f);
    }

    /// <summary>Sparkles: a few high bell strikes on a major pentatonic, each set starting elsewhere.</summary>
    public static AudioClip Sparkle(string name, int variant)
    {
        int[] scale = [C6, D6, E6, G6, Notes.C7];
        var w = new ClipWriter(0.75);
        for (int i = 0; i < 4; i++)
        {
            int note = scale[(variant + i * (variant + 1)) % scale.Length];
            w.Bell(i * 0.07, Hz(note), 0.45, 0.5f - i * 0.06f);
        }
        return w.Finish(name, 0.5f);
    }

    /// <summary>A poke: a soft rubbery "boop" that sinks, with a little wet click.</summary>
    public static AudioClip Poke(string name)
    {
        var w = new ClipWriter(0.26);
        var noise = new NoiseSource(22);
        w.Tone(0, 0.22, 300, 140, new Envelope(0.006, 0.06, 0, 0.06), 1f, Wave.Triangle);
        w.Noise(0, 0.08, new Envelope(0.002, 0.02, 0, 0.03), 0.5f, FilterMode.BandPass, 900, 500, 6, ref noise);
        return w.Finish(name, 0.6f);
    }
}
