using System.Numerics;
using JWorld = Jitter2.World;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SlimeStudio.Engine;

/// <summary>
/// The physics world of one runtime, on Jitter2. Each fixed step it takes over what the game changed
/// (colliders switched, transforms moved, forces added), steps the simulation, writes dynamic bodies
/// back to their transforms and then calls the contact callbacks of both objects of every contact that
/// began (and every trigger overlap that ended). Steps and queries allocate nothing once warmed up.
/// </summary>
public sealed class PhysicsWorld : RuntimeSystem
{
    private readonly JWorld _world;
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _triggers = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private int _nextColliderId = 1;
    private bool _dirty = true;
    private bool _disposed;

    // Collision contacts: Jitter reports per shape pair; callbacks go per collider pair.
    // Sized for a bowl full of pieces: growing them mid-play would allocate in the frames where a pile forms.
    private const int ContactRoom = 2048;
    private readonly Dictionary<ArbiterKey, long> _openArbiters = new(ContactRoom);
    private readonly Dictionary<long, int> _touchingPairs = new(ContactRoom);
    private readonly List<ArbiterKey> _staleArbiters = new(ContactRoom);
    // When each pair last stopped touching: a contact that breaks for a moment (the predicted contact
    // before impact, a tiny bounce) and comes back within the grace is the same collision.
    private readonly Dictionary<long, int> _pairLeftAt = new(ContactRoom);
    private const int ContactGraceSteps = 5;
    private int _step;
    private readonly Action<Arbiter> _onBeginCollide;
    private readonly Action<Arbiter> _onEndCollide;

    // Trigger overlaps of this step and of the one before.
    private Dictionary<long, ContactPair> _overlaps = new(), _overlapsBefore = new();
    private Vector3[] _triggerPos = new Vector3[16];
    private Quaternion[] _triggerRot = new Quaternion[16];
    private JBoundingBox[] _triggerBox = new JBoundingBox[16];
    private readonly List<IDynamicTreeProxy> _proxies = new();

    private readonly List<ContactEvent> _events = new(ContactRoom);

    // Ray query state, read by the cached filter delegates.
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private int _rayMask;

    internal int RigidbodyEpoch;

    /// <summary>
    /// Simulation units per metre. The solver's fixed tolerances (allowed penetration, contact break
    /// distance) suit bodies of about one unit; our pieces are a few centimetres, so the simulation
    /// runs ten times larger and every length crosses this boundary scaled.
    /// </summary>
    internal const float Units = 10f;

    /// <summary>Speed (metres per second) at which a body striking a resting one wakes it.</summary>
    internal const float WakeSpeed = 0.25f;

    /// <summary>Relative speed (metres per second) from which contacts are swept.</summary>
    internal const float CcdSpeed = 1.5f;

    public PhysicsWorld(Runtime runtime) : base(runtime)
    {
        _world = new JWorld
        {
            Gravity = new JVector(0, -9.81f * Units, 0),
            // Four substeps of 5 ms keep piles of small pieces quiet (with friction and sweeping on).
            SubstepCount = 4,
            SolverIterations = (8, 4),
            AllowDeactivation = true,
            // The regular solver's order follows where contacts happen to lie in memory, which differs
            // from run to run; this one solves in a repeatable order, so a seed gives the same run.
            SolveMode = Jitter2.SolveMode.Deterministic,
            // Sweeping costs; only a pair closing faster than a small piece's half size per substep needs it.
            CcdVelocityThreshold = CcdSpeed * Units,
        };
        // Two static colliders never meet; paired up (a new static body counts as awake for its first
        // step), the thousands of pairs between a heap of pieces and the mesh under it would be walked
        // every step until pruned.
        _world.DynamicTree.Filter = static (a, b) => JWorld.DefaultDynamicTreeFilter(a, b) && !(OnStaticCollider(a) && OnStaticCollider(b));
        _onBeginCollide = OnBeginCollide;
        _onEndCollide = OnEndCollide;
        _rayPre = RayPreFilter;
        _rayPost = RayPostFilter;
    }

    private static bool OnStaticCollider(IDynamicTreeProxy proxy) => proxy is RigidBodyShape { RigidBody.Tag: Collider };

