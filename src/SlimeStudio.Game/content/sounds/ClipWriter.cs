using System.Runtime.CompilerServices;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Content.Sounds;

/// <summary>
/// A mono sample buffer that sounds are layered into, then levelled and made into a clip. In wrap mode
/// (loops) whatever rings past the end continues at the start, so the loop point cannot click.
/// </summary>
internal sealed class ClipWriter
{
    public const int Rate = AudioClip.DefaultFrequency;

    private readonly float[] _data;

    public ClipWriter(double seconds, bool wrap = false)
    {
        _data = new float[Math.Max(1, (int)Math.Round(seconds * Rate))];
        Wrap = wrap;
    }

    public bool Wrap { get; }
    public int Length => _data.Length;
    public double Seconds => (double)_data.Length / Rate;
    public ReadOnlySpan<float> Samples => _data;

    public void Add(int index, float value)
    {
        if (Wrap) index = ((index % _data.Length) + _data.Length) % _data.Length;
        else if ((uint)index >= (uint)_data.Length) return;
        _data[index] += value;
    }

    /// <summary>A tone gliding exponentially from one pitch to another, with optional vibrato.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tone(double at, double duration, double hzFrom, double hzTo, Envelope env, float amp,
        Wave wave = Wave.Sine, double vibratoHz = 0, double vibratoDepth = 0)
    {
        int start = (int)Math.Round(at * Rate), n = (int)(duration * Rate);
        if (n <= 0) return;
        var pool = System.Buffers.ArrayPool<float>.Shared;
        var gains = pool.Rent(n);
        env.Fill(gains.AsSpan(0, n), duration, Rate);
        if (wave == Wave.Sine && hzFrom == hzTo && vibratoHz == 0) SteadySine(n, hzFrom, gains, amp);
        else
        {
            double phase = 0, glide = hzFrom, step = Math.Pow(hzTo / hzFrom, 1.0 / n);
            for (int i = 0; i < n; i++, glide *= step)
            {
                double hz = glide;
                if (vibratoHz > 0) hz *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * i / Rate);
                phase += hz / Rate;
                gains[i] *= Oscillator.Sample(wave, phase) * amp;
            }
        }
        Mix(start, gains.AsSpan(0, n));
        pool.Return(gains);
    }

    /// <summary>Adds a run of samples starting at <paramref name="start"/>, wrapping or clipping at the ends.</summary>
    public void Mix(int start, ReadOnlySpan<float> samples)
    {
        int len = _data.Length;
        if (!Wrap)
        {
            if (start < 0) { samples = samples[Math.Min(samples.Length, -start)..]; start = 0; }
            if (start >= len) return;
            samples = samples[..Math.Min(samples.Length, len - start)];
            AddInto(_data.AsSpan(start, samples.Length), samples);
            return;
        }
        start = ((start % len) + len) % len;
        while (samples.Length > 0)
        {
            int run = Math.Min(samples.Length, len - start);
            AddInto(_data.AsSpan(start, run), samples[..run]);
            samples = samples[run..];
            start = 0;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddInto(Span<float> into, ReadOnlySpan<float> samples)
    {
        for (int i = 0; i < samples.Length; i++) into[i] += samples[i];
    }

    /// <summary>A sine of fixed pitch by rotating a phasor: two multiplies a sample instead of a sine.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SteadySine(int n, double hz, float[] gains, float amp)
    {
        double w = 2 * Math.PI * hz / Rate, cw = Math.Cos(w), sw = Math.Sin(w);
        double c = 1, s = 0;
        for (int i = 0; i < n; i++)
        {
            gains[i] *= (float)s * amp;
            double nc = c * cw - s * sw;
            s = s * cw + c * sw;
            c = nc;
            if ((i & 1023) == 1023)
            {
                double r = 1 / Math.Sqrt(c * c + s * s);
                c *= r;
                s *= r;
            }
        }
    }

    /// <summary>A struck bell or glockenspiel bar: inharmonic partials that die away faster the higher they are.</summary>
    public void Bell(double at, double hz, double duration, float amp)
    {
        Tone(at, duration, hz, hz, new Envelope(0.002, duration * 0.35, 0, duration * 0.3), amp);
        Tone(at, duration * 0.6, hz * 2.76, hz * 2.76, new Envelope(0.002, duration * 0.12, 0, duration * 0.2), amp * 0.35f);
        Tone(at, duration * 0.4, hz * 5.4, hz * 5.4, new Envelope(0.001, duration * 0.06, 0, duration * 0.15), amp * 0.15f);
    }

    /// <summary>A mallet on a wooden bar: a round fundamental with a quick bright fourth harmonic on top.</summary>
    public void Marimba(double at, double hz, double duration, float amp)
    {
        Tone(at, duration, hz, hz, new Envelope(0.003, 0.35, 0, Math.Min(0.06, duration / 3)), amp);
        Tone(at, Math.Min(duration, 0.12), hz * 4, hz * 4, new Envelope(0.001, 0.025, 0, 0.02), amp * 0.25f);
    }

    /// <summary>Filtered noise whose cutoff glides exponentially from one frequency to another.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Noise(double at, double duration, Envelope env, float amp, FilterMode mode, double hzFrom, double hzTo,
        double q, ref NoiseSource noise)
    {
        int start = (int)Math.Round(at * Rate), n = (int)(duration * Rate);
        if (n <= 0) return;
        var pool = System.Buffers.ArrayPool<float>.Shared;
        var gains = pool.Rent(n);
        env.Fill(gains.AsSpan(0, n), duration, Rate);
        var filter = new ResonantFilter();
        double cutoff = hzFrom, step = Math.Pow(hzTo / hzFrom, 1.0 / n);
        for (int i = 0; i < n; i++, cutoff *= step)
            gains[i] *= filter.Process(noise.Next(), cutoff, q, mode) * amp;
        Mix(start, gains.AsSpan(0, n));
        pool.Return(gains);
    }

    /// <summary>A water bubble: a sine whose pitch leaps up as it bursts.</summary>
    public void Bubble(double at, double hz, float amp, double duration = 0.06)
    {
        Tone(at, duration, hz, hz * 2.2, new Envelope(0.002, duration * 0.3, 0, duration * 0.3), amp);
    }

    /// <summary>Levels the sound to <paramref name="peak"/> and softens both ends so it starts and stops without a click.</summary>
    public AudioClip Finish(string name, float peak)
    {
        Level(peak);
        int fadeIn = Math.Min(_data.Length / 4, Rate / 1000), fadeOut = Math.Min(_data.Length / 4, Rate / 100);
        for (int i = 0; i < fadeIn; i++) _data[i] *= (float)i / fadeIn;
        for (int i = 0; i < fadeOut; i++) _data[_data.Length - 1 - i] *= (float)i / fadeOut;
        return AudioClip.Create(name, _data, 1, Rate);
    }

    /// <summary>Levels a loop; its ends already meet, so they are left as they are.</summary>
    public AudioClip FinishLoop(string name, float peak)
    {
        Level(peak);
        return AudioClip.Create(name, _data, 1, Rate);
    }

    private void Level(float peak)
    {
        float max = 0;
        foreach (var s in _data) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0) return;
        float g = peak / max;
        for (int i = 0; i < _data.Length; i++) _data[i] *= g;
    }
}
