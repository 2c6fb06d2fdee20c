using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>
/// Steps every animator (time, clip events, poses) and then every particle system once per frame,
/// after the tweens. Objects that are inactive are skipped and keep their state.
/// </summary>
public sealed class AnimationSystem : RuntimeSystem
{
    private readonly List<Animator> _animators = new();
    private readonly List<ParticleSystem> _particleSystems = new();
    private bool _needsCompact;
    private int _seeds;

    internal AnimationSystem(Runtime runtime) : base(runtime) { }

    /// <summary>World acceleration that particles feel, times their gravity modifier.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public int AnimatorCount => _animators.Count;
    /// <summary>Live particle systems, for the renderer to draw (skip the ones whose object is inactive).</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    internal void Register(Animator a)
    {
        if (a.Registered) return;
        a.Registered = true;
        _animators.Add(a);
    }

    internal void Unregister(Animator a)
    {
        a.Registered = false;
        _needsCompact = true;
    }

    internal void Register(ParticleSystem p)
    {
        if (p.Registered) return;
        p.Registered = true;
        p.SetSeed(unchecked(0x2545F491 * ++_seeds));
        _particleSystems.Add(p);
    }

    internal void Unregister(ParticleSystem p)
    {
        p.Registered = false;
        _needsCompact = true;
    }

    protected internal override void Animate()
    {
        var clock = Runtime.Time;
        float dt = clock.DeltaTime, real = clock.UnscaledDeltaTime;

        // Count fixed up front: animators made by a clip event start next frame.
        int n = _animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (!a.Registered || !a.Enabled || !a.GameObject.ActiveInHierarchy) continue;
            try { a.Step(a.UseUnscaledTime ? real : dt); }
            catch (Exception e) { Runtime.Log.Exception(e, a); }
        }

        n = _particleSystems.Count;
        for (int i = 0; i < n; i++)
        {
            var p = _particleSystems[i];
            if (!p.Registered || !p.GameObject.ActiveInHierarchy) continue;
            p.Simulate(p.UseUnscaledTime ? real : dt);
        }

        if (_needsCompact)
        {
            _animators.RemoveAll(static a => !a.Registered);
            _particleSystems.RemoveAll(static p => !p.Registered);
            _needsCompact = false;
        }
    }
}
