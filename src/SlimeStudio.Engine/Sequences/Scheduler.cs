using System.Collections;
using System.Reflection;

namespace SlimeStudio.Engine;

/// <summary>
/// Runs timed sequences and calls scheduled by method name against the runtime's clock, so the same
/// code runs in real time on the desktop and in fixed steps in a test.
/// </summary>
public sealed class Scheduler
{
    private readonly Runtime _rt;
    private readonly List<Coroutine> _running = new();
    private List<Coroutine> _endOfFrame = new();
    private List<Coroutine> _endOfFrameBatch = new();
    private readonly List<ScheduledCall> _calls = new();
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();

    internal Scheduler(Runtime rt) => _rt = rt;

    public int RunningCount => _running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _rt.Log.Warning($"Coroutine couldn't be started because the game object '{owner.Name}' is inactive!");
            co.IsDone = true;
            return co;
        }
        // Like a phone engine: the sequence runs at once up to its first wait.
        Advance(co);
        if (!co.IsDone)
        {
            if (co.Wait == Coroutine.WaitKind.EndOfFrame) _endOfFrame.Add(co);
            else _running.Add(co);
        }
        return co;
    }

    public void Stop(Coroutine? co)
    {
        if (co == null) return;
        co.IsDone = true;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var co in _running) if (co.Owner == (object)owner) co.IsDone = true;
        foreach (var co in _endOfFrame) if (co.Owner == (object)owner) co.IsDone = true;
        foreach (var co in _endOfFrameBatch) if (co.Owner == (object)owner) co.IsDone = true;
    }

    /// <summary>Resumes every sequence whose wait is over; runs after the per-frame steps.</summary>
    internal void RunDue()
    {
        RunCalls();
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = _running[i];
            if (co.IsDone || !IsDue(co)) continue;
            Advance(co);
            if (!co.IsDone && co.Wait == Coroutine.WaitKind.EndOfFrame)
            {
                _endOfFrame.Add(co); // the end-of-frame list owns it now
                _running[i] = null!;
            }
        }
        _running.RemoveAll(static c => c == null || c.IsDone);
    }

    internal void RunEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        // Swap lists: a sequence that waits for the end of the frame again waits for the next one.
        var batch = _endOfFrame;
        (_endOfFrame, _endOfFrameBatch) = (_endOfFrameBatch, _endOfFrame);
        for (int i = 0; i < batch.Count; i++)
        {
            var co = batch[i];
            if (co.IsDone) continue;
            Advance(co);
            if (co.IsDone) continue;
            if (co.Wait == Coroutine.WaitKind.EndOfFrame) _endOfFrame.Add(co);
            else _running.Add(co);
        }
        batch.Clear();
    }

    private bool IsDue(Coroutine co) => co.Wait switch
    {
        Coroutine.WaitKind.NextFrame => _rt.Time.FrameCount > co.WaitFrame,
        Coroutine.WaitKind.GameTime => _rt.Time.TimeAsDouble >= co.WaitUntilTime - 1e-6,
        Coroutine.WaitKind.RealTime => _rt.Time.RealTimeAsDouble >= co.WaitUntilTime - 1e-6,
        Coroutine.WaitKind.Condition => SafeCondition(co),
        Coroutine.WaitKind.Other => co.WaitFor == null || co.WaitFor.IsDone,
        _ => false,
    };

    private bool SafeCondition(Coroutine co)
    {
        try { return co.WaitCondition!(); }
        catch (Exception e) { _rt.Log.Exception(e, co.Owner); co.IsDone = true; return false; }
    }

    private void Advance(Coroutine co)
    {
        // A wait that follows a timed wait of the same clock counts from when that one was due, not from
        // the frame that noticed it: a chain of waits ends at the same time at any frame rate.
        Coroutine.WaitKind? carried = co.Wait;
        double carriedFrom = co.WaitUntilTime;
        double From(Coroutine.WaitKind kind, double now) => carried == kind ? Math.Min(carriedFrom, now) : now;
        while (true)
        {
            if (co.IsDone) return;
            if (co.Owner.IsDestroyed || !co.Owner.GameObject.ActiveInHierarchy) { co.IsDone = true; return; }
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                _rt.Log.Exception(e, co.Owner);
                co.IsDone = true;
                return;
            }
            if (co.IsDone) return; // stopped from inside
            if (!moved)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0) { co.IsDone = true; return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    co.Wait = Coroutine.WaitKind.NextFrame;
                    co.WaitFrame = _rt.Time.FrameCount;
                    return;
                case WaitForSeconds w:
                    co.Wait = Coroutine.WaitKind.GameTime;
                    co.WaitUntilTime = From(Coroutine.WaitKind.GameTime, _rt.Time.TimeAsDouble) + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.Wait = Coroutine.WaitKind.RealTime;
                    co.WaitUntilTime = From(Coroutine.WaitKind.RealTime, _rt.Time.RealTimeAsDouble) + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    co.Wait = Coroutine.WaitKind.EndOfFrame;
                    return;
                case WaitUntil u:
                    carried = null;
                    co.Wait = Coroutine.WaitKind.Condition;
                    co.WaitCondition = u.Condition;
                    if (SafeCondition(co)) continue;
                    return;
                case Coroutine other:
                    carried = null;
                    co.Wait = Coroutine.WaitKind.Other;
                    co.WaitFor = other;
                    if (other.IsDone) continue;
                    return;
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                default:
                    co.Wait = Coroutine.WaitKind.NextFrame;
                    co.WaitFrame = _rt.Time.FrameCount;
                    return;
            }
        }
    }

    // ---- calls by method name ----

    private sealed class ScheduledCall
    {
        public required Behaviour Owner;
        public required string Method;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    /// <summary>
    /// Calls the method after the delay (game time), then every <paramref name="repeat"/> seconds when that is positive.
    /// Unlike sequences, a call outlives its object's deactivation; only destruction or a cancel ends it.
    /// </summary>
    public void Invoke(Behaviour owner, string method, float delay, float repeat)
    {
        if (Resolve(owner.GetType(), method) == null)
        {
            _rt.Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{method} couldn't be called.");
            return;
        }
        _calls.Add(new ScheduledCall { Owner = owner, Method = method, Due = _rt.Time.TimeAsDouble + Math.Max(0, delay), Repeat = repeat });
    }

    public void CancelInvoke(Behaviour owner, string? method)
    {
        foreach (var c in _calls)
            if (c.Owner == (object)owner && (method == null || c.Method == method)) c.Cancelled = true;
    }

    public bool IsInvoking(Behaviour owner, string method)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Owner == (object)owner && c.Method == method) return true;
        return false;
    }

    private void RunCalls()
    {
        if (_calls.Count == 0) return;
        int n = _calls.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _calls[i];
            if (c.Cancelled) continue;
            if (c.Owner.IsDestroyed) { c.Cancelled = true; continue; }
            if (_rt.Time.TimeAsDouble < c.Due - 1e-6) continue;
            if (c.Repeat > 0) c.Due += c.Repeat; else c.Cancelled = true;
            Call(c.Owner, Resolve(c.Owner.GetType(), c.Method)!);
        }
        _calls.RemoveAll(static c => c.Cancelled);
    }

    // Apart from the loop: the closure is made only for a call that is due, not on every pass over the waiting ones.
    private void Call(Behaviour owner, MethodInfo m) => _rt.Objects.Guard(owner, b => m.Invoke(b, null));

    /// <summary>A no-argument method of the type (or a base), public or not, looked up once.</summary>
    internal static MethodInfo? Resolve(Type t, string name)
    {
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((t, name), out var m)) return m;
            for (var type = t; type != null && m == null; type = type.BaseType)
                m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            MethodCache[(t, name)] = m;
            return m;
        }
    }
}
