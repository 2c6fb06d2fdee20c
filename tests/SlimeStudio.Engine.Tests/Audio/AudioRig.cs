/*
 * Gives the audio tests a headless host whose mixer output can be read back and measured. A test
 * gets a source from the rig, assigns a generated clip, runs frames on Host and calls Drain, then
 * passes the samples to the static measuring helpers. Drain empties the ring, so each call returns
 * only what was mixed since the one before. Disposing the rig disposes the host.
 */
using SlimeStudio.Engine;

namespace SlimeStudio.Engine.Tests.Audio;

/// <summary>A headless runtime at 60 frames a second with a roomy output ring, and clips to play.</summary>
internal sealed class AudioRig : IDisposable
{
    public AudioRig(float frameStep = 1f / 60f)
    {
        Host = new HeadlessHost(frameStep: frameStep);
        // Twenty seconds is 1200 frames at the default step, so a test that drains late still
        // finds its earliest samples.
        Mixer.BufferSeconds = 20;
    }

    public HeadlessHost Host { get; }
    public Runtime Rt => Host.Runtime;
    public AudioMixer Mixer => Rt.Audio;

    public AudioSource Source(string name = "speaker")
    {
        var go = new GameObject(Rt, name);
        return go.AddComponent<AudioSource>();
    }

    /// <summary>Everything mixed since the last drain, interleaved stereo.</summary>
    public float[] Drain()
    {
        var all = new float[Mixer.Available];
        int n = Mixer.Read(all);
        Assert.Equal(all.Length, n);
        return all;
    }

    public static float[] Left(float[] stereo)
    {
        var l = new float[stereo.Length / 2];
        // Even indexes are the left channel.
        for (int i = 0; i < l.Length; i++) l[i] = stereo[i * 2];
        return l;
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        // Starting from 0 makes the peak of an empty span 0, the same as silence.
        float p = 0;
        foreach (var x in s) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    public static AudioClip Sine(float hz, float seconds, float amplitude = 0.5f, int frequency = 44100, string name = "sine")
    {
        // The cast drops a partial last sample, so a length that is not a whole number of samples
        // comes out slightly short.
        var d = new float[(int)(seconds * frequency)];
        for (int i = 0; i < d.Length; i++) d[i] = amplitude * MathF.Sin(2 * MathF.PI * hz * i / frequency);
        return AudioClip.Create(name, d, 1, frequency);
    }

    public static AudioClip Level(float value, float seconds, string name = "level")
    {
        var d = new float[(int)(seconds * 44100)];
        Array.Fill(d, value);
        return AudioClip.Create(name, d, 1, 44100);
    }

    /// <summary>Frequency from upward zero crossings of the left channel.</summary>
    public static double ZeroCrossingHz(float[] mono)
    {
        int first = -1, last = -1, count = 0;
        for (int i = 1; i < mono.Length; i++)
        {
            if (mono[i - 1] < 0 && mono[i] >= 0)
            {
                // The first crossing only opens the measurement, so count is the number of whole
                // cycles between first and last. Crossings at 100, 200 and 300 give 2 * 44100 /
                // 200 = 441 Hz; fewer than two give 0.
                if (first < 0) first = i; else count++;
                last = i;
            }
        }
        return count == 0 ? 0 : count * 44100.0 / (last - first);
    }

    public void Dispose() => Host.Dispose();
}
