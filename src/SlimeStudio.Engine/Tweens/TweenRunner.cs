using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>Steps every running tween once per frame, after the timed sequences.</summary>
public sealed class TweenRunner
{
    private readonly Runtime _rt;
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _added = new();
    private readonly Action<Exception> _onError;
    private bool _stepping;
    private int _lastStepFrame;

    internal TweenRunner(Runtime rt)
    {
        _rt = rt;
        _onError = e => _rt.Log.Exception(e, null);
    }

    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.IsActive) n++;
            foreach (var t in _added) if (t.IsActive) n++;
            return n;
        }
    }

    public T Add<T>(T tween, object? target, float duration) where T : Tween
    {
        tween.Runner = this;
        tween.Target = target;
        tween.Duration = MathF.Max(0, duration);
        // Made before this frame's step (Update, a sequence): this frame's time passed before it existed.
        // Made after it (LateUpdate, a completion callback, between frames): the next frame's time counts in full.
        tween.Fresh = _lastStepFrame != _rt.Time.FrameCount;
        if (_stepping) _added.Add(tween); else _tweens.Add(tween);
        return tween;
    }

    public FloatTween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        Add(new FloatTween(getter, setter, end), target, duration);

    public VectorTween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        Add(new VectorTween(getter, setter, end), target, duration);

    /// <summary>Kills every tween of this target (an object, or a component whose object matches).</summary>
    public int Kill(object target, bool complete = false) => Kill(_tweens, target, complete) + Kill(_added, target, complete);

    private int Kill(List<Tween> list, object target, bool complete)
    {
        int n = 0;
        // The tweens there now: a completion callback may start new ones, which live on.
        for (int i = 0, count = list.Count; i < count; i++)
        {
            var t = list[i];
            if (t.IsActive && Matches(t.Target, target)) { Finish(t, complete); n++; }
        }
        return n;
    }

    public void Kill(Tween tween, bool complete) { if (tween.IsActive) Finish(tween, complete); }

    /// <summary>Stops every tween where it stands (or at its end when asked).</summary>
    public int KillAll(bool complete = false)
    {
        int n = 0;
        // As with a target: the tweens there now, not those their completions start.
        for (int i = 0, count = _tweens.Count; i < count; i++) if (_tweens[i].IsActive) { Finish(_tweens[i], complete); n++; }
        for (int i = 0, count = _added.Count; i < count; i++) if (_added[i].IsActive) { Finish(_added[i], complete); n++; }
        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _tweens) if (t.IsActive && Matches(t.Target, target)) return true;
        foreach (var t in _added) if (t.IsActive && Matches(t.Target, target)) return true;
        return false;
    }

    private void Finish(Tween t, bool complete)
    {
        if (complete)
        {
            try { t.ForceComplete(); } catch (Exception e) { _onError(e); }
        }
        t.IsActive = false;
    }

    private static bool Matches(object? tweenTarget, object target)
    {
        if (tweenTarget == null) return false;
        if (ReferenceEquals(tweenTarget, target)) return true;
        GameObject? a = tweenTarget switch { GameObject g => g, Component c when c.HasGameObject => c.GameObject, _ => null };
        GameObject? b = target switch { GameObject g => g, Component c when c.HasGameObject => c.GameObject, _ => null };
        return a != null && ReferenceEquals(a, b);
    }

    internal void Step()
    {
        float dt = _rt.Time.DeltaTime, rdt = _rt.Time.UnscaledDeltaTime;
        _lastStepFrame = _rt.Time.FrameCount;
        _stepping = true;
        var list = _tweens;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsActive) continue;
            if (t.TargetGone) { t.IsActive = false; continue; }
            if (t.Step(t.RealTime ? rdt : dt, _onError)) t.IsActive = false;
        }
        _stepping = false;
        list.RemoveAll(static t => !t.IsActive);
        if (_added.Count > 0)
        {
            list.AddRange(_added);
            _added.Clear();
        }
    }
}
