using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Automation;

/// <summary>
/// Plays the current workshop as a player would, through the same pointer the mouse gives: it taps the
/// bench's items, sweeps over loose pieces, works the tools with their gestures, stirs and finishes the
/// slime. It reports when the unlock is stored, or that it is stuck when nothing moves for a while.
/// An activity scene that supplies an <see cref="ISceneAutoplay"/> is played by it instead, for
/// <see cref="ActivitySeconds"/> of game time or to its end. In either, the screens of the ads layer (the age
/// question, an ad, the no-internet panel) are answered first; time under them does not count as play, and
/// an activity that stays covered for <see cref="StuckAfterSeconds"/> is stuck.
/// </summary>
public sealed class AutoplayBot : IInputSource
{
    private static readonly HashSet<string> PieceTags =
    [
        "diamond", "diamond1", "makeupcube3", "makeupcube1", "foundationcube1", "makeupkit2cube", "squareboxcube",
        "foundationcube2", "unicornboxstar", "PopitKitfractures",
    ];

    private readonly List<IAutoplayGesture> _gestures;
    private Runtime? _rt;
    private Vector2 _point;
    private bool _held;
    private double _lastProgress;
    private int _progressMark = -1;
    private double _nextTapAt, _tapUpAt, _nextSweepAt;
    private Behaviour? _tool;
    private double _toolStart;
    private double _stirUntil = -1;
    private readonly AdScreens _adScreens = new();
    private readonly BehaviourHolders<WorkshopController> _controllers = new();

    public AutoplayBot(IEnumerable<IAutoplayGesture>? gestures = null) => _gestures = gestures?.ToList() ?? new();

    /// <summary>
    /// When set, the bot plays a workshop's bench only: once its slime is ready to stir it lets go and this
    /// source (the player's own mouse) drives the pointer from then on, so the finish can be played by hand.
    /// </summary>
    public IInputSource? HandOverAtMixing { get; init; }

    /// <summary>The bot has let go at the mixing and the player's source drives the pointer.</summary>
    public bool HandedOver { get; private set; }

    /// <summary>Game seconds a tap holds the finger down, and the least time between two taps.</summary>
    public const double TapHold = 0.05, TapGap = 0.5;

    /// <summary>Game seconds the sweeping finger spends on each loose piece.</summary>
    public const double SweepStep = 0.05;

    /// <summary>Seconds with no progress after which the bot gives up.</summary>
    public double StuckAfterSeconds { get; init; } = 40;

    /// <summary>Game seconds an activity is played for when it has no end of its own.</summary>
    public double ActivitySeconds { get; init; } = 60;

    private ISceneAutoplay? _activity;
    private Behaviour? _activityBehaviour;
    private int _activityScene = int.MinValue;
    private int _activitySearchedAt = -1;
    private double _activityStart = -1;
    private double _activityLast = -1;
    private double _activityCovered;
    private double _coveredSince = -1;

    public bool Completed { get; private set; }
    public bool Stuck { get; private set; }
    public string? StuckReason { get; private set; }
    public double CompletedAtGameTime { get; private set; }

    public void Attach(Runtime rt) => _rt = rt;

    public void Poll(RawInput into)
    {
        if (HandedOver) { HandOverAtMixing!.Poll(into); return; }
        if (_rt != null && !Completed && !Stuck && PlayActivity(_rt, into)) return;
        if (_rt != null && !Completed && !Stuck) Think(_rt);
        into.MousePosition = _point;
        into.LeftButton = _held;
    }

