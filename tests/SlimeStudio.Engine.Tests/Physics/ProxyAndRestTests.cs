/*
 * Probes lathe and convex mesh colliders with rays and dropped gems, then follows
 * Rigidbody.IsResting through settling, carrying and pushing. The shape tests compare hits with
 * heights worked out from the outline or formula that made the shape. The rest tests with a floor
 * put its top at y = 0, so a gem of the default size lies with its centre at 0.04. A body rests
 * only after holding still for its delay, so game time has to run before a test can expect rest.
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Engine.Tests.Physics;

/// <summary>Coarse collision shapes for round things, and bodies that leave the simulation while at rest.</summary>
public class ProxyAndRestTests
{
    // A bowl's outline: floor from the axis, wall up to the rim (radius, height).
    private static readonly Vector2[] BowlOutline = [new(0, 0.05f), new(0.3f, 0.05f), new(0.45f, 0.2f), new(0.5f, 0.4f)];

    private static GameObject Bowl()
    {
        var bowl = new GameObject("bowl");
        var lathe = bowl.AddComponent<LatheCollider>();
        lathe.Profile = BowlOutline;
        lathe.Thickness = 0.03f;
        return bowl;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.1f)]
    [InlineData(-0.25f, -0.3f)]
    public void A_piece_dropped_into_a_lathe_bowl_lands_inside_it(float x, float z)
    {
        using var host = new HeadlessHost();
        Bowl();
        // The three drop points are 0, 0.32 and 0.39 from the axis, over the flat floor and the
        // sloping wall. Nothing lies under the bowl, so a gem that went through it would fall out
        // of the height range. On the flat floor its centre belongs at 0.05 + 0.025 = 0.075.
        var gem = PhysicsScene.Gem("gem", new Vector3(x, 0.6f, z), 0.05f);
        host.RunGameSeconds(3);
        var p = gem.Transform.Position;
        Assert.InRange(p.Y, 0.06f, 0.4f);
        Assert.True(new Vector2(p.X, p.Z).Length() < 0.5f, $"gem at {p}");
    }

    [Fact]
    public void Rays_meet_the_lathe_bowl_on_its_floor_and_wall_and_pass_through_its_opening()
    {
        using var host = new HeadlessHost();
        Bowl();
        Assert.True(host.Runtime.Physics.Raycast(new Ray(new Vector3(0.1f, 1, 0), -Vector3.UnitY), out var floor));
        Assert.Equal(0.05f, floor.Point.Y, 2);
        // Starts on the axis and meets the wall from inside. Height 0.3 is halfway between the
        // outline points (0.45, 0.2) and (0.5, 0.4), which puts the wall at a radius of 0.475.
        Assert.True(host.Runtime.Physics.Raycast(new Ray(new Vector3(0, 0.3f, 0), Vector3.UnitX), out var wall));
        Assert.InRange(wall.Point.X, 0.44f, 0.5f);
        Assert.False(host.Runtime.Physics.Raycast(new Ray(new Vector3(0, 1, 0), Vector3.UnitY), out _));
    }

    [Fact]
    public void A_convex_mesh_collider_of_a_dense_dome_is_sampled_down_and_keeps_its_surface()
    {
        using var host = new HeadlessHost();
        var dome = new GameObject("dome");
        // Forty cells a side make 41 * 41 = 1681 vertices, the dense input that the collider has
        // to thin out.
        var mesh = PhysicsScene.Grid(1, 40);
        var v = mesh.Vertices;
        // The height falls from 0.2 at the centre to 0.1 at the middle of an edge and 0 at the
        // corners. The surface bulges upwards everywhere, so a convex hull can follow it.
        for (int i = 0; i < v.Length; i++) v[i].Y = 0.2f * (1 - 4 * (v[i].X * v[i].X + v[i].Z * v[i].Z) / 2);
        mesh.Vertices = v;
        var c = dome.AddComponent<MeshCollider>();
        c.Convex = true;
        c.Mesh = mesh;
        host.RunFrames(1);
        Assert.True(host.Runtime.Physics.Raycast(new Ray(new Vector3(0.1f, 1, 0.1f), -Vector3.UnitY), out var hit));
        // The ray is at x = z = 0.1, so the squared radius is 0.02 and the dome is 0.192 high
        // there. A hull over fewer of its points can only lie on or below the dome, so the range
        // allows more below than above.
        float surface = 0.2f * (1 - 4 * 0.02f / 2);
        Assert.InRange(hit.Point.Y, surface - 0.01f, surface + 0.005f);
    }

    // A dome of a slime's shape: top at 0.29, rim (radius 0.4) at 0.23, closed underneath.
    private static readonly Vector2[] DomeOutline = [new(0, 0.29f), new(0.2f, 0.275f), new(0.35f, 0.25f), new(0.4f, 0.23f), new(0.3f, 0.1f), new(0, 0.1f)];

    [Theory]
    [InlineData(0f, 0.29f)]
    [InlineData(0.2f, 0.275f)]
    [InlineData(-0.35f, 0.25f)]
    public void A_solid_lathe_is_round_and_meets_rays_and_pieces_on_its_outline(float x, float surface)
    {
        using var host = new HeadlessHost();
        var dome = new GameObject("dome");
        var lathe = dome.AddComponent<LatheCollider>();
        lathe.Solid = true;
        lathe.Profile = DomeOutline;
        host.RunFrames(1);
        // The same height all the way round: along x, and turned a third of a circle.
        foreach (var a in new[] { 0f, MathF.Tau / 3 })
        {
            // The distance from the axis is the size of x at either angle, so one outline height
            // is right for both rays.
            var at = new Vector3(MathF.Cos(a) * x, 1, MathF.Sin(a) * x);
            Assert.True(host.Runtime.Physics.Raycast(new Ray(at, -Vector3.UnitY), out var hit), $"no hit at {at}");
            Assert.InRange(hit.Point.Y, surface - 0.005f, surface + 0.005f);
        }
        // Lands half as far out as the ray, where the dome is about 0.277 to 0.29 high; half the
        // gem's size puts its centre near 0.30 to 0.31. There is no floor to catch it if it slips
        // through.
        var gem = PhysicsScene.Gem("gem", new Vector3(x * 0.5f, 0.5f, 0), 0.04f);
        host.RunGameSeconds(0.8);
        Assert.InRange(gem.Transform.Position.Y, 0.24f, 0.33f);
    }

    [Fact]
    public void A_body_holding_still_rests_though_the_body_it_touches_keeps_moving()
    {
        using var host = new HeadlessHost();
        PhysicsScene.StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var gem = PhysicsScene.Gem("gem", new Vector3(0, 0.04f, 0), 0.08f);
        var body = gem.GetComponent<Rigidbody>()!;
        // A ball against the gem's side, spinning about the line between them: it keeps the two of them one
        // moving group but gives the gem no push.
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0.07f, 0.04f, 0);
        // Reaches to x = 0.04 and so just touches the gem's side. Its lowest point is 0.01 above
        // the floor, and with gravity off it does not sink onto it.
        ball.AddComponent<SphereCollider>().Radius = 0.03f;
        var spin = ball.AddComponent<Rigidbody>();
        spin.UseGravity = false;
        for (int i = 0; i < 120; i++)
        {
            // Set again before each frame, so that contact cannot wear the motion down. The slight
            // velocity towards the gem holds the two together, while a spin about x has no surface
            // speed at the point where they touch.
            spin.AngularVelocity = new Vector3(6, 0, 0);
            spin.Velocity = new Vector3(-0.005f, 0, 0);
            host.RunFrame();
        }
        // Confirms that the neighbour was still active; otherwise the gem could have come to rest
        // along with the whole group.
        Assert.False(spin.IsResting);
        Assert.True(body.IsResting, "the gem held still for the sleep delay");
    }

    [Fact]
    public void A_body_with_a_shorter_rest_delay_rests_sooner()
    {
        using var host = new HeadlessHost();
        PhysicsScene.StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var quick = PhysicsScene.Gem("quick", new Vector3(-0.3f, 0.04f, 0)).GetComponent<Rigidbody>()!;
        var usual = PhysicsScene.Gem("usual", new Vector3(0.3f, 0.04f, 0)).GetComponent<Rigidbody>()!;
        // Both gems start at their lying height and 0.6 apart, so they are still from the
        // beginning and only the delay differs. After 0.3 s the short delay has passed but the
        // usual one has not; after 1.3 s both have.
        quick.RestDelay = 0.1f;
        host.RunGameSeconds(0.3);
        Assert.True(quick.IsResting);
        Assert.False(usual.IsResting);
        host.RunGameSeconds(1);
        Assert.True(usual.IsResting);
    }

    [Fact]
    public void A_free_body_moved_by_hand_does_not_rest()
    {
        using var host = new HeadlessHost();
        var tool = PhysicsScene.Gem("tool", new Vector3(0, 0.5f, 0));
        var body = tool.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Drag = 30;
        for (int i = 0; i < 120; i++)
        {
            // Shifts the Transform by 0.001 a frame, 0.12 in all, and sets no velocity, so the
            // rest check has to notice the change of position itself.
            tool.Transform.Position += new Vector3(0.001f, 0, 0);
            host.RunFrame();
        }
        Assert.False(body.IsResting);
    }

    [Fact]
    public void A_body_at_rest_leaves_the_simulation_follows_its_parent_and_comes_back_when_struck()
    {
        using var host = new HeadlessHost();
        PhysicsScene.StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var holder = new GameObject("holder");
        var gem = PhysicsScene.Gem("gem", new Vector3(0, 0.1f, 0));
        gem.Transform.SetParent(holder.Transform, worldPositionStays: true);
        var body = gem.GetComponent<Rigidbody>()!;
        host.RunGameSeconds(2);
        Assert.True(body.IsResting);

        // Carried: the holder moves, the gem goes with it and stays at rest.
        holder.Transform.Position += new Vector3(0.5f, 0, 0);
        host.RunFrames(3);
        Assert.True(body.IsResting);
        Assert.Equal(0.5f, gem.Transform.Position.X, 3);

        // Struck: a falling gem lands on it and both take part again.
        var falling = PhysicsScene.Gem("falling", new Vector3(0.5f, 0.6f, 0));
        host.RunGameSeconds(0.4);
        // Fails only if the gem still rests while the other has sunk to floor height, which would
        // mean that it fell past or through a body that was out of the simulation.
        Assert.False(body.IsResting && falling.Transform.Position.Y < 0.05f, "the struck gem should have woken");
        host.RunGameSeconds(3);
        // Stacked on the other gem its centre is at about 0.04 + 0.08 = 0.12; on the floor it
        // would be at 0.04.
        Assert.True(falling.Transform.Position.Y > 0.08f, $"the falling gem lies on the other at {falling.Transform.Position}");
    }

    [Fact]
    public void A_resting_body_stays_at_rest_and_is_found_where_its_shrinking_parent_carries_it()
    {
        using var host = new HeadlessHost();
        PhysicsScene.StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var holder = new GameObject("holder");
        var gem = PhysicsScene.Gem("gem", new Vector3(0.4f, 0.1f, 0));
        gem.Transform.SetParent(holder.Transform, worldPositionStays: true);
        var body = gem.GetComponent<Rigidbody>()!;
        host.RunGameSeconds(2);
        Assert.True(body.IsResting);
        float x0 = gem.Transform.Position.X;

        // The holder shrinks about its own origin, as the finished slime's pieces do: the gem comes closer.
        for (int i = 1; i <= 30; i++)
        {
            // The scale goes from 1 to 0.5 over 30 frames, which brings the gem's x from about 0.4
            // to 0.2.
            holder.Transform.LocalScale = new Vector3(1 - 0.5f * i / 30);
            host.RunFrame();
        }
        Assert.True(body.IsResting);
        float x = gem.Transform.Position.X;
        Assert.InRange(x, x0 * 0.5f - 0.01f, x0 * 0.5f + 0.01f);
        var down = new Ray(new Vector3(x, 1, 0), -Vector3.UnitY);
        // The Transform could be right while the collider was left behind. A box still at 0.4
        // would cover only 0.36 to 0.44, and this ray would go past it to the floor.
        Assert.True(host.Runtime.Physics.Raycast(down, out var hit) && hit.Collider.GameObject == gem, $"ray at {x} hit {hit.Collider?.Name}");
    }

    [Theory]
    [InlineData("force")]
    [InlineData("velocity")]
    [InlineData("kinematic pusher")]
    public void A_resting_body_comes_back_when_pushed(string how)
    {
        using var host = new HeadlessHost();
        PhysicsScene.StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var gem = PhysicsScene.Gem("gem", new Vector3(0, 0.15f, 0), 0.2f);
        var body = gem.GetComponent<Rigidbody>()!;
        GameObject? pusher = null;
        if (how == "kinematic pusher")
        {
            // Its near face is 0.1 away from the gem's, so it does not disturb the gem while that
            // settles. Being kinematic from the start, it does not fall either.
            pusher = PhysicsScene.Gem("pusher", new Vector3(-0.3f, 0.1f, 0), 0.2f);
            pusher.GetComponent<Rigidbody>()!.IsKinematic = true;
        }
        host.RunGameSeconds(2);
        Assert.True(body.IsResting);
        var start = gem.Transform.Position;
        // The kinematic pusher has no case here because it acts through the loop below.
        switch (how)
        {
            case "force": body.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange); break;
            case "velocity": body.Velocity = new Vector3(1, 0, 0); break;
        }
        for (int i = 0; i < 60; i++)
        {
            // At 0.01 a frame the gap closes after about 10 frames, and the remaining 50 push the
            // gem far beyond the 0.1 asked for.
            if (pusher != null) pusher.Transform.Position += new Vector3(0.01f, 0, 0);
            host.RunFrame();
        }
        Assert.True(gem.Transform.Position.X > start.X + 0.1f, $"{how}: gem at {gem.Transform.Position}");
    }
}
