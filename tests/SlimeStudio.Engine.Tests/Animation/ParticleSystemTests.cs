/*
 * Checks how a ParticleSystem emits, ages, moves and stops its particles. Burst makes a system
 * that waits for Play and emits a single burst at time 0; most tests change a few of its settings,
 * call Play and step frames of 1/8 s. A particle still has age 0 after the frame that emits it, so
 * the tests that depend on exact ages run one frame for emission and count time from the next.
 */
using System.Numerics;
using SlimeStudio.Engine;
using static SlimeStudio.Engine.Tests.Animation.AnimTestKit;

namespace SlimeStudio.Engine.Tests.Animation;

public class ParticleSystemTests
{
    /// <summary>A celebration-style burst: no steady rate, one burst at the start, short lives, not looping.</summary>
    private static ParticleSystem Burst(Runtime rt, int count = 30, float lifetime = 1f)
    {
        var ps = new GameObject(rt, "Confetti").AddComponent<ParticleSystem>();
        // Off, so that a test can finish its settings before its own Play call starts the
        // emission.
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 2f;
        // Without a steady rate the burst is the only source, which makes the expected counts
        // exact.
        ps.RateOverTime = 0;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.StartLifetime = lifetime;
        ps.StartSpeed = new FloatRange(1, 3);
        ps.Shape = ParticleShape.Sphere;
        return ps;
    }

