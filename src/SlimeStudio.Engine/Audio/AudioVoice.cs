using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SlimeStudio.Engine;

/// <summary>One clip being played: where it is (in clip frames) and how loud. A value type so a source's voices live in arrays made once.</summary>
internal struct AudioVoice
{
    private const double FixedOne = 4294967296.0;
    private const float FixedFraction = 1f / 4294967296f;

    public AudioClip? Clip;
    public double Position;
    public float Gain;
    public bool Active;

    public void Start(AudioClip clip, float gain)
    {
        Clip = clip;
        Position = 0;
        Gain = gain;
        Active = true;
    }

    public void Stop()
    {
        Active = false;
        Position = 0;
    }

    /// <summary>
    /// Adds <paramref name="frames"/> stereo frames into <paramref name="mix"/>, moving <paramref name="step"/>
    /// clip frames per output frame (linear interpolation between samples). When not audible only the
    /// position moves. Ends the voice once it runs past the clip's end without looping.
    /// </summary>
    public void Render(Span<float> mix, int frames, double step, float gain, bool loop, bool audible)
    {
        var clip = Clip;
        if (!Active || clip == null || clip.Samples == 0) { Active = false; return; }
        int len = clip.Samples;
        double pos = Position;

        if (!audible || gain == 0f)
        {
            pos += frames * step;
            if (pos >= len)
            {
                if (loop) pos %= len;
                else { Active = false; pos = 0; }
            }
            Position = pos;
            return;
        }

        if (mix.Length < frames * 2) throw new ArgumentException("mix buffer too short", nameof(mix));
        float[] d = clip.RawData;
        bool stereo = clip.Channels == 2;
        double safeEnd = len - 1 - 1e-6; // below it the next sample is inside the clip, with room for rounding
        int done = 0;
        while (done < frames)
        {
            if (pos >= len)
            {
                if (!loop) { Active = false; Position = 0; return; }
                pos %= len;
            }
            int run = pos < safeEnd ? (int)Math.Min(frames - done, Math.Floor((safeEnd - pos) / step)) : 0;
            if (run > 0)
            {
                ref float src = ref MemoryMarshal.GetArrayDataReference(d);
                ref float dst = ref Unsafe.Add(ref MemoryMarshal.GetReference(mix), done * 2);
                // 32.32 fixed point: cheaper than converting a double to an index every sample.
                long fp = (long)(pos * FixedOne), fstep = (long)(step * FixedOne);
                if (stereo)
                {
                    for (int k = 0; k < run; k++, fp += fstep)
                    {
                        int j = (int)(fp >> 32) * 2;
                        float f = (uint)fp * FixedFraction;
                        float l0 = Unsafe.Add(ref src, j), r0 = Unsafe.Add(ref src, j + 1);
                        float l = l0 + (Unsafe.Add(ref src, j + 2) - l0) * f;
                        float r = r0 + (Unsafe.Add(ref src, j + 3) - r0) * f;
                        Unsafe.Add(ref dst, 2 * k) += l * gain;
                        Unsafe.Add(ref dst, 2 * k + 1) += r * gain;
                    }
                }
                else
                {
                    for (int k = 0; k < run; k++, fp += fstep)
                    {
                        int i = (int)(fp >> 32);
                        float f = (uint)fp * FixedFraction;
                        float a = Unsafe.Add(ref src, i);
                        float v = (a + (Unsafe.Add(ref src, i + 1) - a) * f) * gain;
                        Unsafe.Add(ref dst, 2 * k) += v;
                        Unsafe.Add(ref dst, 2 * k + 1) += v;
                    }
                }
                pos = fp / FixedOne;
                done += run;
                continue;
            }

            // The last sample: interpolate towards the start when looping, hold it otherwise.
            {
                int i = (int)pos;
                int n = i + 1 < len ? i + 1 : (loop ? 0 : i);
                float f = (float)(pos - i);
                int o = done * 2;
                if (stereo)
                {
                    mix[o] += (d[i * 2] + (d[n * 2] - d[i * 2]) * f) * gain;
                    mix[o + 1] += (d[i * 2 + 1] + (d[n * 2 + 1] - d[i * 2 + 1]) * f) * gain;
                }
                else
                {
                    float s = (d[i] + (d[n] - d[i]) * f) * gain;
                    mix[o] += s;
                    mix[o + 1] += s;
                }
                pos += step;
                done++;
            }
        }

        if (pos >= len)
        {
            if (loop) pos %= len;
            else { Active = false; pos = 0; }
        }
        Position = pos;
    }
}
