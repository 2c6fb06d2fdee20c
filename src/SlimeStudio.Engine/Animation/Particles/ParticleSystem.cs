using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>
/// Emits and moves particles: a rate over time plus bursts within a cycle of <see cref="Duration"/> seconds,
/// repeated while <see cref="Looping"/>. Particles live in a fixed array of <see cref="MaxParticles"/>
/// (made on first use), so a running system allocates nothing. Stepped by the animation system on game time.
/// </summary>
public sealed class ParticleSystem : Component
{
    private const int MaxCyclesPerStep = 64;

    private Particle[] _particles = [];
    private int _count;
    private ParticleRandom _random = new(1);
    private bool _playing, _emitting;
    private bool _awakePending = true;
    private bool _cycleStart;
    private float _cycleTime, _rateCarry;
    private int _maxParticles = 1000;

    internal bool Registered;

    // ---- main ----
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    /// <summary>Plays by itself each time its object becomes active (and when first stepped while active).</summary>
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Steps on real time instead of game time.</summary>
    public bool UseUnscaledTime { get; set; }
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>
    /// Capacity of the particle array; emission beyond it is dropped. Setting it makes the array then (with
    /// the scene); left at its default, the array is made at the first emission.
    /// </summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(0, value);
            if (_count > _maxParticles) _count = _maxParticles;
            if (_particles.Length != _maxParticles) Array.Resize(ref _particles, _maxParticles);
        }
    }

    public FloatRange StartLifetime { get; set; } = 5f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;
    public ColorRange StartColor { get; set; } = Color.White;
    /// <summary>Times the animation system's gravity (0: none, 1: full).</summary>
    public float GravityModifier { get; set; }

    // ---- emission ----
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();

    // ---- shape ----
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 1f;
    /// <summary>Cone spread, degrees from the axis.</summary>
    public float ShapeAngle { get; set; } = 25f;
    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;

    // ---- over lifetime ----
    /// <summary>When on, a particle's colour is its start colour times a blend from the start to the end colour below.</summary>
    public bool ColorOverLifetime { get; set; }
    public Color ColorOverLifetimeStart { get; set; } = Color.White;
    public Color ColorOverLifetimeEnd { get; set; } = Color.White.WithAlpha(0);
    /// <summary>Size multipliers at birth and at death, blended linearly.</summary>
    public float SizeOverLifetimeStart { get; set; } = 1f;
    public float SizeOverLifetimeEnd { get; set; } = 1f;

    // ---- drawing ----
    /// <summary>How the renderer draws each particle (unlit, tinted by the particle's colour); null draws a soft dot.</summary>
    public Material? Material { get; set; }
    public Sprite? Sprite { get; set; }

    // ---- state ----
    /// <summary>Running: emitting, or a finished non-looping cycle whose particles still live. Off after <see cref="Stop"/>.</summary>
    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    /// <summary>Still emitting or still has live particles.</summary>
    public bool IsAlive => _emitting || _count > 0;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _cycleTime;
    public int ParticleCount => _count;
    /// <summary>The live particles, in simulation space (see <see cref="ToWorld"/>).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>A particle position in world space.</summary>
    public Vector3 ToWorld(Vector3 simulated) =>
        SimulationSpace == ParticleSimulationSpace.World ? simulated : Vector3.Transform(simulated, Transform.LocalToWorld);

    /// <summary>Starts emitting from the start of a cycle; a playing system goes on as it is. Child systems play too.</summary>
    public void Play(bool withChildren = true)
    {
        ForSelfAndChildren(withChildren, static p =>
        {
            p._awakePending = false;
            if (p._playing && p._emitting) return;
            p._playing = p._emitting = true;
            p._cycleTime = 0;
            p._rateCarry = 0;
            p._cycleStart = true;
        });
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        ForSelfAndChildren(withChildren, clear ? static p => { p.StopSelf(); p._count = 0; } : static p => p.StopSelf());
    }

    /// <summary>Removes every live particle at once; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true) => ForSelfAndChildren(withChildren, static p => p._count = 0);

    /// <summary>Emits this many particles now, playing or not.</summary>
    public void Emit(int count)
    {
        var toWorld = Transform.LocalToWorld;
        for (int i = 0; i < count; i++) if (!EmitOne(toWorld)) break;
    }

    protected internal override void OnAttached() => Runtime.Animation.Register(this);
    protected internal override void OnRemoved() => Runtime.Animation.Unregister(this);

    protected internal override void OnActiveChanged(bool active)
    {
        if (active) { _awakePending = true; return; }
        // A hidden effect ends: shown again, it starts afresh.
        StopSelf();
        _count = 0;
    }

    internal void SetSeed(int seed) => _random = new ParticleRandom(seed);

    private void StopSelf()
    {
        _awakePending = false;
        _playing = _emitting = false;
    }

    internal void Simulate(float dt)
    {
        if (_awakePending)
        {
            _awakePending = false;
            if (PlayOnAwake) Play(false);
        }
        if (dt <= 0) return;
        UpdateParticles(dt);
        if (_emitting) EmitOver(dt);
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    private void UpdateParticles(float dt)
    {
        if (_count == 0) return;
        var g = Runtime.Animation.Gravity * GravityModifier * dt;
        if (SimulationSpace == ParticleSimulationSpace.Local && g != Vector3.Zero) g = Vector3.TransformNormal(g, Transform.WorldToLocal);
        bool colorOver = ColorOverLifetime;
        Color c0 = ColorOverLifetimeStart, c1 = ColorOverLifetimeEnd;
        float s0 = SizeOverLifetimeStart, s1 = SizeOverLifetimeEnd;
        var ps = _particles;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref ps[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                ps[i] = ps[--_count]; // order does not matter; the last one takes the dead one's slot
                i--;
                continue;
            }
            p.Velocity += g;
            p.Position += p.Velocity * dt;
            float u = p.Age / p.Lifetime;
            p.Color = colorOver ? p.StartColor * Color.Lerp(c0, c1, u) : p.StartColor;
            p.Size = p.StartSize * (s0 + (s1 - s0) * u);
        }
    }

    private void EmitOver(float dt)
    {
        float duration = MathF.Max(1e-4f, Duration);
        var toWorld = Transform.LocalToWorld;
        float from = _cycleTime, to = _cycleTime + dt;
        for (int cycle = 0; ; cycle++)
        {
            float end = MathF.Min(to, duration);
            _rateCarry += MathF.Max(0, RateOverTime) * (end - from);
            int n = (int)_rateCarry;
            _rateCarry -= n;
            for (int i = 0; i < n; i++) if (!EmitOne(toWorld)) break;

            var bursts = Bursts;
            for (int b = 0; b < bursts.Count; b++)
            {
                var burst = bursts[b];
                bool after = _cycleStart ? burst.Time >= from : burst.Time > from;
                if (!after || burst.Time > end) continue;
                for (int i = 0; i < burst.Count; i++) if (!EmitOne(toWorld)) break;
            }
            _cycleStart = false;

            if (to < duration) { _cycleTime = to; return; }
            if (!Looping)
            {
                _cycleTime = duration;
                _emitting = false;
                return;
            }
            to -= duration;
            from = 0;
            _cycleStart = true;
            if (cycle >= MaxCyclesPerStep) { _cycleTime = to % duration; return; }
        }
    }

    private bool EmitOne(in Matrix4x4 toWorld)
    {
        if (_count >= _maxParticles) return false;
        if (_particles.Length != _maxParticles) Array.Resize(ref _particles, _maxParticles);

        SampleShape(out var pos, out var dir);
        var vel = dir * StartSpeed.Lerp(_random.Next());
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            pos = Vector3.Transform(pos, toWorld);
            vel = Vector3.TransformNormal(vel, toWorld);
        }
        float size = StartSize.Lerp(_random.Next());
        var color = StartColor.Lerp(_random.Next());
        ref var p = ref _particles[_count++];
        p.Position = pos;
        p.Velocity = vel;
        p.StartColor = color;
        p.Color = ColorOverLifetime ? color * ColorOverLifetimeStart : color;
        p.StartSize = size;
        p.Size = size * SizeOverLifetimeStart;
        p.Age = 0;
        p.Lifetime = MathF.Max(1e-4f, StartLifetime.Lerp(_random.Next()));
        return true;
    }

    private void SampleShape(out Vector3 pos, out Vector3 dir)
    {
        float r = MathF.Max(0, ShapeRadius);
        switch (Shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
            {
                dir = UnitVector();
                if (Shape == ParticleShape.Hemisphere) dir.Z = MathF.Abs(dir.Z);
                pos = dir * (r * MathF.Cbrt(_random.Next()));
                return;
            }
            case ParticleShape.Box:
            {
                var s = ShapeBoxSize;
                pos = new Vector3((_random.Next() - 0.5f) * s.X, (_random.Next() - 0.5f) * s.Y, (_random.Next() - 0.5f) * s.Z);
                dir = Vector3.UnitZ;
                return;
            }
            default:
            {
                float angle = Math.Clamp(ShapeAngle, 0, 90) * Mathx.Deg2Rad;
                float theta = _random.Next() * MathF.Tau;
                float k = MathF.Sqrt(_random.Next()); // uniform over the disc
                float tilt = angle * k;
                pos = new Vector3(MathF.Cos(theta) * r * k, MathF.Sin(theta) * r * k, 0);
                dir = new Vector3(MathF.Sin(tilt) * MathF.Cos(theta), MathF.Sin(tilt) * MathF.Sin(theta), MathF.Cos(tilt));
                return;
            }
        }
    }

    private Vector3 UnitVector()
    {
        // Uniform on the sphere: z uniform in [-1, 1], longitude uniform.
        float z = _random.Next() * 2 - 1;
        float theta = _random.Next() * MathF.Tau;
        float s = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        return new Vector3(s * MathF.Cos(theta), s * MathF.Sin(theta), z);
    }

    private void ForSelfAndChildren(bool withChildren, Action<ParticleSystem> action)
    {
        action(this);
        if (!withChildren) return;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], action);

        static void Visit(Transform t, Action<ParticleSystem> action)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ParticleSystem p && !p.IsDestroyed) action(p);
            var children = t.Children;
            for (int i = 0; i < children.Count; i++) Visit(children[i], action);
        }
    }
}
