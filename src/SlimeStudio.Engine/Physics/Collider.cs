using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SlimeStudio.Engine;

/// <summary>
/// Base of every collider. Its shapes are sized by the object's world scale and follow its transform;
/// a solid collider lives on the body of its <see cref="AttachedRigidbody"/> (or on a static body of
/// its own), a trigger only reports overlaps. A disabled collider, or one on an inactive object, is
/// invisible to rays and contacts.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;
    private bool _isTrigger;

    // Shapes in the collider's own frame (its transform's position and rotation, scale baked in).
    private readonly List<RigidBodyShape> _frameShapes = new();
    // The same shapes as attached to the host body (wrapped when the collider sits below its rigidbody).
    private readonly List<RigidBodyShape> _bodyShapes = new();
    private Vector3 _builtScale = new(float.NaN);
    private bool _shapesDirty = true;

    private PhysicsWorld? _physics;
    private RigidBody? _ownBody;          // static body of a collider without rigidbody
    private Rigidbody? _hostRigidbody;    // rigidbody whose body carries the shapes
    private int _hostGeneration;
    private Vector3 _relPosition;
    private Quaternion _relRotation = Quaternion.Identity;
    private bool _solidAttached, _triggerLive, _parked;
    private int _seenVersion = -1, _seenEpoch = -1;
    private Transform? _seenParent;

    internal int Id;
    internal bool Registered;
    private Vector3 _seenScale = new(float.NaN);
    private int _scaleSeenAt;
    private bool _scalePending;

    /// <summary>What a behaviour is told when this collider strikes its object: made once, it only names the collider.</summary>
    internal readonly Collision AsCollision;

    protected Collider() => AsCollision = new Collision { Collider = this };

    /// <summary>The rigidbody carrying this collider, while it rests out of the simulation.</summary>
    internal Rigidbody? RestingHost => _solidAttached && _hostRigidbody is { IsResting: true } rb ? rb : null;

    public bool Enabled
    {
        get => _enabled;
        set { if (_enabled == value) return; _enabled = value; _physics?.MarkDirty(); }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; ShapeChanged(); }
    }

    /// <summary>The rigidbody on this object or the nearest one above it (active ones only).</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (!HasGameObject || IsDestroyed) return null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var comps = t.GameObject.Components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is Rigidbody rb && !rb.IsDestroyed && t.GameObject.ActiveInHierarchy) return rb;
            }
            return null;
        }
    }

    /// <summary>World-space box around the collider; empty when it is disabled or inactive.</summary>
    public Bounds Bounds
    {
        get
        {
            if (!IsLive) return new Bounds(Transform.Position, Vector3.Zero);
            EnsureFrameShapes();
            GetPose(out var pos, out var rot);
            if (_frameShapes.Count == 0) return new Bounds(pos, Vector3.Zero);
            var box = FrameBox(pos, rot);
            return Bounds.FromMinMax((Vector3)box.Min / PhysicsWorld.Units, (Vector3)box.Max / PhysicsWorld.Units);
        }
    }

    internal bool HasGameObjectAlive => HasGameObject && !GameObject.IsDestroyed;
    internal bool IsLive => _enabled && !IsDestroyed && HasGameObject && GameObject.ActiveInHierarchy;
    internal bool IsSolidInWorld => _solidAttached;
    internal bool IsTriggerLive => _triggerLive;
    internal List<RigidBodyShape> FrameShapes => _frameShapes;
    internal Rigidbody? HostRigidbody => _solidAttached || _triggerLive ? _hostRigidbody : null;

    /// <summary>Adds the collider's shapes, in its own frame, scaled by <paramref name="scale"/> (world scale times simulation units).</summary>
    internal abstract void BuildShapes(Vector3 scale, List<RigidBodyShape> into);

    /// <summary>Call when a size, centre or other shape setting changed.</summary>
    protected void ShapeChanged()
    {
        _shapesDirty = true;
        _physics?.MarkDirty();
    }

    protected internal override void OnAttached()
    {
        _physics = Runtime.Physics;
        _physics.Register(this);
    }

    protected internal override void OnRemoved()
    {
        Detach();
        _physics?.Unregister(this);
    }

    protected internal override void OnActiveChanged(bool active) => _physics?.MarkDirty();

    internal void GetPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        position = t.Position;
        rotation = t.Rotation;
    }

    /// <summary>Box around the frame shapes at a pose in metres; the box is in simulation units.</summary>
    internal JBoundingBox FrameBox(Vector3 pos, Quaternion rot)
    {
        JVector jp = pos * PhysicsWorld.Units;
        JQuaternion jq = rot;
        _frameShapes[0].CalculateBoundingBox(in jq, in jp, out var box);
        for (int i = 1; i < _frameShapes.Count; i++)
        {
            _frameShapes[i].CalculateBoundingBox(in jq, in jp, out var b);
            JBoundingBox.CreateMerged(in box, in b, out box);
        }
        return box;
    }

    private void EnsureFrameShapes()
    {
        var scale = Transform.LossyScale;
        if (!_shapesDirty && scale == _builtScale) return;
        if (_solidAttached || _triggerLive) { _seenVersion = -1; return; } // the next sync rebuilds and re-hosts
        RebuildFrameShapes(scale);
    }

    private void RebuildFrameShapes(Vector3 scale)
    {
        _frameShapes.Clear();
        var abs = Vector3.Abs(scale);
        try { BuildShapes(abs * PhysicsWorld.Units, _frameShapes); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // A degenerate size (zero extent, empty mesh) gives a collider without shapes, not a crash.
            _frameShapes.Clear();
            Runtime.Log.Warning($"collider of \"{Name}\" has no usable shape: {e.Message}");
        }
        _builtScale = scale;
        _shapesDirty = false;
    }

    /// <summary>Brings the collider's presence in the physics world up to date with its component state.</summary>
    internal void Sync(PhysicsWorld pw)
    {
        if (!IsLive)
        {
            if (_parked) return;
            // A collider on a static body of its own is parked rather than taken apart: switched back on
            // it is whole again at once, where rebuilding a mesh of triangles would cost whole frames.
            if (_solidAttached && _ownBody != null) Park(pw);
            else if (_solidAttached || _triggerLive) Detach();
            return;
        }
        if (_parked) Unpark(pw);

        var t = Transform;
        int version = t.Version;
        bool moved = version != _seenVersion;
        bool rehost = false;

        if (pw.RigidbodyEpoch != _seenEpoch || !ReferenceEquals(t.Parent, _seenParent) || (!_solidAttached && !_triggerLive))
        {
            var rb = AttachedRigidbody;
            if (!ReferenceEquals(rb, _hostRigidbody)) rehost = true;
            _hostRigidbody = rb;
            _seenEpoch = pw.RigidbodyEpoch;
            _seenParent = t.Parent;
        }
        if (_hostRigidbody != null && _hostRigidbody.Generation != _hostGeneration) rehost = true;
        if (_isTrigger ? _solidAttached : _triggerLive) rehost = true;
        if (!_solidAttached && !_triggerLive) rehost = true;

        if (moved || _shapesDirty || _scalePending)
        {
            var scale = t.LossyScale;
            if (_shapesDirty) rehost = true;
            else if (scale != _builtScale)
            {
                // A resting piece that shrinks or grows (the finishing shrink) keeps its shapes until it wakes:
                // rebuilt, they would let the pieces above it drop and wake the pile. Any other collider whose
                // scale is being tweened follows it in steps of a tenth, and exactly once it holds still.
                if (scale != _seenScale) { _seenScale = scale; _scaleSeenAt = pw.StepCount; }
                bool settled = pw.StepCount - _scaleSeenAt >= 2;
                _scalePending = RestingHost == null;
                if (_scalePending && (settled || !Near(scale, _builtScale))) rehost = true;
            }
            else _scalePending = false;
        }

        if (!rehost && moved && _solidAttached)
        {
            if (_ownBody != null)
            {
                GetPose(out var p, out var q);
                MoveOwnBody(_ownBody, p * PhysicsWorld.Units, q);
            }
            else if (_hostRigidbody != null && !ReferenceEquals(_hostRigidbody.Transform, t))
            {
                RelativePose(out var rp, out var rq);
                if (Vector3.DistanceSquared(rp, _relPosition) > 1e-10f || MathF.Abs(Quaternion.Dot(rq, _relRotation)) < 1 - 1e-7f) rehost = true;
            }
        }

        if (rehost)
        {
            Detach();
            RebuildFrameShapes(t.LossyScale);
            if (_isTrigger) AttachTrigger(pw);
            else AttachSolid(pw);
        }

        _ = t.LocalToWorld; // refresh, so later changes above bump our version
        _seenVersion = t.Version;
    }

    /// <summary>
    /// Puts a static body at a new pose. Each of the body's pose setters refits its shapes in the tree;
    /// a piece that turns as it moves (a crunch, a tween) has its rotation written first and is refitted once.
    /// </summary>
    private static void MoveOwnBody(RigidBody body, JVector position, JQuaternion rotation)
    {
        bool moves = body.Position != position;
        bool turns = body.Orientation != rotation;
        if (moves && turns)
        {
            body.Data.Orientation = rotation;
            body.Position = position;
        }
        else if (moves) body.Position = position;
        else if (turns) body.Orientation = rotation;
    }

    private void AttachTrigger(PhysicsWorld pw)
    {
        _triggerLive = true;
        // Remember the body this trigger rides on, or every step would take it for a new one and rebuild it.
        if (_hostRigidbody != null) _hostGeneration = _hostRigidbody.Generation;
        pw.AddTrigger(this);
    }

    private void AttachSolid(PhysicsWorld pw)
    {
        if (_frameShapes.Count == 0) { _solidAttached = true; return; }
        RigidBody body;
        if (_hostRigidbody != null && _hostRigidbody.Body != null)
        {
            body = _hostRigidbody.Body;
            _hostGeneration = _hostRigidbody.Generation;
            if (ReferenceEquals(_hostRigidbody.Transform, Transform))
            {
                _relPosition = Vector3.Zero;
                _relRotation = Quaternion.Identity;
                _bodyShapes.AddRange(_frameShapes);
            }
            else
            {
                RelativePose(out _relPosition, out _relRotation);
                JVector tr = _relPosition * PhysicsWorld.Units;
                var m = JMatrix.CreateFromQuaternion(_relRotation);
                foreach (var s in _frameShapes) _bodyShapes.Add(new TransformedShape(s, in tr, in m));
            }
            _hostRigidbody.Hosted.Add(this);
            _hostRigidbody.MassDirty = true;
        }
        else
        {
            _hostRigidbody = null;
            body = pw.CreateStaticBody(this);
            _ownBody = body;
            GetPose(out var p, out var q);
            body.Position = p * PhysicsWorld.Units;
            body.Orientation = q;
            _bodyShapes.AddRange(_frameShapes);
        }
        foreach (var s in _bodyShapes)
        {
            body.AddShape(s, MassInertiaUpdateMode.Preserve);
            pw.SetShapeOwner(s, this);
        }
        _solidAttached = true;
    }

    /// <summary>
    /// Leaves the static body and its shapes where they are, out of every contact, ray and overlap until
    /// the collider is live again.
    /// </summary>
    private void Park(PhysicsWorld pw)
    {
        pw.ForgetContacts(this);
        pw.Park(_ownBody!);
        _parked = true;
    }

    private void Unpark(PhysicsWorld pw)
    {
        _parked = false;
        pw.Unpark();
    }

    /// <summary>Parked: out of the world's contacts, rays and overlaps, with its body and shapes kept for when it is switched on.</summary>
    internal bool IsParked => _parked;

    /// <summary>Takes the collider out of the physics world (shapes, own body, trigger list, contacts).</summary>
    internal void Detach()
    {
        var pw = _physics;
        if (pw == null) return;
        if (_parked) Unpark(pw);
        if (_solidAttached)
        {
            pw.ForgetContacts(this);
            foreach (var s in _bodyShapes) pw.ClearShapeOwner(s);
            if (_ownBody != null)
            {
                pw.RemoveBody(_ownBody);
                _ownBody = null;
            }
            else if (!pw.IsDisposed && _hostRigidbody != null && _hostRigidbody.Body != null && _hostRigidbody.Generation == _hostGeneration)
            {
                foreach (var s in _bodyShapes) _hostRigidbody.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                _hostRigidbody.MassDirty = true;
            }
            _hostRigidbody?.Hosted.Remove(this);
            _bodyShapes.Clear();
            _solidAttached = false;
        }
        if (_triggerLive)
        {
            pw.RemoveTrigger(this);
            _triggerLive = false;
        }
        // Shapes once attached to a body are not reused on another one.
        _shapesDirty = true;
        _seenVersion = -1;
    }

    private static bool Near(Vector3 a, Vector3 b)
    {
        var r = Vector3.Abs(a) / Vector3.Max(Vector3.Abs(b), new Vector3(1e-6f));
        return r.X is > 0.9f and < 1.1f && r.Y is > 0.9f and < 1.1f && r.Z is > 0.9f and < 1.1f;
    }

    /// <summary>This collider's pose in the frame of its rigidbody's transform (position and rotation only).</summary>
    private void RelativePose(out Vector3 position, out Quaternion rotation)
    {
        var rbt = _hostRigidbody!.Transform;
        var inv = Quaternion.Inverse(rbt.Rotation);
        GetPose(out var p, out var q);
        position = Vector3.Transform(p - rbt.Position, inv);
        rotation = Quaternion.Normalize(inv * q);
    }

    /// <summary>Wraps a shape placed at <paramref name="offset"/> with <paramref name="rotation"/> in the collider frame.</summary>
    internal static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        bool noRot = MathF.Abs(Quaternion.Dot(rotation, Quaternion.Identity)) > 1 - 1e-7f;
        if (offset == Vector3.Zero && noRot) return shape;
        JVector tr = offset;
        var m = JMatrix.CreateFromQuaternion(rotation);
        return new TransformedShape(shape, in tr, in m);
    }
}
