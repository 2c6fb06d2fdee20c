/*
 * Synthesizes the background loops and serves them by name. The first use of Get or Names renders
 * all the recipes in parallel and keeps the clips in a dictionary. Each recipe layers filtered
 * noise, and in most cases short events, into its own wrapping ClipWriter, then levels it with
 * FinishLoop. Recipes share no mutable state, which is what lets them run side by side.
 */
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Content.Sounds;

/// <summary>Soft ambient loops of the simulator (rain, waves, fire, forest) and its slime loop; each loops seamlessly.</summary>
public static class AmbientSounds
{
    /// <summary>
    /// Slow modulations must complete whole cycles in this time, or pitch and loudness would jump
    /// at the loop point; changing it means rechecking every rate below.
    /// </summary>
    private const double Seconds = 4.0;

    /// <summary>
    /// One thread renders while others wait for the result. Each parallel step writes its own array
    /// slot, so no lock is needed. Keys come from the clips' names and are case-sensitive; a
    /// repeated name would make ToDictionary throw.
    /// </summary>
    private static readonly Lazy<Dictionary<string, AudioClip>> Clips = new(() =>
    {
        (string Name, Func<string, AudioClip> Make)[] recipes = [("slime", Slime), ("waves", Waves), ("fire", Fire), ("forest", Forest), ("rain", Rain)];
        var made = new AudioClip[recipes.Length];
        Parallel.For(0, recipes.Length, i => made[i] = recipes[i].Make(recipes[i].Name));
        return made.ToDictionary(c => c.Name, StringComparer.Ordinal);
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The loop of that name, or null.</summary>
    public static AudioClip? Get(string name) => Clips.Value.GetValueOrDefault(name);

    public static IEnumerable<string> Names => Clips.Value.Keys;

    /// <summary>Bubbly squelches that keep coming while the finger plays.</summary>
    private static AudioClip Slime(string name)
    {
        var w = new ClipWriter(Seconds, wrap: true);
        var noise = new NoiseSource(81);
        var filter = new ResonantFilter();
        for (int i = 0; i < w.Length; i++)
        {
            double t = (double)i / ClipWriter.Rate;
            // The wobbles make 1.5 * 4 = 6 and 3.25 * 4 = 13 whole cycles, and the centre stays
            // within 500 ± 450 Hz, so above zero.
            double hz = 500 + 300 * Math.Sin(2 * Math.PI * t * 1.5) + 150 * Math.Sin(2 * Math.PI * t * 3.25);
            w.Add(i, filter.Process(noise.Next(), hz, 6, FilterMode.BandPass) * 0.35f);
        }
        for (int b = 0; b < 18; b++) w.Bubble(noise.Range(0, (float)Seconds), noise.Range(300, 750), noise.Range(0.15f, 0.35f));
        return w.FinishLoop(name, 0.5f);
    }

    /// <summary>Two slow swells of surf.</summary>
    private static AudioClip Waves(string name)
    {
        var w = new ClipWriter(Seconds, wrap: true);
        var noise = new NoiseSource(82);
        var filter = new ResonantFilter();
        for (int i = 0; i < w.Length; i++)
        {
            double t = (double)i / ClipWriter.Rate;
            // The squared sine repeats every 2 seconds, peaking at 1 and 3. It opens the filter
            // from 300 to 1700 Hz while the gain climbs from 0.25 to 1, so louder surf is also
            // brighter.
            double swell = Math.Pow(Math.Sin(Math.PI * t / 2.0), 2);
            w.Add(i, filter.Process(noise.Next(), 300 + 1400 * swell, 0.8, FilterMode.LowPass) * (float)(0.25 + 0.75 * swell));
        }
        return w.FinishLoop(name, 0.45f);
    }

    /// <summary>A low roar with crackles.</summary>
    private static AudioClip Fire(string name)
    {
        var w = new ClipWriter(Seconds, wrap: true);
        var noise = new NoiseSource(83);
        var filter = new ResonantFilter();
        for (int i = 0; i < w.Length; i++)
        {
            double t = (double)i / ClipWriter.Rate;
            w.Add(i, filter.Process(noise.Next(), 220 + 60 * Math.Sin(2 * Math.PI * t * 0.5), 0.9, FilterMode.LowPass) * 0.6f);
        }
        for (int c = 0; c < 60; c++)
        {
            double at = noise.Range(0, (float)Seconds);
            // Passing the source by ref carries its state onward, so each crackle uses fresh noise
            // and also shifts the later random draws.
            w.Noise(at, 0.012, new Envelope(0.0005, 0.006, 0, 0.004), noise.Range(0.3f, 0.9f), FilterMode.HighPass, 2500, 1800, 1.2, ref noise);
        }
        return w.FinishLoop(name, 0.45f);
    }

    /// <summary>A breeze in leaves and a few birds.</summary>
    private static AudioClip Forest(string name)
    {
        var w = new ClipWriter(Seconds, wrap: true);
        var noise = new NoiseSource(84);
        var filter = new ResonantFilter();
        for (int i = 0; i < w.Length; i++)
        {
            double t = (double)i / ClipWriter.Rate;
            // One gust per loop, from 0.2 to 1, moves the band between 1000 and 1400 Hz and the
            // gain between 0.05 and 0.25.
            double gust = 0.6 + 0.4 * Math.Sin(2 * Math.PI * t / Seconds);
            w.Add(i, filter.Process(noise.Next(), 900 + 500 * gust, 1.5, FilterMode.BandPass) * (float)(0.25 * gust));
        }
        double[] birds = [0.4, 0.55, 1.7, 2.9, 3.05];
        foreach (var at in birds)
        {
            // Each chirp glides up by 35 percent, for example 3000 to 4050 Hz.
            double hz = noise.Range(2600, 3600);
            w.Tone(at, 0.09, hz, hz * 1.35, new Envelope(0.005, 0.05, 0.2, 0.03), 0.35f);
        }
        return w.FinishLoop(name, 0.45f);
    }

    /// <summary>Steady hiss with droplets.</summary>
    private static AudioClip Rain(string name)
    {
        var w = new ClipWriter(Seconds, wrap: true);
        var noise = new NoiseSource(85);
        var filter = new ResonantFilter();
        for (int i = 0; i < w.Length; i++) w.Add(i, filter.Process(noise.Next(), 3500, 0.7, FilterMode.HighPass) * 0.3f);
        for (int d = 0; d < 90; d++)
        {
            double hz = noise.Range(1500, 4500);
            w.Tone(noise.Range(0, (float)Seconds), 0.02, hz, hz * 0.7, new Envelope(0.0008, 0.01, 0, 0.008), noise.Range(0.1f, 0.35f));
        }
        // Levelling rescales the whole mix, so the amplitudes above set the balance of hiss and
        // droplets, and this peak sets the final level.
        return w.FinishLoop(name, 0.45f);
    }
}