    /// <summary>Plays the scene's own autoplay when it has one; false when the scene is a workshop.</summary>
    private bool PlayActivity(Runtime rt, RawInput into)
    {
        // A scene with no autoplay of its own (a workshop) is searched again only once behaviours were added.
        if (_activityBehaviour == null || _activityBehaviour.IsDestroyed || _activityScene != rt.Scenes.ActiveIndex)
        {
            int added = rt.Objects.BehavioursAdded;
            if (_activityBehaviour != null || _activityScene != rt.Scenes.ActiveIndex || added != _activitySearchedAt)
            {
                _activityScene = rt.Scenes.ActiveIndex;
                _activitySearchedAt = added;
                (_activity, _activityBehaviour) = FindActivity(rt);
            }
        }
        if (_activity == null) return false;
        double now = rt.Time.TimeAsDouble;
        if (_activityStart < 0) _activityStart = now;
        if (_activityLast < 0) _activityLast = now;
        double since = now - _activityLast;
        _activityLast = now;
        // The ads layer's screens cover the scene: answered as a player would, and that time is no play.
        if (_adScreens.Next(rt) is var (adPoint, adHeld))
        {
            _activityCovered += since;
            double real = rt.Time.RealTimeAsDouble;
            if (_coveredSince < 0) _coveredSince = real;
            into.Clear();
            into.MousePosition = adPoint;
            into.LeftButton = adHeld;
            if (real - _coveredSince > StuckAfterSeconds)
            {
                Stuck = true;
                StuckReason = $"the activity could not be played: {_adScreens.Covering(rt)} covered it for {StuckAfterSeconds:0} s";
                rt.Log.Error("autoplay: stuck, " + StuckReason);
                into.Clear();
            }
            return true;
        }
        _coveredSince = -1;
        double seconds = now - _activityStart - _activityCovered;
        bool over = _activity.Play(rt, seconds, into);
        if (over || seconds >= ActivitySeconds)
        {
            Completed = true;
            CompletedAtGameTime = now;
            into.Clear();
        }
        return true;
    }

