namespace SlimeStudio.Engine;

/// <summary>
/// One running tween: after its delay it captures where its target stands and eases it to the end
/// value over its duration. Configure it fluently right after creating it.
/// </summary>
public abstract class Tween
{
    internal TweenRunner? Runner;
    internal float Elapsed;
    internal bool Captured;
    internal bool Fresh;

    public object? Target { get; internal set; }
    public float Duration { get; internal set; }
    public float Delay { get; private set; }
    public Ease EaseKind { get; private set; } = Ease.OutQuad;
    public bool RealTime { get; private set; }
    public bool IsActive { get; internal set; } = true;
    public bool IsComplete { get; internal set; }

    private Action? _onUpdate, _onComplete;

    public Tween SetDelay(float seconds) { Delay = MathF.Max(0, seconds); return this; }
    public Tween SetEase(Ease ease) { EaseKind = ease; return this; }
    /// <summary>Run on real time, untouched by the time scale.</summary>
    public Tween SetUpdate(bool realTime) { RealTime = realTime; return this; }
    public Tween OnUpdate(Action a) { _onUpdate += a; return this; }
    public Tween OnComplete(Action a) { _onComplete += a; return this; }

    public void Kill(bool complete = false) => Runner?.Kill(this, complete);

    /// <summary>Reads the start value from the target.</summary>
    protected abstract void Capture();

    /// <summary>Puts the value at eased progress k (0..1, may overshoot for some eases).</summary>
    protected abstract void Apply(float k);

    /// <summary>The target object is gone: the tween dies silently.</summary>
    internal bool TargetGone => Target is EngineObject e && e.IsDestroyed;

    /// <summary>Advances; returns true when finished.</summary>
    internal bool Step(float dt, Action<Exception> onError)
    {
        // A 1 s tween takes 1 s from its creation: see TweenRunner.Add for when the first step counts.
        if (Fresh) Fresh = false; else Elapsed += dt;
        if (Elapsed < Delay) return false;
        try
        {
            if (!Captured) { Capture(); Captured = true; }
            // Frame steps summed in floats land a hair short of the duration; that counts as there.
            bool done = Elapsed - Delay >= Duration - 1e-5f;
            float t = done ? 1 : (Elapsed - Delay) / Duration;
            Apply(Easing.Apply(EaseKind, t));
            _onUpdate?.Invoke();
            if (done)
            {
                IsComplete = true;
                IsActive = false;
                _onComplete?.Invoke();
            }
            return done;
        }
        catch (Exception e)
        {
            onError(e);
            IsActive = false;
            return true;
        }
    }

    internal void ForceComplete()
    {
        if (!Captured) { Capture(); Captured = true; }
        Apply(1);
        IsComplete = true;
        IsActive = false;
        _onComplete?.Invoke();
    }
}

/// <summary>A float driven through a getter and a setter.</summary>
public sealed class FloatTween : Tween
{
    private readonly Func<float> _get;
    private readonly Action<float> _set;
    private readonly float _end;
    private float _start;

    internal FloatTween(Func<float> get, Action<float> set, float end) { _get = get; _set = set; _end = end; }
    protected override void Capture() => _start = _get();
    protected override void Apply(float k) => _set(_start + (_end - _start) * k);
}

/// <summary>A vector driven through a getter and a setter, all axes or a mask of them.</summary>
public sealed class VectorTween : MaskedVectorTween
{
    private readonly Func<System.Numerics.Vector3> _get;
    private readonly Action<System.Numerics.Vector3> _set;

    internal VectorTween(Func<System.Numerics.Vector3> get, Action<System.Numerics.Vector3> set, System.Numerics.Vector3 end, bool x = true, bool y = true, bool z = true)
        : base(end, x, y, z) { _get = get; _set = set; }

    protected override System.Numerics.Vector3 Value { get => _get(); set => _set(value); }
}
