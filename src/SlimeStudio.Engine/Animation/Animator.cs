using System.Collections;
using System.Reflection;

namespace SlimeStudio.Engine;

/// <summary>
/// Plays clips on its object and the objects below it through named states. Triggers and clip ends
/// move between states along transitions declared in code. Stepped by the animation system after tweens,
/// on game time: speed 0 holds the pose and fires no events; a disabled animator is frozen where it stands.
/// <para>Clip events fire once per pass, in time order, also when one frame jumps past several of them;
/// <see cref="Play(string)"/> restarts the state and arms its events again.</para>
/// </summary>
public sealed class Animator : Component
{
    private const int MaxPassesPerStep = 64;
    private const int MaxStateChangesPerStep = 16;

    private readonly Dictionary<string, AnimatorState> _states = new();
    private readonly List<(string Trigger, string To)> _anyStateTransitions = new();
    private readonly HashSet<string> _triggers = new();
    private readonly Dictionary<AnimationClip, TrackBinding[]> _bindings = new();

    private AnimatorState? _current;
    private double _time;     // seconds into the state, counting every pass of a looping clip
    private int _pass;        // the pass of a looping clip that _time is in
    private int _eventCursor; // the next event of the current pass to fire
    private int _generation;  // bumped by every state entry from outside a step, so a step sees a Play from an event
    private bool _poseDirty, _forceApply;
    private bool _enabled = true;
    private float _speed = 1f;

    internal bool Registered;

    /// <summary>False freezes the animator: no time passes, no pose is written, no event fires.</summary>
    public bool Enabled { get => _enabled; set => _enabled = value; }

    /// <summary>Playback speed; 0 holds the pose and fires no events.</summary>
    public float Speed { get => _speed; set => _speed = float.IsNaN(value) ? 0 : value; }

    /// <summary>Steps on real time instead of game time (menus that run while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The state entered when the animator first runs; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyCollection<AnimatorState> States => _states.Values;
    public AnimatorState? CurrentState => _current;
    public AnimationClip? CurrentClip => _current?.Clip;

    /// <summary>Seconds into the current state (all passes of a looping clip).</summary>
    public float StateTime => (float)_time;