    [Fact]
    public void A_burst_emits_its_count_once_and_the_particles_die_at_their_lifetime()
    {
        using var host = Host();
        var ps = Burst(host.Runtime, count: 30, lifetime: 1f);
        ps.Play();

        host.RunFrame();
        Assert.Equal(30, ps.ParticleCount);
        Assert.True(ps.IsPlaying && ps.IsAlive);

        host.RunFrames(6); // 0.875 s: still alive, no second burst
        Assert.Equal(30, ps.ParticleCount);

        // Emitted in frame 1, the particles are 0.75 s old by now; these two frames bring them to
        // 1 s, their lifetime.
        host.RunFrames(2);
        Assert.Equal(0, ps.ParticleCount);
        host.RunFrames(10); // past the duration: a non-looping system ends by itself
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Bursts_and_the_rate_repeat_every_cycle_of_a_looping_system()
    {
        using var host = Host();
        var ps = Burst(host.Runtime, count: 5, lifetime: 100f);
        ps.Looping = true;
        ps.Duration = 0.5f;
        ps.RateOverTime = 8; // one particle per 1/8 s frame
        ps.Play();

        host.RunFrames(8); // 1 s: two cycles, and a third starting on the last frame

        // Bursts fall at 0, 0.5 and 1 s and give 15 particles, and the rate adds 8 over the
        // second. With a lifetime of 100 s none has died before the count.
        Assert.Equal(3 * 5 + 8, ps.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_but_live_particles_finish_their_lives()
    {
        using var host = Host();
        // A burst of 0 leaves the rate as the only source: 80 a second is 10 a frame.
        var ps = Burst(host.Runtime, count: 0, lifetime: 0.5f);
        ps.Looping = true;
        ps.RateOverTime = 80;
        ps.Play();
        host.RunFrames(4);
        int before = ps.ParticleCount;
        Assert.True(before > 0);

        ps.Stop();
        Assert.False(ps.IsPlaying);
        host.RunFrame();
        Assert.InRange(ps.ParticleCount, 1, before); // none new, the young ones still live
        Assert.True(ps.IsAlive);

        // With the frame above this makes five frames, or 0.625 s, since Stop, longer than the 0.5
        // s that even the youngest particle can live.
        host.RunFrames(4);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Clear_and_stop_with_clear_remove_particles_at_once()
    {
        using var host = Host();
        var ps = Burst(host.Runtime);
        ps.Play();
        host.RunFrame();
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        // Clear takes the particles away but doesn't end the playing.
        Assert.True(ps.IsPlaying);

        // Adds particles by hand, so that the clearing Stop has something to remove.
        ps.Emit(4);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down_by_its_modifier()
    {
        using var host = Host();
        var ps = Burst(host.Runtime, count: 1, lifetime: 10f);
        // With no start speed and no radius the particle begins at rest at the centre, so gravity
        // alone moves it.
        ps.StartSpeed = 0;
        ps.ShapeRadius = 0;
        ps.GravityModifier = 0.5f;
        ps.Play();

        host.RunFrames(1); // emitted
        host.RunFrames(8); // one second of fall

        var p = ps.Particles[0];
        // After one second the speed is 9.81 × 0.5 = 4.905, pointing down.
        Assert.Equal(-9.81f * 0.5f, p.Velocity.Y, 3);
        // The exact fall is half of 4.905, about 2.45; the bound of 2 leaves room for the error of
        // moving in steps.
        Assert.True(p.Position.Y < -2f, $"y = {p.Position.Y}");
        Assert.Equal(0f, p.Position.X, 4);
    }

    [Fact]
    public void Emission_beyond_the_capacity_is_dropped()
    {
        using var host = Host();
        var ps = Burst(host.Runtime, count: 50);
        ps.MaxParticles = 20;
        ps.Play();
        host.RunFrame();
        // The burst of 50 fills the 20 places and the other 30 are lost.
        Assert.Equal(20, ps.ParticleCount);
        Assert.Equal(20, ps.Particles.Length);

        // Particles emitted by hand obey the same limit: with no free place, none of the five is
        // added.
        ps.Emit(5);
        Assert.Equal(20, ps.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    public void World_particles_stay_behind_when_the_system_moves_and_local_ones_go_along(ParticleSimulationSpace space, float expectedX)
    {
        using var host = Host();
        var ps = Burst(host.Runtime, count: 1, lifetime: 10f);
        ps.StartSpeed = 0;
        ps.ShapeRadius = 0;
        ps.SimulationSpace = space;
        ps.Play();
        // The particle must exist before the system moves; one emitted afterwards would start at
        // the new place in either space.
        host.RunFrame();

        ps.Transform.Position = new Vector3(10, 0, 0);
        host.RunFrame();

        // ToWorld makes the two spaces comparable: the world particle is still at x = 0, while the
        // local one is at 0 plus the system's 10.
        Assert.Equal(expectedX, ps.ToWorld(ps.Particles[0].Position).X, 4);
    }

    [Fact]
    public void Colour_and_size_follow_the_particle_through_its_life()
    {
        using var host = Host();
        var ps = Burst(host.Runtime, count: 1, lifetime: 1f);
        ps.StartColor = new Color(1, 0, 0, 1);
        ps.StartSize = 2f;
        ps.ColorOverLifetime = true; // white to transparent white: a fade
        ps.SizeOverLifetimeEnd = 0f;
        ps.Play();
        host.RunFrame();
        host.RunFrames(4); // half its life

        var p = ps.Particles[0];
        Assert.Equal(0.5f, p.NormalizedAge, 4);
        // The start colour is multiplied by the colour over life: red times white at alpha 0.5
        // stays red with half the alpha.
        Assert.Equal(new Color(1, 0, 0, 0.5f), p.Color);
        // The size runs from 2 down to 0, so it is 1 at half life.
        Assert.Equal(1f, p.Size, 4);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_object_and_hiding_the_object_ends_the_effect()
    {
        using var host = Host();
        var go = new GameObject(host.Runtime, "Sparkles");
        var ps = go.AddComponent<ParticleSystem>();
        ps.RateOverTime = 16;
        // Nothing calls Play here: PlayOnAwake keeps its default and starts the system. At 16 a
        // second, a frame adds two particles.
        host.RunFrames(2);
        Assert.True(ps.IsPlaying);
        Assert.True(ps.ParticleCount > 0);

        // Hiding works at once; the checks below run without a frame in between.
        go.SetActive(false);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);

        go.SetActive(true);
        host.RunFrame();
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Play_and_stop_reach_child_systems_and_time_scale_zero_freezes_unless_unscaled()
    {
        using var host = Host();
        var parent = Burst(host.Runtime, count: 3, lifetime: 10f);
        var child = GameObject.Create("Glow", parent.Transform).AddComponent<ParticleSystem>();
        child.PlayOnAwake = false;
        child.RateOverTime = 0;
        child.Bursts.Add(new ParticleBurst(0, 2));
        child.UseUnscaledTime = true;
        host.Runtime.Time.TimeScale = 0;

        parent.Play();
        host.RunFrames(3);
        // The parent's burst is due at time 0, but with its clock stopped even that isn't emitted.
        // The child runs on unscaled time, and its two particles show that the parent's Play
        // reached it.
        Assert.Equal(0, parent.ParticleCount);
        Assert.Equal(2, child.ParticleCount);

        parent.Stop();
        Assert.False(child.IsPlaying);
    }
}
