namespace SlimeStudio.Engine;

/// <summary>
/// Mixes every sounding <see cref="AudioSource"/> in software, once per frame, into a ring of interleaved
/// stereo floats at <see cref="SampleRate"/>. Each frame renders exactly as many sample frames as real time
/// asks for (the fraction carries to the next frame), so sound keeps pace with the wall clock on the
/// desktop and with the fixed step in tests, and time scale never stops it. The desktop host drains the
/// ring with <see cref="Read"/>; tests read the same samples.
/// </summary>
public sealed class AudioMixer : RuntimeSystem
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    /// <summary>Frames mixed per pass; a frame's worth of sound is mixed in passes of at most this.</summary>
    private const int ChunkFrames = 1024;

    /// <summary>Above this level the output bends smoothly towards ±1 instead of clipping hard.</summary>
    public const float SoftClipKnee = 0.75f;

    /// <summary>
    /// Sound-start notices kept for the trace and tests; older ones are dropped. Their store is made at this
    /// size at the start (a slime rubbed for a minute starts thousands of squelches), small enough to stay
    /// out of the large-object heap.
    /// </summary>
    public const int StartedKept = 2048;

    // Room made at the start for a scene's sources (overlapping pops have one each), so it does not grow mid-play.
    private readonly List<AudioSource> _sources = new(64);
    private readonly float[] _chunk = new float[ChunkFrames * Channels];
    private readonly AudioRing _ring;
    private readonly List<SoundStarted> _started = new(StartedKept);
    private double _pendingFrames;
    private float _volume = 1f;

    internal AudioMixer(Runtime runtime, float bufferSeconds = 2f) : base(runtime)
    {
        _ring = new AudioRing(FloatsFor(bufferSeconds));
    }

    /// <summary>Master volume, 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Outputs silence while sources keep playing and time keeps running (--mute).</summary>
    public bool Muted { get; set; }

    /// <summary>
    /// Nothing drains the ring (no window, no device, muted): the sources only move on through their clips,
    /// nothing is mixed and nothing is buffered. A sound still starts, plays and ends when it would.
    /// </summary>
    public bool Unheard { get; set; }

    /// <summary>Seconds of sound the ring holds before it overwrites the oldest; setting it empties the ring.</summary>
    public float BufferSeconds
    {
        get => (float)_ring.Capacity / (SampleRate * Channels);
        set => _ring.Resize(FloatsFor(value));
    }

    /// <summary>Floats (two per sample frame) waiting to be read.</summary>
    public int Available => _ring.Available;

    /// <summary>Sample frames mixed since the mixer started.</summary>
    public long FramesMixed { get; private set; }

    /// <summary>Sources with something to play (paused ones included).</summary>
    public int SoundingSources => _sources.Count;

    /// <summary>Raised whenever a source starts a clip.</summary>
    public event Action<SoundStarted>? SoundStarted;

    /// <summary>The latest sound-start notices, oldest first.</summary>
    public IReadOnlyList<SoundStarted> Started => _started;

    public void ClearStarted() => _started.Clear();

    /// <summary>Copies buffered interleaved stereo floats into <paramref name="stereoInterleaved"/>; returns how many (whole frames).</summary>
    public int Read(Span<float> stereoInterleaved) => _ring.Read(stereoInterleaved);

    /// <summary>Drops what is buffered (the device fell behind or was reopened).</summary>
    public void ClearBuffer() => _ring.Clear();

    internal void Attach(AudioSource source)
    {
        if (source.InMixer) return;
        source.InMixer = true;
        _sources.Add(source);
    }

    internal void ReportStarted(AudioClip clip, string operation, AudioSource source)
    {
        var notice = new SoundStarted(clip.Name, operation, source.Name, Runtime.Time.RealTimeAsDouble, Runtime.Time.FrameCount);
        if (_started.Count >= StartedKept) _started.RemoveRange(0, StartedKept / 2);
        _started.Add(notice);
        SoundStarted?.Invoke(notice);
    }

    protected internal override void EndOfFrame() => MixSeconds(Runtime.Time.UnscaledDeltaTime);

    /// <summary>Mixes the sample frames that <paramref name="seconds"/> of real time owe.</summary>
    internal void MixSeconds(double seconds)
    {
        if (!(seconds > 0)) return;
        _pendingFrames += seconds * SampleRate;
        long frames = (long)_pendingFrames;
        _pendingFrames -= frames;
        if (Unheard)
        {
            Advance(frames);
            return;
        }

        // After a long stall only the ring's worth is worth hearing; the rest just moves the sources on.
        long keep = _ring.Capacity / Channels;
        if (frames > keep)
        {
            Advance(frames - keep);
            frames = keep;
        }
        while (frames > 0)
        {
            int n = (int)Math.Min(frames, ChunkFrames);
            RenderChunk(n);
            frames -= n;
        }
    }

    private void Advance(long frames)
    {
        while (frames > 0)
        {
            int n = (int)Math.Min(frames, int.MaxValue / 4);
            RenderSources(Span<float>.Empty, n, audible: false);
            frames -= n;
            FramesMixed += n;
        }
    }

    private void RenderChunk(int frames)
    {
        var mix = _chunk.AsSpan(0, frames * Channels);
        mix.Clear();
        bool audible = !Muted && _volume > 0f;
        RenderSources(mix, frames, audible);
        if (audible) Master(mix, _volume);
        _ring.Write(mix);
        FramesMixed += frames;
    }

    private void RenderSources(Span<float> mix, int frames, bool audible)
    {
        var list = _sources;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var s = list[i];
            bool keep = !s.IsDestroyed && s.Render(mix, frames, audible);
            if (keep) continue;
            s.InMixer = false;
            int last = list.Count - 1;
            list[i] = list[last];
            list.RemoveAt(last);
        }
    }

    /// <summary>Master volume and a soft knee: linear up to <see cref="SoftClipKnee"/>, then bent smoothly so it never passes ±1.</summary>
    private static void Master(Span<float> mix, float volume)
    {
        const float knee = SoftClipKnee, room = 1f - SoftClipKnee;
        for (int i = 0; i < mix.Length; i++)
        {
            float x = mix[i] * volume;
            float a = MathF.Abs(x);
            if (a > knee) x = MathF.CopySign(knee + room * MathF.Tanh((a - knee) / room), x);
            mix[i] = x;
        }
    }

    /// <summary>Applies the soft knee to one value (what the output does to a mixed level).</summary>
    public static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        return a > SoftClipKnee ? MathF.CopySign(SoftClipKnee + (1f - SoftClipKnee) * MathF.Tanh((a - SoftClipKnee) / (1f - SoftClipKnee)), x) : x;
    }

    private static int FloatsFor(float seconds)
    {
        int frames = (int)Math.Clamp(seconds * SampleRate, ChunkFrames, SampleRate * 60);
        return frames * Channels;
    }
}