    /// <summary>Objects on this layer are passed over by ray casts unless a mask asks for them.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>The layers a ray cast sees when no mask is given: all but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public Vector3 Gravity { get => (Vector3)_world.Gravity / Units; set => _world.Gravity = value * Units; }

    /// <summary>Bodies resting this long (seconds) fall asleep and cost nothing until touched.</summary>
    public float SleepDelay { get; set; } = 0.5f;

    /// <summary>Friction of bodies made from now on; sticky enough that pieces settle where they land.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Damping every dynamic body gets at least, per step (linear, angular).</summary>
    public float BaseLinearDamping { get; set; } = 0.002f;
    public float BaseAngularDamping { get; set; } = 0.005f;

    /// <summary>Solver passes per substep; at least 1 (a bad value throws at once instead of quietly stepping differently).</summary>
    public int SolverIterations
    {
        get => _world.SolverIterations.solver;
        set => _world.SolverIterations = (AtLeastOne(value, nameof(SolverIterations)), _world.SolverIterations.relaxation);
    }

    /// <summary>Relaxation passes per substep (after the solver's); 0 or more.</summary>
    public int RelaxationIterations
    {
        get => _world.SolverIterations.relaxation;
        set => _world.SolverIterations = (_world.SolverIterations.solver, value >= 0 ? value
            : throw new ArgumentOutOfRangeException(nameof(RelaxationIterations), value, $"physics {nameof(RelaxationIterations)} must be at least 0, was {value}"));
    }

    /// <summary>
    /// True (the default): contacts are solved in a repeatable order, so a seed gives the same run. False: the
    /// library's regular solver, faster, but its order follows memory layout and a run no longer repeats exactly.
    /// </summary>
    public bool DeterministicSolver
    {
        get => _world.SolveMode == Jitter2.SolveMode.Deterministic;
        set => _world.SolveMode = value ? Jitter2.SolveMode.Deterministic : Jitter2.SolveMode.Regular;
    }

    /// <summary>Substeps per fixed step; at least 1.</summary>
    public int Substeps { get => _world.SubstepCount; set => _world.SubstepCount = AtLeastOne(value, nameof(Substeps)); }

    private static int AtLeastOne(int value, string name) => value >= 1 ? value
        : throw new ArgumentOutOfRangeException(name, value, $"physics {name} must be at least 1, was {value}");

    public bool AllowSleeping { get => _world.AllowDeactivation; set => _world.AllowDeactivation = value; }

    /// <summary>Bodies that fell asleep leave the simulation and stand as static shapes until touched.</summary>
    public bool AllowResting { get; set; } = true;

