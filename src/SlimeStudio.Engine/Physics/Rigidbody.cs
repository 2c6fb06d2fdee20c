using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SlimeStudio.Engine;

/// <summary>
/// Makes an object a body of the physics world. A dynamic body drives its transform's world pose; a
/// kinematic one follows its transform and pushes dynamic bodies. The colliders of this object and of
/// the objects below it (without a rigidbody of their own) are its shapes.
/// </summary>
public sealed class Rigidbody : Component
{
    private PhysicsWorld? _physics;
    private bool _useGravity = true, _isKinematic, _continuous = true;
    private float _mass = 1f, _drag, _angularDrag = 0.05f;
    private Vector3 _velocity, _angularVelocity;   // kept while there is no body
    private Vector3 _pendingDv, _pendingDw;
    private bool _settingsDirty = true, _wake, _sleep;
    private int _seenVersion = -1;
    private int _wakeRetries;
    private int _stillSteps;
    // Asleep: out of the simulation, its body static, following the transform (and its parents) until
    // something strikes it or the game pushes it. Switching the body's motion allocates nothing.
    private bool _resting;

    internal RigidBody? Body;
    /// <summary>Bumped whenever <see cref="Body"/> is replaced, so colliders notice that their shapes went with it.</summary>
    internal int Generation;
    internal readonly List<Collider> Hosted = new();
    internal bool MassDirty;

    public bool UseGravity { get => _useGravity; set { if (_useGravity != value) { _useGravity = value; Changed(); } } }

    public bool IsKinematic { get => _isKinematic; set { if (_isKinematic != value) { _isKinematic = value; Changed(); } } }

    /// <summary>Mass in kilograms; shapes only shape the inertia.</summary>
    public float Mass
    {
        get => _mass;
        set { var m = MathF.Max(1e-6f, value); if (_mass != m) { _mass = m; MassDirty = true; _physics?.MarkDirty(); } }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag { get => _drag; set { _drag = MathF.Max(0, value); Changed(); } }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get => _angularDrag; set { _angularDrag = MathF.Max(0, value); Changed(); } }

    /// <summary>Sweeps fast bodies so they do not pass through thin colliders (on by default).</summary>
    public bool ContinuousCollision { get => _continuous; set { if (_continuous != value) { _continuous = value; Changed(); } } }

