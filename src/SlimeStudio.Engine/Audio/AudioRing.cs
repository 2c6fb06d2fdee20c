namespace SlimeStudio.Engine;

/// <summary>
/// Interleaved stereo samples waiting for the sound device. Bounded: when nobody drains it the oldest
/// samples are overwritten. Guarded by a lock because a device callback may drain it on its own thread.
/// </summary>
internal sealed class AudioRing
{
    private readonly Lock _gate = new();
    private float[] _buffer;
    private long _written, _read; // floats ever written / read

    public AudioRing(int capacityFloats) => _buffer = new float[capacityFloats];

    public int Capacity => _buffer.Length;

    public int Available
    {
        get { lock (_gate) return (int)(_written - _read); }
    }

    public long TotalWritten
    {
        get { lock (_gate) return _written; }
    }

    public void Resize(int capacityFloats)
    {
        lock (_gate)
        {
            _buffer = new float[capacityFloats];
            _written = _read = 0;
        }
    }

    public void Clear()
    {
        lock (_gate) _read = _written;
    }

    public void Write(ReadOnlySpan<float> samples)
    {
        lock (_gate)
        {
            var buf = _buffer;
            int cap = buf.Length;
            if (samples.Length > cap) samples = samples[^cap..];
            int start = (int)(_written % cap);
            int first = Math.Min(samples.Length, cap - start);
            samples[..first].CopyTo(buf.AsSpan(start));
            samples[first..].CopyTo(buf);
            _written += samples.Length;
            if (_written - _read > cap) _read = _written - cap;
        }
    }

    public int Read(Span<float> into)
    {
        lock (_gate)
        {
            var buf = _buffer;
            int cap = buf.Length;
            int n = (int)Math.Min(into.Length & ~1, _written - _read);
            int start = (int)(_read % cap);
            int first = Math.Min(n, cap - start);
            buf.AsSpan(start, first).CopyTo(into);
            buf.AsSpan(0, n - first).CopyTo(into[first..]);
            _read += n;
            return n;
        }
    }
}
