using SlimeStudio.Engine;

namespace SlimeStudio.Game.Content.Sounds;

/// <summary>The workshop items: caps, brushes, tubes, the spray, the sharpener, the knife and the racket.</summary>
internal static class ToolSounds
{
    /// <summary>A cap turning: a run of small ratchet clicks, each slightly different.</summary>
    public static AudioClip CapOpening(string name)
    {
        var w = new ClipWriter(0.5);
        var noise = new NoiseSource(11);
        for (int i = 0; i < 8; i++)
        {
            double at = 0.005 + i * 0.06 + noise.Range(0, 0.008f);
            w.Noise(at, 0.02, new Envelope(0.0012, 0.004, 0, 0.004), 0.9f, FilterMode.BandPass, 3200, 2600, 3, ref noise);
            double ping = 1700 + noise.Range(-120, 120);
            w.Tone(at, 0.03, ping, ping * 0.96, new Envelope(0.001, 0.006, 0, 0.006), 0.25f);
        }
        return w.Finish(name, 0.6f);
    }

    /// <summary>Brush strokes: two soft airy swishes.</summary>
    public static AudioClip NailPolish(string name)
    {
        var w = new ClipWriter(0.75);
        var noise = new NoiseSource(12);
        w.Noise(0, 0.34, new Envelope(0.09, 0, 1, 0.18), 1f, FilterMode.BandPass, 2600, 4200, 1.2, ref noise);
        w.Noise(0.36, 0.36, new Envelope(0.1, 0, 1, 0.2), 0.9f, FilterMode.BandPass, 4000, 2500, 1.2, ref noise);
        return w.Finish(name, 0.45f);
    }

    /// <summary>A tube squeezed: a wet resonant glide upwards with bubbles escaping.</summary>
    public static AudioClip Paste(string name)
    {
        var w = new ClipWriter(0.6);
        var noise = new NoiseSource(13);
        w.Noise(0, 0.55, new Envelope(0.04, 0, 1, 0.15), 1f, FilterMode.BandPass, 220, 900, 7, ref noise);
        w.Tone(0.02, 0.45, 140, 260, new Envelope(0.03, 0.25, 0, 0.1), 0.35f);
        for (int i = 0; i < 4; i++) w.Bubble(0.12 + i * 0.1 + noise.Range(0, 0.03f), 420 + i * 90, 0.35f);
        return w.Finish(name, 0.7f);
    }

    /// <summary>A gentle "pssht": bright noise, quick to start and quick to fade.</summary>
    public static AudioClip Spray(string name)
    {
        var w = new ClipWriter(0.45);
        var noise = new NoiseSource(14);
        w.Noise(0, 0.44, new Envelope(0.012, 0.2, 0.3, 0.12), 1f, FilterMode.HighPass, 3500, 2800, 0.7, ref noise);
        w.Noise(0, 0.44, new Envelope(0.012, 0.2, 0.3, 0.12), 0.5f, FilterMode.BandPass, 6500, 5200, 1, ref noise);
        return w.Finish(name, 0.4f);
    }

    /// <summary>Grinding wood: a band of noise chopped by the turning blade, over a low rumble.</summary>
    public static AudioClip PencilSharpener(string name)
    {
        var w = new ClipWriter(0.6);
        var noise = new NoiseSource(15);
        var filter = new ResonantFilter();
        var rumble = new ResonantFilter();
        for (int i = 0; i < w.Length; i++)
        {
            double t = (double)i / ClipWriter.Rate;
            float chop = 0.55f + 0.45f * MathF.Sin((float)(2 * Math.PI * 26 * t));
            float env = new Envelope(0.03, 0, 1, 0.08).At(t, w.Seconds);
            float n = noise.Next();
            float grit = filter.Process(n, 1800, 2.5, FilterMode.BandPass) * chop * chop;
            float low = rumble.Process(n, 260, 3, FilterMode.BandPass) * chop * 0.6f;
            w.Add(i, (grit + low) * env);
        }
        return w.Finish(name, 0.5f);
    }

    /// <summary>A knife stroke: a falling swish and a soft thunk into the slime.</summary>
    public static AudioClip Cutting(string name)
    {
        var w = new ClipWriter(0.32);
        var noise = new NoiseSource(16);
        w.Noise(0, 0.16, new Envelope(0.03, 0, 1, 0.08), 1f, FilterMode.BandPass, 5200, 1600, 2, ref noise);
        w.Tone(0.13, 0.15, 160, 80, new Envelope(0.004, 0.04, 0, 0.04), 0.6f);
        return w.Finish(name, 0.6f);
    }

    /// <summary>The racket pulling free: a sucking upward sweep that ends in a pop.</summary>
    public static AudioClip RacketUp(string name)
    {
        var w = new ClipWriter(0.42);
        var noise = new NoiseSource(17);
        w.Noise(0, 0.3, new Envelope(0.03, 0, 1, 0.06), 1f, FilterMode.BandPass, 300, 2000, 8, ref noise);
        w.Tone(0, 0.28, 180, 520, new Envelope(0.03, 0, 1, 0.08), 0.3f);
        w.Tone(0.28, 0.1, 500, 1300, new Envelope(0.002, 0.025, 0, 0.03), 0.7f);
        return w.Finish(name, 0.7f);
    }
}