    /// <summary>The simulation underneath, for tests and tools.</summary>
    internal JWorld Engine => _world;

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        c.Id = _nextColliderId++;
        _colliders.Add(c);
        _dirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _colliders.Remove(c);
    }

    internal void Register(Rigidbody rb)
    {
        _rigidbodies.Add(rb);
        RigidbodyEpoch++;
        _dirty = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        _rigidbodies.Remove(rb);
        RigidbodyEpoch++;
        _dirty = true;
    }

    internal void MarkDirty() => _dirty = true;

    /// <summary>Fixed steps taken so far.</summary>
    internal int StepCount => _step;

    private readonly List<RigidBody> _movedKinematic = new();

    /// <summary>A kinematic body was moved by hand: resting bodies in its way come back before the step.</summary>
    internal void KinematicMoved(RigidBody body) => _movedKinematic.Add(body);

    private void WakeRestingNearMovedKinematic()
    {
        for (int i = 0; i < _movedKinematic.Count; i++)
        {
            var body = _movedKinematic[i];
            if (!body.IsValid || body.Shapes.Count == 0) continue;
            var box = body.Shapes[0].WorldBoundingBox;
            for (int k = 1; k < body.Shapes.Count; k++) JBoundingBox.CreateMerged(in box, body.Shapes[k].WorldBoundingBox, out box);
            _proxies.Clear();
            var sink = new ProxySink(_proxies);
            _world.DynamicTree.Query(ref sink, in box);
            for (int k = 0; k < _proxies.Count; k++)
                if (_proxies[k] is RigidBodyShape s && _shapeOwners.TryGetValue(s.ShapeId, out var c) && c.RestingHost is { } rb)
                {
                    rb.WakeUp();
                    _wokenByKinematic = true;
                }
        }
        _movedKinematic.Clear();
    }

    private bool _wokenByKinematic;

    internal bool IsDisposed => _disposed;

    // Static colliders switched off keep their body and shapes; while any is parked a pair filter keeps
    // them out of the contacts (rays and overlaps already pass over colliders that are not live).
    private int _parkedCount;
    private readonly ParkedPairFilter _parkedFilter = new();
    private readonly List<Arbiter> _parkedContacts = new();

    internal void Park(RigidBody body)
    {
        if (_disposed) return;
        if (_parkedCount++ == 0) _world.BroadPhaseFilter = _parkedFilter;
        // The contacts it had end now; whatever leaned on it wakes and falls.
        _parkedContacts.Clear();
        foreach (var arbiter in body.Contacts) _parkedContacts.Add(arbiter);
        for (int i = 0; i < _parkedContacts.Count; i++)
        {
            var arbiter = _parkedContacts[i];
            var other = ReferenceEquals(arbiter.Body1, body) ? arbiter.Body2 : arbiter.Body1;
            _world.Remove(arbiter);
            if (other.MotionType == MotionType.Dynamic) other.SetActivationState(true);
        }
        _parkedContacts.Clear();
    }

    internal void Unpark()
    {
        if (_disposed) return;
        if (_parkedCount > 0 && --_parkedCount == 0 && ReferenceEquals(_world.BroadPhaseFilter, _parkedFilter)) _world.BroadPhaseFilter = null;
    }

    private sealed class ParkedPairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) => !IsParked(a) && !IsParked(b);

        private static bool IsParked(IDynamicTreeProxy proxy) =>
            proxy is RigidBodyShape { RigidBody.Tag: Collider { IsParked: true } };
    }

    internal void AddTrigger(Collider c) => _triggers.Add(c);
    internal void RemoveTrigger(Collider c) => _triggers.Remove(c);

    internal void SetShapeOwner(RigidBodyShape s, Collider c) => _shapeOwners[s.ShapeId] = c;
    internal void ClearShapeOwner(RigidBodyShape s) => _shapeOwners.Remove(s.ShapeId);

    internal RigidBody CreateBody(Rigidbody owner)
    {
        var body = _world.CreateRigidBody();
        body.Tag = owner;
        body.Friction = Friction;
        body.DeactivationTime = TimeSpan.FromSeconds(SleepDelay);
        BodyRoom.Reserve(body, BodyRoom.Dynamic);
        body.BeginCollide += _onBeginCollide;
        body.EndCollide += _onEndCollide;
        return body;
    }

    internal RigidBody CreateStaticBody(Collider owner)
    {
        var body = _world.CreateRigidBody();
        body.Tag = owner;
        body.Friction = Friction;
        body.MotionType = MotionType.Static;
        // Nothing moves a static body but its transform; awake, each of its shapes would be refitted
        // every step for the sleep delay (a mesh collider is thousands of them).
        body.DeactivationTime = TimeSpan.Zero;
        BodyRoom.Reserve(body, BodyRoom.Static);
        body.BeginCollide += _onBeginCollide;
        body.EndCollide += _onEndCollide;
        return body;
    }

    internal void RemoveBody(RigidBody body)
    {
        if (_disposed) return;
        body.BeginCollide -= _onBeginCollide;
        body.EndCollide -= _onEndCollide;
        _world.Remove(body);
    }

    // ---- the step ----

    /// <summary>Takes over every change the game made since the last step (also done before each query).</summary>
    public void SyncTransforms()
    {
        if (_disposed) return;
        for (int i = 0; i < _rigidbodies.Count; i++) _rigidbodies[i].Sync(this);
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].Sync(this);
        for (int i = 0; i < _rigidbodies.Count; i++) _rigidbodies[i].UpdateMass();
        _dirty = false;
    }

    protected internal override void FixedStep(float dt)
    {
        if (_disposed) return;
        SyncTransforms();
        WakeRestingNearMovedKinematic();
        if (_wokenByKinematic) { _wokenByKinematic = false; SyncTransforms(); }
        _step++;
        _world.Step(dt, false);
        for (int i = 0; i < _rigidbodies.Count; i++) _rigidbodies[i].WriteBack();
        DropVanishedArbiters();
        PruneLeftPairs();
        DetectTriggers();
        Deliver();
    }

    protected internal override void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }

    // ---- collision contacts ----

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private void OnBeginCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (_openArbiters.ContainsKey(key)) return; // raised for each of the two bodies
        if (!_shapeOwners.TryGetValue(key.Key1, out var a) || !_shapeOwners.TryGetValue(key.Key2, out var b) || a == b) return;
        // A body that strikes a resting one brings it back into the simulation; one that only leans on it
        // (a neighbour just woken, a pile settling) does not, or a single touch would wake the whole pile.
        if (a.RestingHost != null || b.RestingHost != null)
        {
            var ba = arbiter.Body1; var bb = arbiter.Body2;
            float strike = (ba.Velocity - bb.Velocity).LengthSquared();
            if (strike > WakeSpeed * WakeSpeed * Units * Units)
            {
                a.RestingHost?.WakeUp();
                b.RestingHost?.WakeUp();
            }
        }
        long pair = PairKey(a.Id, b.Id);
        _openArbiters.Add(key, pair);
        _touchingPairs.TryGetValue(pair, out int n);
        _touchingPairs[pair] = n + 1;
        if (n > 0) return;
        bool rejoined = _pairLeftAt.Remove(pair, out int left) && _step - left <= ContactGraceSteps;
        if (!rejoined) _events.Add(new ContactEvent(ContactKind.CollisionEnter, a, b));
    }

    private void OnEndCollide(Arbiter arbiter) => CloseArbiter(arbiter.Handle.Data.Key, true);

    private void CloseArbiter(ArbiterKey key, bool graced)
    {
        if (!_openArbiters.Remove(key, out var pair)) return;
        if (!_touchingPairs.TryGetValue(pair, out int n)) return;
        if (n > 1) { _touchingPairs[pair] = n - 1; return; }
        _touchingPairs.Remove(pair);
        if (graced) _pairLeftAt[pair] = _step;
    }

    private void PruneLeftPairs()
    {
        if ((_step & 63) != 0 || _pairLeftAt.Count == 0) return;
        foreach (var kv in _pairLeftAt)
            if (_step - kv.Value > ContactGraceSteps) _pairLeftAt.Remove(kv.Key);
    }

    /// <summary>Jitter drops contacts silently when shapes or bodies are moved by hand; forget those too.</summary>
    private void DropVanishedArbiters()
    {
        if (_openArbiters.Count == 0) return;
        foreach (var kv in _openArbiters)
            if (!_world.GetArbiter(kv.Key.Key1, kv.Key.Key2, out _)) _staleArbiters.Add(kv.Key);
        for (int i = 0; i < _staleArbiters.Count; i++) CloseArbiter(_staleArbiters[i], true);
        _staleArbiters.Clear();
    }

    /// <summary>A collider leaves the world: its contacts end without callbacks.</summary>
    internal void ForgetContacts(Collider c)
    {
        if (_openArbiters.Count == 0) return;
        foreach (var kv in _openArbiters)
        {
            long pair = kv.Value;
            if ((int)(pair >> 32) == c.Id || (int)(uint)pair == c.Id) _staleArbiters.Add(kv.Key);
        }
        for (int i = 0; i < _staleArbiters.Count; i++) CloseArbiter(_staleArbiters[i], false);
        _staleArbiters.Clear();
    }

    // ---- triggers ----

    private void DetectTriggers()
    {
        (_overlaps, _overlapsBefore) = (_overlapsBefore, _overlaps);
        _overlaps.Clear();

        int n = _triggers.Count;
        if (_triggerPos.Length < n)
        {
            int size = Math.Max(n, _triggerPos.Length * 2);
            Array.Resize(ref _triggerPos, size);
            Array.Resize(ref _triggerRot, size);
            Array.Resize(ref _triggerBox, size);
        }
        for (int i = 0; i < n; i++)
        {
            var t = _triggers[i];
            t.GetPose(out _triggerPos[i], out _triggerRot[i]);
            if (t.FrameShapes.Count > 0) _triggerBox[i] = t.FrameBox(_triggerPos[i], _triggerRot[i]);
        }

        for (int i = 0; i < n; i++)
        {
            var t = _triggers[i];
            if (t.FrameShapes.Count == 0 || !t.IsLive) continue;
            bool tHasBody = t.HostRigidbody != null;

            // Against solid colliders, through the simulation's tree.
            _proxies.Clear();
            var sink = new ProxySink(_proxies);
            _world.DynamicTree.Query(ref sink, in _triggerBox[i]);
            for (int k = 0; k < _proxies.Count; k++)
            {
                if (_proxies[k] is not RigidBodyShape s || s.RigidBody == null) continue;
                if (!_shapeOwners.TryGetValue(s.ShapeId, out var other) || !other.IsLive) continue;
                if (!tHasBody && other.HostRigidbody == null) continue; // two static colliders never meet
                long pair = PairKey(t.Id, other.Id);
                if (_overlaps.ContainsKey(pair)) continue;
                var body = s.RigidBody;
                JVector bp = body.Position;
                JQuaternion bq = body.Orientation;
                if (Overlaps(t, _triggerPos[i], _triggerRot[i], s, bp, bq)) _overlaps.Add(pair, new ContactPair(t, other));
            }

            // Against the other triggers.
            for (int j = i + 1; j < n; j++)
            {
                var u = _triggers[j];
                if (u.FrameShapes.Count == 0 || !u.IsLive) continue;
                if (!tHasBody && u.HostRigidbody == null) continue;
                if (JBoundingBox.Disjoint(in _triggerBox[i], in _triggerBox[j])) continue;
                bool hit = false;
                var us = u.FrameShapes;
                for (int k = 0; k < us.Count && !hit; k++)
                    hit = Overlaps(t, _triggerPos[i], _triggerRot[i], us[k], _triggerPos[j] * Units, _triggerRot[j]);
                if (hit) _overlaps.TryAdd(PairKey(t.Id, u.Id), new ContactPair(t, u));
            }
        }

        foreach (var kv in _overlaps)
            if (!_overlapsBefore.ContainsKey(kv.Key)) _events.Add(new ContactEvent(ContactKind.TriggerEnter, kv.Value.A, kv.Value.B));
        foreach (var kv in _overlapsBefore)
            if (!_overlaps.ContainsKey(kv.Key)) _events.Add(new ContactEvent(ContactKind.TriggerExit, kv.Value.A, kv.Value.B));
    }

    private static bool Overlaps(Collider trigger, Vector3 pos, Quaternion rot, RigidBodyShape other, JVector otherPos, JQuaternion otherRot)
    {
        JVector tp = pos * Units;
        JQuaternion tq = rot;
        var shapes = trigger.FrameShapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (NarrowPhase.Overlap(in s, in other, in tq, in otherRot, in tp, in otherPos)) return true;
        }
        return false;
    }

    private struct ProxySink : ISink<IDynamicTreeProxy>
    {
        private readonly List<IDynamicTreeProxy> _into;
        public ProxySink(List<IDynamicTreeProxy> into) => _into = into;
        public void Add(in IDynamicTreeProxy item) => _into.Add(item);
    }

    // ---- callbacks ----

    private void Deliver()
    {
        // Callbacks may switch colliders or add contacts; those land in the next step.
        int count = _events.Count;
        // In collider order, not in the order the simulation found the contacts (an insertion sort:
        // a step has few, and a sort with a comparer would allocate).
        for (int i = 1; i < count; i++)
        {
            var e = _events[i];
            int j = i - 1;
            for (; j >= 0 && Before(e, _events[j]); j--) _events[j + 1] = _events[j];
            _events[j + 1] = e;
        }
        for (int i = 0; i < count; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case ContactKind.CollisionEnter:
                    SendCollision(e.A, e.B);
                    SendCollision(e.B, e.A);
                    break;
                default:
                    SendTrigger(e.Kind, e.A, e.B);
                    SendTrigger(e.Kind, e.B, e.A);
                    break;
            }
        }
        _events.RemoveRange(0, count);
    }

    private void SendTrigger(ContactKind kind, Collider self, Collider other)
    {
        if (!self.HasGameObjectAlive) return;
        var comps = self.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed || !self.GameObject.ActiveInHierarchy) continue;
            try
            {
                if (kind == ContactKind.TriggerEnter) b.OnTriggerEnter(other);
                else b.OnTriggerExit(other);
            }
            catch (Exception ex) { Runtime.Log.Exception(ex, b); }
        }
    }

    private void SendCollision(Collider self, Collider other)
    {
        if (!self.HasGameObjectAlive) return;
        var comps = self.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed || !self.GameObject.ActiveInHierarchy) continue;
            try { b.OnCollisionEnter(other.AsCollision); }
            catch (Exception ex) { Runtime.Log.Exception(ex, b); }
        }
    }

    // ---- ray casts ----

    /// <summary>
    /// The nearest enabled collider on the ray within <paramref name="maxDistance"/>, on a layer of
    /// <paramref name="layerMask"/> (bit 1 &lt;&lt; layer). A ray that starts inside a collider does not hit it.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        hit = default;
        if (_disposed || !(maxDistance > 0)) return false;
        if (_dirty) SyncTransforms();

        JVector origin = ray.Origin * Units, dir = ray.Direction;
        _rayMask = layerMask;
        float best = maxDistance * Units;
        Collider? bestCollider = null;
        Vector3 bestNormal = default;

        float maxLambda = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : best;
        if (_world.DynamicTree.RayCast(origin, dir, maxLambda, _rayPre, _rayPost, out var proxy, out var normal, out float lambda)
            && proxy is RigidBodyShape shape && _shapeOwners.TryGetValue(shape.ShapeId, out var owner) && lambda <= best)
        {
            best = lambda;
            bestCollider = owner;
            bestNormal = normal;
        }

        if (hitTriggers)
        {
            for (int i = 0; i < _triggers.Count; i++)
            {
                var t = _triggers[i];
                if (!t.IsLive || !InMask(t, layerMask)) continue;
                t.GetPose(out var p, out var q);
                JVector tp = p * Units;
                JQuaternion tq = q;
                var shapes = t.FrameShapes;
                for (int k = 0; k < shapes.Count; k++)
                {
                    var s = shapes[k];
                    if (!NarrowPhase.RayCast(in s, in tq, in tp, in origin, in dir, out float l, out var n)) continue;
                    if (l <= 0 && n.LengthSquared() == 0) continue; // origin inside
                    if (l < best || (bestCollider == null && l <= best))
                    {
                        best = l;
                        bestCollider = t;
                        bestNormal = n;
                    }
                }
            }
        }

        if (bestCollider == null) return false;
        best /= Units;
        hit = new RaycastHit
        {
            Collider = bestCollider,
            Distance = best,
            Point = ray.Origin + ray.Direction * best,
            Normal = bestNormal,
        };
        return true;
    }

    private static bool InMask(Collider c, int mask)
    {
        int layer = c.GameObject.Layer;
        return layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && _shapeOwners.TryGetValue(s.ShapeId, out var c) && c.IsLive && InMask(c, _rayMask);

    private static bool RayPostFilter(DynamicTree.RayCastResult result) => result.Lambda > 0 || result.Normal.LengthSquared() > 0;

    // ---- small records ----

    private enum ContactKind : byte { CollisionEnter, TriggerEnter, TriggerExit }

    private readonly record struct ContactEvent(ContactKind Kind, Collider A, Collider B);

    private static bool Before(in ContactEvent x, in ContactEvent y)
    {
        long a = PairKey(x.A.Id, x.B.Id), b = PairKey(y.A.Id, y.B.Id);
        return a < b || (a == b && x.Kind < y.Kind);
    }

    private readonly record struct ContactPair(Collider A, Collider B);
}
