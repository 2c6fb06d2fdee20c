namespace SlimeStudio.Engine;

/// <summary>
/// Game and real time of one runtime. The host advances it once per frame with the real time that
/// passed; game time is that times <see cref="TimeScale"/>.
/// </summary>
public sealed class Clock
{
    /// <summary>Physics and fixed steps run on this much game time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>A frame never counts for more than this much game time, so a stall does not explode physics.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    private float _timeScale = 1f;
    private double _time, _realTime;
    private double _fixedAccumulator;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Game seconds of the current frame (scaled).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame (no time scale).</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Game seconds since start.</summary>
    public float Time => (float)_time;
    public double TimeAsDouble => _time;

    /// <summary>Real seconds since start.</summary>
    public float RealtimeSinceStartup => (float)_realTime;
    public double RealTimeAsDouble => _realTime;
    public float UnscaledTime => (float)_realTime;

    public int FrameCount { get; private set; }

    /// <summary>True while fixed steps run (physics, FixedUpdate).</summary>
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        UnscaledDeltaTime = realDelta;
        DeltaTime = MathF.Min(realDelta, MaximumDeltaTime) * _timeScale;
        _realTime += realDelta;
        _time += DeltaTime;
        _fixedAccumulator += DeltaTime;
        FrameCount++;
    }

    /// <summary>How many fixed steps this frame owes, at most <paramref name="max"/> (the rest is dropped).</summary>
    internal int TakeFixedSteps(int max)
    {
        int n = 0;
        while (_fixedAccumulator >= FixedStep - 1e-7 && n < max)
        {
            _fixedAccumulator -= FixedStep;
            n++;
        }
        if (n == max && _fixedAccumulator > FixedStep) _fixedAccumulator = 0;
        return n;
    }
}