    /// <summary>0 at the start of the current state, 1 at its end; a looping state keeps counting (1.5 = halfway through the second pass).</summary>
    public float NormalizedTime
    {
        get
        {
            if (_current == null) return 0;
            float len = _current.Length;
            if (len <= 0) return 1;
            return _current.Loops ? (float)(_time / len) : MathF.Min(1, (float)(_time / len));
        }
    }

    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        if (_states.ContainsKey(name)) throw new ArgumentException($"state '{name}' already exists", nameof(name));
        var s = new AnimatorState(name, clip);
        _states.Add(name, s);
        DefaultState ??= name;
        return s;
    }

    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);
    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>
    /// From <paramref name="from"/>, setting <paramref name="trigger"/> goes to <paramref name="to"/> (the trigger is used up).
    /// With <paramref name="atEnd"/> the trigger waits until a non-looping <paramref name="from"/> has played to its end.
    /// </summary>
    public void AddTransition(string from, string trigger, string to, bool atEnd = false) => Require(from).TriggerTransitions.Add((trigger, to, atEnd));

    /// <summary>From whatever state is playing, setting <paramref name="trigger"/> goes to <paramref name="to"/>; checked before the state's own transitions.</summary>
    public void AddAnyStateTransition(string trigger, string to) => _anyStateTransitions.Add((trigger, to));

    /// <summary>When the non-looping <paramref name="from"/> has played to its end, go on to <paramref name="to"/>.</summary>
    public void AddExitTransition(string from, string to) => Require(from).ExitTo = to;

    /// <summary>Plays the state from its start, also when it is already playing.</summary>
    public void Play(string state) => Play(state, 0f);

    /// <summary>Plays the state from a point of its clip (0 start, 1 end); events before that point are skipped this pass.</summary>
    public void Play(string state, float normalizedTime)
    {
        if (!_states.TryGetValue(state, out var s))
        {
            if (HasGameObject) Runtime.Log.Warning($"Animator.GotoState: State could not be found: {state}");
            return;
        }
        Enter(s, normalizedTime);
        _generation++;
    }

    public string GetCurrentStateName() => _current?.Name ?? "";
    public bool IsInState(string name) => _current != null && _current.Name == name;

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Forgets which objects the clips write, so objects added since are found (done on every Play too).</summary>
    public void Rebind() => _bindings.Clear();

    protected internal override void OnAttached() => Runtime.Animation.Register(this);
    protected internal override void OnRemoved() => Runtime.Animation.Unregister(this);

    private AnimatorState Require(string name) =>
        _states.TryGetValue(name, out var s) ? s : throw new ArgumentException($"no state '{name}'", nameof(name));

    private void Enter(AnimatorState s, float normalizedTime)
    {
        _current = s;
        float len = s.Length;
        normalizedTime = float.IsNaN(normalizedTime) ? 0 : MathF.Max(0, normalizedTime);
        if (!s.Loops) normalizedTime = MathF.Min(1, normalizedTime);
        _time = normalizedTime * (double)len;
        _pass = s.Loops ? (int)MathF.Floor(normalizedTime) : 0;
        float local = (float)(_time - _pass * (double)len);
        _eventCursor = 0;
        var events = s.Clip?.Events;
        if (events != null)
            while (_eventCursor < events.Count && events[_eventCursor].Time < local) _eventCursor++;
        _poseDirty = _forceApply = true;
        if (s.Clip != null && _bindings.TryGetValue(s.Clip, out var b) && HasMissingTarget(b)) _bindings.Remove(s.Clip);
    }

    /// <summary>One frame: trigger transitions, then time, events and clip-end transitions, then the pose.</summary>
    internal void Step(float dt)
    {
        if (!_enabled) return;
        if (_current == null)
        {
            if (DefaultState == null || !_states.TryGetValue(DefaultState, out var d)) return;
            Enter(d, 0);
        }
        TakeTrigger();

        for (int changes = 0; ; changes++)
        {
            var state = _current!;
            float rate = _speed * state.Speed;
            float delta = dt * rate;
            if (delta < 0)
            {
                _time = Math.Max(0, _time + delta);
                if (state.Loops) _pass = (int)Math.Floor(_time / state.Length);
                _poseDirty = true;
                break;
            }
            if (delta == 0) break;

            double overflow = Advance(state, delta, out bool interrupted);
            if (interrupted || overflow < 0 || state.ExitTo == null || changes >= MaxStateChangesPerStep) break;
            if (!_states.TryGetValue(state.ExitTo, out var next)) break;
            Sample(state);           // the last pose of the finished state is written before the next starts
            Enter(next, 0);
            dt = (float)(overflow / rate); // the rest of the frame plays in the next state
        }

        // Also when an event just disabled the animator: the pose freezes where that event happened.
        if (_poseDirty) Sample(_current!);
    }

    // Moves the state's time on by delta, firing the events it passes. Returns the time beyond the end of a
    // non-looping clip (negative while it has not ended); interrupted when an event changed the playback.
    private double Advance(AnimatorState state, float delta, out bool interrupted)
    {
        interrupted = false;
        double len = state.Length;
        double to = _time + delta;
        if (state.Loops || _time < len) _poseDirty = true; // an ended clip holds its pose without rewriting it
        if (state.Loops)
        {
            int passes = 0;
            while (to >= (_pass + 1) * len)
            {
                if (++passes > MaxPassesPerStep)
                {
                    // A clip far shorter than the frame: skip the passes in between rather than spin.
                    _pass = (int)Math.Floor(to / len);
                    _eventCursor = 0;
                    break;
                }
                _time = (_pass + 1) * len;
                if (!FireUpTo(state, (float)len)) { interrupted = true; return -1; }
                _pass++;
                _eventCursor = 0;
            }
            _time = to;
            if (!FireUpTo(state, (float)(to - _pass * len))) interrupted = true;
            return -1;
        }

        _time = Math.Min(to, len);
        if (!FireUpTo(state, (float)_time)) { interrupted = true; return -1; }
        return to >= len ? to - len : -1;
    }

    // Fires the current pass's events up to local time t. False when an event changed the playback (Play,
    // speed, enabled): the state then stops at that event's time and the later events wait.
    private bool FireUpTo(AnimatorState state, float t)
    {
        var events = state.Clip?.Events;
        if (events == null) return true;
        while (_eventCursor < events.Count && events[_eventCursor].Time <= t)
        {
            var e = events[_eventCursor++];
            int gen = _generation;
            float speed = _speed;
            Fire(e, state);
            if (_generation != gen) return false; // a Play from the event owns the state now
            if (_speed != speed || !_enabled)
            {
                _time = _pass * (double)state.Length + e.Time;
                return false;
            }
        }
        return true;
    }

    private void Fire(AnimationEvent e, AnimatorState state)
    {
        var go = GameObject;
        var comps = go.Components;
        bool received = false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            var m = Scheduler.Resolve(b.GetType(), e.Method);
            if (m == null) continue;
            received = true;
            Call(b, m);
            if (go.IsDestroyed) return;
        }
        if (!received)
            Runtime.Log.Error($"'{go.Name}' AnimationEvent '{e.Method}' on animation '{state.Clip?.Name}' has no receiver! Are you missing a component?");
    }

    private void Call(Behaviour b, MethodInfo m)
    {
        try
        {
            // A method with waits in it runs as a timed sequence of its behaviour.
            if (m.Invoke(b, null) is IEnumerator routine && b.GameObject.ActiveInHierarchy) b.StartCoroutine(routine);
        }
        catch (TargetInvocationException tie) { Runtime.Log.Exception(tie.InnerException ?? tie, b); }
        catch (Exception ex) { Runtime.Log.Exception(ex, b); }
    }

    private void TakeTrigger()
    {
        if (_triggers.Count == 0) return;
        foreach (var (trigger, to) in _anyStateTransitions)
            if (TryTransition(trigger, to)) return;
        var state = _current!;
        bool ended = !state.Loops && _time >= state.Length;
        foreach (var (trigger, to, atEnd) in state.TriggerTransitions)
            if ((!atEnd || ended) && TryTransition(trigger, to)) return;
    }

    private bool TryTransition(string trigger, string to)
    {
        if (!_triggers.Contains(trigger) || !_states.TryGetValue(to, out var s)) return false;
        _triggers.Remove(trigger);
        Enter(s, 0);
        return true;
    }

    private void Sample(AnimatorState state)
    {
        _poseDirty = false;
        bool force = _forceApply;
        _forceApply = false;
        var clip = state.Clip;
        if (clip == null || clip.Tracks.Count == 0) return;
        if (!_bindings.TryGetValue(clip, out var bindings))
        {
            var root = Transform;
            bindings = new TrackBinding[clip.Tracks.Count];
            for (int i = 0; i < bindings.Length; i++) bindings[i] = clip.Tracks[i].Bind(root);
            _bindings[clip] = bindings;
            force = true;
        }
        float t = state.Loops ? (float)(_time - _pass * (double)state.Length) : (float)_time;
        var tracks = clip.Tracks;
        for (int i = 0; i < bindings.Length; i++) tracks[i].Apply(ref bindings[i], t, force);
    }

    private static bool HasMissingTarget(TrackBinding[] b)
    {
        foreach (var x in b) if (x.Transform is null || x.Transform.IsDestroyed) return true;
        return false;
    }
}
