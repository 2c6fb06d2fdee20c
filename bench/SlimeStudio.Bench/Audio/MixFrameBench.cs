/*
 * Keeps 16 looping sine clips playing in one Runtime and times mixing 1/60 s of them without
 * running a frame. Setup alternates the mixing paths by source index. Each run then mixes and
 * drains, so the mixer's buffer starts the next run empty.
 */
using BenchmarkDotNet.Attributes;
using SlimeStudio.Engine;

namespace SlimeStudio.Bench.Audio;

/// <summary>Goal: mixing 16 sounding sources for one 60 Hz frame takes at most 50 µs and allocates nothing.</summary>
[MemoryDiagnoser]
public class MixFrameBench
{
    private Runtime _rt = null!;
    private float[] _drain = null!;

    [Params(false, true)]
    public bool StereoClips;

    [GlobalSetup]
    public void Setup()
    {
        _rt = new Runtime();
        _rt.Audio.BufferSeconds = 1;
        _drain = new float[AudioMixer.SampleRate * 2];
        for (int i = 0; i < 16; i++)
        {
            int ch = StereoClips ? 2 : 1;
            var d = new float[44100 * ch];
            for (int k = 0; k < d.Length; k++) d[k] = 0.05f * MathF.Sin(k * (0.01f + i * 0.003f));
            var src = new GameObject(_rt, "s" + i).AddComponent<AudioSource>();
            src.Clip = AudioClip.Create("c" + i, d, ch, i % 4 == 0 ? 22050 : 44100);
            src.Loop = true;
            // Even sources play at pitch 1, odd ones from 0.96 (i = 1) to 1.10 (i = 15), so both
            // plain and shifted playback are mixed.
            src.Pitch = i % 2 == 0 ? 1f : 0.95f + i * 0.01f;
            src.Volume = 0.8f;
            src.Play();
        }
    }

    [Benchmark]
    public int MixOneFrame()
    {
        _rt.Audio.MixSeconds(1.0 / 60.0);
        return _rt.Audio.Read(_drain);
    }

    [GlobalCleanup]
    public void Cleanup() => _rt.Dispose();
}
