using SlimeStudio.Engine;
using static SlimeStudio.Game.Content.Sounds.Notes;

namespace SlimeStudio.Game.Content.Sounds;

/// <summary>A cartoon unicorn: a little whinny, and a magic shimmer.</summary>
internal static class UnicornSounds
{
    /// <summary>
    /// A whinny: a frequency-modulated voice that leaps up, then trembles its way down with a fast
    /// vibrato, filtered through a soft vowel-like formant so it stays friendly rather than shrill.
    /// </summary>
    public static AudioClip Whinny(string name, double seconds, double peakHz, uint seed, bool sparkle)
    {
        var w = new ClipWriter(seconds + (sparkle ? 0.5 : 0.05));
        var noise = new NoiseSource(seed);
        var formant = new ResonantFilter();
        var body = new ResonantFilter();
        var env = new Envelope(0.05, 0, 1, seconds * 0.35);
        double phase = 0, modPhase = 0;
        for (int i = 0; i < (int)(seconds * ClipWriter.Rate); i++)
        {
            double t = (double)i / ClipWriter.Rate, p = t / seconds;
            // pitch: quick rise to the peak, then a trembling fall to half of it
            double contour = p < 0.12 ? 0.55 + 0.45 * Math.Sin(Math.PI / 2 * p / 0.12) : 1 - 0.5 * Math.Pow((p - 0.12) / 0.88, 0.8);
            double trill = 1 + (0.02 + 0.07 * p) * Math.Sin(2 * Math.PI * (11 + 3 * p) * t);
            double hz = peakHz * contour * trill;
            phase += hz / ClipWriter.Rate;
            modPhase += hz * 2 / ClipWriter.Rate;
            double index = 1.2 + 0.8 * (1 - p);
            float voice = MathF.Sin((float)(2 * Math.PI * (phase + index / (2 * Math.PI) * Math.Sin(2 * Math.PI * modPhase))));
            float breath = noise.Next() * 0.08f;
            float shaped = formant.Process(voice + breath, 1400 + 600 * (1 - p), 2.2, FilterMode.BandPass)
                + body.Process(voice, 600, 1.5, FilterMode.LowPass) * 0.5f;
            w.Add(i, shaped * env.At(t, seconds));
        }
        // a soft snort at the end
        w.Noise(seconds * 0.9, 0.12, new Envelope(0.01, 0.04, 0, 0.04), 0.25f, FilterMode.BandPass, 700, 400, 1.5, ref noise);
        if (sparkle)
        {
            int[] glitter = [G5, C6, E6, G6, C7];
            for (int i = 0; i < glitter.Length; i++) w.Bell(seconds * 0.4 + i * 0.08, Hz(glitter[i]), 0.5, 0.18f);
        }
        return w.Finish(name, 0.7f);
    }
}