    private static (ISceneAutoplay?, Behaviour?) FindActivity(Runtime rt)
    {
        var objects = rt.Objects.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var comps = objects[i].Components;
            for (int c = 0; c < comps.Count; c++)
                if (comps[c] is ISceneAutoplay a && comps[c] is Behaviour b && !b.IsDestroyed) return (a, b);
        }
        return (null, null);
    }

    private void Think(Runtime rt)
    {
        double now = rt.Time.TimeAsDouble;
        // The ads layer's screens cover the bench: they come first.
        if (_adScreens.Next(rt) is var (adPoint, adHeld)) { _point = adPoint; _held = adHeld; return; }
        var ctl = _controllers.Find(rt);
        if (ctl == null) { Release(); return; }
        var key = ctl.UnlockKeyIn(rt.Scenes.ActiveIndex);
        if (key != null && rt.Settings.GetInt(key) == 1 && ctl.Panel != null && ctl.Panel.ActiveInHierarchy)
        {
            Completed = true;
            CompletedAtGameTime = now;
            Release();
            return;
        }
        WatchProgress(rt, ctl, now);

        // The finish is the player's: let go as soon as a slime can be stirred, before any tool's gesture could touch it.
        var mixing = SlimeToFinish(ctl);
        if (HandOverAtMixing != null && mixing != null)
        {
            HandedOver = true;
            Release();
            rt.Log.Log("autoplay: the slime is ready to stir; the pointer is yours");
            return;
        }

        // A tool or kit at work: its gesture drives the finger.
        foreach (var (tool, gesture) in ActiveTools(ctl))
        {
            if (!ReferenceEquals(tool, _tool)) { _tool = tool; _toolStart = now; }
            var step = gesture.Next(rt, tool, (float)(now - _toolStart));
            if (step is var (p, held)) { _point = p; _held = held; return; }
        }

        // The mixing stage: stir a little, then the finishing tap (each slime of a bench with two).
        if (mixing != null)
        {
            if (_stirUntil < 0) _stirUntil = now + 1.5;
            var centre = SlimePoint(rt, mixing);
            if (centre is not Vector2 c) { Release(); return; }
            if (now < _stirUntil)
            {
                float a = (float)(now * 6);
                _point = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 60;
                _held = true;
                return;
            }
            if (Tap(c, now)) _stirUntil = -1;
            return;
        }

        // Loose pieces: sweep over them at a steady pace, whatever the frame rate.
        if (_held && now < _nextSweepAt) return;
        var piece = NextPiece(rt);
        if (piece is Vector2 pp) { _point = pp; _held = true; _nextSweepAt = now + SweepStep; return; }

        // The bench: tap the next item whose collider is on.
        if (now < _nextTapAt) { Release(); return; }
        foreach (var item in ctl.Models)
        {
            if (item == null || !item.ActiveInHierarchy || item.Tag == GameObject.Untagged || Sliding(rt, item.Transform)) continue;
            var col = item.GetComponent<BoxCollider>();
            if (col == null || !col.Enabled) continue;
            // A bench item is a world object: its collider's centre on screen, without describing every control to find it.
            var at = PointerTargets.WorldPoint(rt, col.Bounds.Center);
            if (at is not Vector2 p2 || !OnScreen(rt, p2)) continue;
            Tap(p2, now);
            return;
        }
        Release();
    }

    private readonly List<(Behaviour tool, IAutoplayGesture gesture)> _active = new();
    private readonly List<Behaviour> _toolKinds = new();
    private int _toolKindsAt = -1;

    /// <summary>Enabled tools and kits with the gesture that plays each; the one in hand first. Made afresh each frame, in one list.</summary>
    private List<(Behaviour tool, IAutoplayGesture gesture)> ActiveTools(WorkshopController ctl)
    {
        _active.Clear();
        if (_gestures.Count == 0) return _active;
        if (_tool != null && _tool.IsActiveAndEnabled)
            for (int i = 0; i < _gestures.Count; i++) if (_gestures[i].Handles(_tool)) { _active.Add((_tool, _gestures[i])); break; }
        var kinds = ToolKinds(ctl.Runtime.Objects);
        for (int k = 0; k < kinds.Count; k++)
        {
            var b = kinds[k];
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy || !b.Enabled || ReferenceEquals(b, _tool)) continue;
            for (int i = 0; i < _gestures.Count; i++) if (_gestures[i].Handles(b)) { _active.Add((b, _gestures[i])); break; }
        }
        return _active;
    }

    /// <summary>
    /// The behaviours of a kind some gesture plays, in the order of the scene's objects and their components;
    /// gathered again only once behaviours were added, instead of walking every component each frame.
    /// </summary>
    private List<Behaviour> ToolKinds(World world)
    {
        if (world.BehavioursAdded == _toolKindsAt) return _toolKinds;
        _toolKindsAt = world.BehavioursAdded;
        _toolKinds.Clear();
        var objects = world.Objects;
        for (int o = 0; o < objects.Count; o++)
        {
            var comps = objects[o].Components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is Behaviour b && OfToolKind(b)) _toolKinds.Add(b);
        }
        return _toolKinds;
    }

    private bool OfToolKind(Behaviour b)
    {
        for (int i = 0; i < _gestures.Count; i++) if (_gestures[i].OfKind(b)) return true;
        return false;
    }

    /// <summary>A point of the screen where a tap reaches the slime itself, not a piece lying on it.</summary>
    private static Vector2? SlimePoint(Runtime rt, GameObject slime)
    {
        // The slime is a world object: no need to describe every control on screen (and make their names) to find it.
        var centre = slime.ActiveInHierarchy ? PointerTargets.WorldPoint(rt, PointerTargets.CentreOf(slime)) : null;
        var cam = Camera.Main;
        var col = slime.GetComponent<Collider>();
        if (centre is not Vector2 c || cam == null || col == null) return centre;
        var b = col.Bounds;
        // Scan the slime's top from the middle outwards for a patch no piece covers.
        for (int ring = 0; ring <= 8; ring++)
            for (int k = 0; k < Math.Max(1, ring * 8); k++)
            {
                float a = k * MathF.Tau / Math.Max(1, ring * 8), r = ring / 8f * 0.9f;
                var world = new Vector3(b.Center.X + MathF.Cos(a) * r * b.Extents.X, b.Max.Y, b.Center.Z + MathF.Sin(a) * r * b.Extents.Z);
                if (PointerTargets.WorldPoint(rt, world) is not Vector2 p) continue;
                if (rt.Physics.Raycast(cam.ScreenPointToRay(p), out var hit, 100f) && hit.Collider.GameObject == slime) return p;
            }
        return c;
    }

    private Vector2? NextPiece(Runtime rt)
    {
        Vector2? best = null;
        float bestDist = float.MaxValue;
        var objects = rt.Objects.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy || !PieceTags.Contains(go.Tag)) continue;
            var col = go.GetComponent<Collider>();
            if (col == null || !col.Enabled) continue;
            var p = PointerTargets.WorldPoint(rt, col.Bounds.Center);
            if (p is not Vector2 v || !OnScreen(rt, v)) continue;
            // Only a nearer piece can be the one; its ray cast is the costly part.
            float d = Vector2.DistanceSquared(v, _point);
            if (!(d < bestDist)) continue;
            // A piece hidden behind another is left for later: the finger goes where it can reach.
            var cam = Camera.Main;
            if (cam != null && (!rt.Physics.Raycast(cam.ScreenPointToRay(v), out var hit, 100f) || hit.Collider.GameObject != go)) continue;
            bestDist = d;
            best = v;
        }
        return best;
    }

    private readonly Dictionary<GameObject, Vector3> _benchSeen = new();

    /// <summary>
    /// True while the item is still moving in (the second stage slides onto the bench): it moved since the bot last
    /// looked, or a group it stands in is being moved.
    /// </summary>
    private bool Sliding(Runtime rt, Transform item)
    {
        var at = item.Position;
        bool moved = !_benchSeen.TryGetValue(item.GameObject, out var was) || Vector3.DistanceSquared(was, at) > 1e-6f;
        _benchSeen[item.GameObject] = at;
        if (moved) return true;
        for (var t = item.Parent; t != null; t = t.Parent)
            if (rt.Tweens.IsTweening(t)) return true;
        return false;
    }

    private static bool OnScreen(Runtime rt, Vector2 p) => PointerTargets.OnScreen(rt, p);

    /// <summary>Down for <see cref="TapHold"/>, then up: a tap of the same length at any frame rate.</summary>
    /// <returns>True when the finger went down this frame.</returns>
    private bool Tap(Vector2 at, double now)
    {
        if (_held)
        {
            if (now >= _tapUpAt) Release();
            return false;
        }
        _point = at;
        _held = true;
        _tapUpAt = now + TapHold;
        _nextTapAt = now + TapGap;
        return true;
    }

    /// <summary>A slime tagged for its finishing tap, if any: the workshop's slime, or either of the dual-slime bench's two.</summary>
    private static GameObject? SlimeToFinish(WorkshopController ctl)
    {
        if (ctl.slime != null && ctl.slime.Tag is "slime" or "Pinkslime") return ctl.slime;
        if (ctl is DualSlimeSceneController d && d.slime2 != null && d.slime2.Tag == "Blueslime") return d.slime2;
        return null;
    }

    private void Release() => _held = false;

    private void WatchProgress(Runtime rt, WorkshopController ctl, double now)
    {
        int mark = ctl.modelcount * 1000 + ctl.slimechild.Transform.ChildCount + (ctl.MixingStarted ? 500_000 : 0) + (SlimeToFinish(ctl) == null ? 0 : 100_000) * (ctl is DualSlimeSceneController ds ? ds.SlimeCounter + 1 : 1)
            + (ctl.slime.Tag == GameObject.Untagged && ctl.modelcount > 0 ? 900_000 : 0);
        if (mark != _progressMark) { _progressMark = mark; _lastProgress = now; return; }
        if (now - _lastProgress > StuckAfterSeconds) GiveUp(rt, ctl);
    }

    /// <summary>Stuck: says what stood where, once (apart, so that the frames before allocate nothing).</summary>
    private void GiveUp(Runtime rt, WorkshopController ctl)
    {
        Stuck = true;
        var busy = string.Join(", ", rt.Objects.Objects.Where(o => o.ActiveInHierarchy)
            .SelectMany(o => o.Components.OfType<Behaviour>().Where(b => b.Enabled && _gestures.Any(g => g.Handles(b))).Select(b => $"{o.Name}:{b.GetType().Name}")));
        var open = string.Join(", ", ctl.Models.Where(m => m.ActiveInHierarchy && m.GetComponent<BoxCollider>() is { Enabled: true }).Select(m => m.Name));
        var counters = string.Join(", ", ctl.GetType().GetFields().Where(f => f.FieldType == typeof(int) && f.Name.ToLowerInvariant().Contains("counter"))
            .Select(f => $"{f.Name}={f.GetValue(ctl)}"));
        var used = string.Join(", ", ctl.Models.Where(m => m.ActiveInHierarchy && m.Tag == GameObject.Untagged).Select(m => m.Name));
        StuckReason = $"no progress for {StuckAfterSeconds:0} s at {ctl.modelcount} items (tools at work: {busy}; bench items open: {open}; in use: {used}; {counters}; slime tag {ctl.slime.Tag})";
        rt.Log.Error("autoplay: stuck, " + StuckReason);
        Release();
    }
}