    public Vector3 Velocity
    {
        get => Body != null ? (Vector3)Body.Velocity / PhysicsWorld.Units : _velocity;
        set
        {
            _velocity = value;
            if (value != Vector3.Zero) { _resting = false; _physics?.MarkDirty(); }
            if (Body != null && Body.MotionType != MotionType.Static) { Body.Velocity = value * PhysicsWorld.Units; if (value != Vector3.Zero) Body.SetActivationState(true); }
        }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? (Vector3)Body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (value != Vector3.Zero) { _resting = false; _physics?.MarkDirty(); }
            if (Body != null && Body.MotionType != MotionType.Static) { Body.AngularVelocity = value; if (value != Vector3.Zero) Body.SetActivationState(true); }
        }
    }

    public Vector3 Position => Body != null ? (Vector3)Body.Position / PhysicsWorld.Units : Transform.Position;
    public Quaternion Rotation => Body != null ? (Quaternion)Body.Orientation : Transform.Rotation;

    public bool IsSleeping => Body == null || !Body.IsActive;

    /// <summary>
    /// Seconds this body holds still before it rests on its own, whatever the bodies it touches do; null takes the
    /// world's <see cref="PhysicsWorld.SleepDelay"/>. Small pieces that settle where they land can rest sooner.
    /// </summary>
    public float? RestDelay { get; set; }

    /// <summary>Out of the simulation while at rest; touched, pushed or woken, it comes back.</summary>
    public bool IsResting => _resting;

    /// <summary>Pushes the body; applied at the next fixed step. Ignored while the body is kinematic.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _pendingDv += force * (Clock.FixedStep / _mass); break;
            case ForceMode.Acceleration: _pendingDv += force * Clock.FixedStep; break;
            case ForceMode.Impulse: _pendingDv += force / _mass; break;
            case ForceMode.VelocityChange: _pendingDv += force; break;
        }
        _resting = false;
        _physics?.MarkDirty();
    }

    /// <summary><see cref="AddForce"/> with the vector given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Spins the body; torque modes as for forces, about world axes, with the inertia taken as the mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _pendingDw += torque * (Clock.FixedStep / _mass); break;
            case ForceMode.Acceleration: _pendingDw += torque * Clock.FixedStep; break;
            case ForceMode.Impulse: _pendingDw += torque / _mass; break;
            case ForceMode.VelocityChange: _pendingDw += torque; break;
        }
        _resting = false;
        _physics?.MarkDirty();
    }

    public void Sleep() { _sleep = true; _wake = false; _physics?.MarkDirty(); }
    public void WakeUp() { _wake = true; _sleep = false; _resting = false; _physics?.MarkDirty(); }

    private void Changed()
    {
        _settingsDirty = true;
        _resting = false;
        _physics?.MarkDirty();
    }

    protected internal override void OnAttached()
    {
        _physics = Runtime.Physics;
        _physics.Register(this);
    }

    protected internal override void OnRemoved()
    {
        DropBody();
        _physics?.Unregister(this);
    }

    protected internal override void OnActiveChanged(bool active) => _physics?.MarkDirty();

    internal bool IsLive => !IsDestroyed && HasGameObject && GameObject.ActiveInHierarchy;

    internal void DropBody()
    {
        if (Body == null || _physics == null) return;
        for (int i = Hosted.Count - 1; i >= 0; i--) Hosted[i].Detach();
        Hosted.Clear();
        _velocity = (Vector3)Body.Velocity / PhysicsWorld.Units;
        _angularVelocity = Body.AngularVelocity;
        _physics.RemoveBody(Body);
        Body = null;
        Generation++;
        _physics.RigidbodyEpoch++;
        _seenVersion = -1;
    }

    /// <summary>Before the colliders: body exists while live, settings applied, moves of the transform taken over.</summary>
    internal void Sync(PhysicsWorld pw)
    {
        if (!IsLive)
        {
            DropBody();
            return;
        }
        var t = Transform;
        bool fresh = false;
        if (Body == null)
        {
            Body = pw.CreateBody(this);
            _resting = false;
            Generation++;
            pw.RigidbodyEpoch++;
            _settingsDirty = true;
            MassDirty = true;
            fresh = true;
        }
        var body = Body;

        if (_resting)
        {
            // Carried by its parents: only the pose follows. A change of scale alone (the finishing shrink)
            // leaves the pose as it is, and moving a body, even to where it is, costs a broadphase update.
            if (t.Version != _seenVersion)
            {
                var p = t.Position * PhysicsWorld.Units;
                var q = t.Rotation;
                if (Vector3.DistanceSquared(p, body.Position) > 1e-10f || MathF.Abs(Quaternion.Dot(q, body.Orientation)) < 1 - 1e-7f)
                {
                    body.Position = p;
                    body.Orientation = q;
                }
                _seenVersion = t.Version;
            }
            return;
        }

        if (_settingsDirty || body.MotionType == MotionType.Static)
        {
            var type = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            if (body.MotionType != type)
            {
                bool wasResting = body.MotionType == MotionType.Static;
                body.MotionType = type;
                if (type == MotionType.Dynamic) Wake(body);
                // Back from rest: a velocity given meanwhile is the body's own.
                if (wasResting)
                {
                    body.Velocity = _velocity * PhysicsWorld.Units;
                    body.AngularVelocity = _angularVelocity;
                }
            }
            body.AffectedByGravity = _useGravity;
            // Swept from the start (a tapped piece flies at once); the step after decides by its speed.
            body.EnableCcd = _continuous && !_isKinematic;
            float dt = Clock.FixedStep;
            body.Damping = (MathF.Max(pw.BaseLinearDamping, PerStep(_drag, dt)), MathF.Max(pw.BaseAngularDamping, PerStep(_angularDrag, dt)));
            _settingsDirty = false;
        }

        if (fresh || t.Version != _seenVersion)
        {
            var p = t.Position * PhysicsWorld.Units;
            var q = t.Rotation;
            if (fresh || Vector3.DistanceSquared(p, body.Position) > 1e-10f || MathF.Abs(Quaternion.Dot(q, body.Orientation)) < 1 - 1e-7f)
            {
                body.Position = p;
                body.Orientation = q;
                // Moved by the game (a dragged tool): not holding still, whatever its velocity says.
                _stillSteps = 0;
                if (_isKinematic) pw.KinematicMoved(body);
            }
            if (fresh && !_isKinematic)
            {
                body.Velocity = _velocity * PhysicsWorld.Units;
                body.AngularVelocity = _angularVelocity;
            }
            _seenVersion = t.Version;
        }

        if (_pendingDv != Vector3.Zero || _pendingDw != Vector3.Zero)
        {
            if (body.MotionType == MotionType.Dynamic)
            {
                body.Velocity = body.Velocity + (JVector)(_pendingDv * PhysicsWorld.Units);
                body.AngularVelocity = body.AngularVelocity + (JVector)_pendingDw;
                Wake(body);
            }
            _pendingDv = _pendingDw = Vector3.Zero;
        }
        if (_wake) { Wake(body); _wake = false; }
        if (_sleep) { body.SetActivationState(false); _sleep = false; }
    }

    private void Wake(RigidBody body)
    {
        _stillSteps = 0;
        body.SetActivationState(true);
        _wakeRetries = 2;
    }

    /// <summary>After the colliders attached their shapes.</summary>
    internal void UpdateMass()
    {
        if (!MassDirty || Body == null) return;
        MassDirty = false;
        try { Body.SetMassInertia(_mass); }
        catch (ArgumentException)
        {
            // Shapes without volume (a triangle mesh): fall back to a unit inertia.
            var inertia = JSymmetricMatrix.Identity;
            Body.SetMassInertia(in inertia, _mass);
        }
    }

    /// <summary>After the step: a dynamic body that moved writes its pose back to the transform.</summary>
    internal void WriteBack()
    {
        var body = Body;
        if (body == null || body.MotionType != MotionType.Dynamic) return;
        if (_wakeRetries > 0)
        {
            // A body woken in the very step its sleep timer ran out is put to sleep anyway; ask again.
            if (body.IsActive) _wakeRetries = 0;
            else { _wakeRetries--; body.SetActivationState(true); }
        }
        if (!body.IsActive)
        {
            if (_wakeRetries == 0 && _physics != null && _physics.AllowResting) Rest();
            return;
        }
        // A body that has held still for the sleep delay rests on its own, though others it touches still move:
        // the simulation only sleeps a touching group as a whole, and a heap stays awake while any one piece stirs.
        bool rest = HeldStill(body) && _wakeRetries == 0 && _physics is { AllowResting: true, AllowSleeping: true } pw
            && ++_stillSteps * Clock.FixedStep >= (RestDelay ?? pw.SleepDelay);
        // Sweeping is only for what moves fast: a piece creeping over the pile is not swept.
        if (_continuous && !rest)
        {
            float fast = PhysicsWorld.CcdSpeed * PhysicsWorld.Units * 0.5f;
            bool sweep = body.Velocity.LengthSquared() > fast * fast || body.AngularVelocity.LengthSquared() > 400f;
            if (body.EnableCcd != sweep) body.EnableCcd = sweep;
        }
        var t = Transform;
        t.SetPositionAndRotation((Vector3)body.Position / PhysicsWorld.Units, body.Orientation);
        _ = t.LocalToWorld;
        _seenVersion = t.Version;
        if (rest) Rest();
    }

    private bool HeldStill(RigidBody body)
    {
        var (angular, linear) = body.DeactivationThreshold;
        if (body.Velocity.LengthSquared() < linear * linear && body.AngularVelocity.LengthSquared() < angular * angular) return true;
        _stillSteps = 0;
        return false;
    }

    private void Rest()
    {
        _stillSteps = 0;
        _resting = true;
        _velocity = _angularVelocity = Vector3.Zero;
        Body!.MotionType = MotionType.Static;
    }

    private static float PerStep(float perSecond, float dt) => Math.Clamp(perSecond * dt / (1 + perSecond * dt), 0, 1);
}
