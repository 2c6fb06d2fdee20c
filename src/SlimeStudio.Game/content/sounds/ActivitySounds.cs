using SlimeStudio.Engine;
using static SlimeStudio.Game.Content.Sounds.Notes;

namespace SlimeStudio.Game.Content.Sounds;

/// <summary>The looping sounds of the play activities, synthesized once per process (immutable, so shared).</summary>
public sealed class ActivitySounds
{
    private static readonly Lazy<ActivitySounds> SharedSounds = new(() => new ActivitySounds(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static ActivitySounds Shared => SharedSounds.Value;

    /// <summary>A slow wet squish, over and over: the sound of a hand kneading slime.</summary>
    public AudioClip SquishLoop { get; }
    /// <summary>Little bubbles popping in a jelly.</summary>
    public AudioClip BubbleLoop { get; }
    /// <summary>A soft music-box tune for the calm, shiny mode.</summary>
    public AudioClip ChimeLoop { get; }

    private ActivitySounds()
    {
        SquishLoop = Squish("squishloop");
        BubbleLoop = Bubbles("bubbleloop");
        ChimeLoop = Chimes("chimeloop");
    }

    private static AudioClip Squish(string name)
    {
        const double seconds = 2.4;
        var w = new ClipWriter(seconds, wrap: true);
        var noise = new NoiseSource(91);
        for (int k = 0; k < 4; k++)
        {
            double at = k * seconds / 4;
            w.Noise(at, 0.5, new Envelope(0.04, 0.2, 0.2, 0.2), 0.8f, FilterMode.BandPass, 1300, 280, 8, ref noise);
            w.Tone(at + 0.02, 0.35, 220, 130, new Envelope(0.02, 0.12, 0, 0.12), 0.35f);
            w.Bubble(at + 0.3, 420 + 60 * k, 0.25f);
        }
        return w.FinishLoop(name, 0.55f);
    }

    private static AudioClip Bubbles(string name)
    {
        const double seconds = 2.0;
        var w = new ClipWriter(seconds, wrap: true);
        var noise = new NoiseSource(92);
        for (int k = 0; k < 14; k++) w.Bubble(noise.Range(0, (float)seconds), noise.Range(380, 900), noise.Range(0.25f, 0.5f), 0.07);
        return w.FinishLoop(name, 0.5f);
    }

    private static AudioClip Chimes(string name)
    {
        int[] tune = [C6, E6, G6, E6, D6, G6, C6, A5];
        const double beat = 0.3;
        var w = new ClipWriter(beat * tune.Length, wrap: true);
        for (int i = 0; i < tune.Length; i++) w.Bell(i * beat, Hz(tune[i]), 0.6, 0.45f);
        return w.FinishLoop(name, 0.4f);
    }
}
