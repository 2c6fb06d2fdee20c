/*
 * Checks how bodies behave over simulated time: they come to rest, collide at speed, take
 * impulses, change parent, freeze and get pushed. Each test opens its own HeadlessHost, builds a
 * small world with the PhysicsScene helpers, advances the host by game seconds or frames, and then
 * reads transforms and velocities. The host has to be created before any object, and nothing moves
 * between runs, so a position read after a run can be compared with a later one. Lengths are in
 * metres, and tolerances are small fractions of the piece sizes.
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Engine.Tests.Physics;

public class RestingTests
{
    /// <summary>
    /// Both kinds put their surface at height 0, so a test can use one expected height. The box is
    /// centred at -0.1 and is 0.2 thick, which puts its top at 0. Any kind other than "box" gives
    /// the mesh.
    /// </summary>
    private static GameObject Slime(string kind)
    {
        if (kind == "box") return PhysicsScene.StaticBox("slime", new Vector3(0, -0.1f, 0), new Vector3(2, 0.2f, 2));
        var go = new GameObject("slime");
        go.AddComponent<MeshCollider>().Mesh = PhysicsScene.Grid(2, 8);
        return go;
    }

    [Theory]
    [InlineData("box")]
    [InlineData("mesh")]
    public void Gem_dropped_on_the_slime_comes_to_rest_on_it_and_stays(string slimeKind)
    {
        using var host = new HeadlessHost();
        Slime(slimeKind);
        // The default gem is 0.08 wide, so it starts with its underside half a metre up and should
        // rest with its centre at 0.04.
        var gem = PhysicsScene.Gem("gem", new Vector3(0.1f, 0.54f, -0.05f));

        host.RunGameSeconds(2);
        var rest = gem.Transform.Position;
        Assert.InRange(rest.Y, 0.035f, 0.045f); // half its size above the surface
        Assert.True(gem.GetComponent<Rigidbody>()!.Velocity.Length() < 0.01f);

        // The speed limit alone would let a slow creep through: 0.009 m/s for 3 s is 27 mm, while
        // this comparison allows 1 mm.
        host.RunGameSeconds(3);
        Assert.True(Vector3.Distance(rest, gem.Transform.Position) < 0.001f, $"moved from {rest} to {gem.Transform.Position}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Pieces_dropped_into_a_bowl_pile_up_without_sinking_or_drifting(int shift)
    {
        using var host = new HeadlessHost();
        // Inside a 26 cm square: forty 6 cm pieces need three layers.
        PhysicsScene.StaticBox("floor", new Vector3(0, -0.05f, 0), new Vector3(0.4f, 0.1f, 0.4f));
        // The wall centre is at 0.15 and half its thickness is 0.02, so the inner face is at 0.13.
        // The top is at 0.45, below the drop height of 0.6.
        PhysicsScene.StaticBox("wall+x", new Vector3(0.15f, 0.2f, 0), new Vector3(0.04f, 0.5f, 0.4f));
        PhysicsScene.StaticBox("wall-x", new Vector3(-0.15f, 0.2f, 0), new Vector3(0.04f, 0.5f, 0.4f));
        PhysicsScene.StaticBox("wall+z", new Vector3(0, 0.2f, 0.15f), new Vector3(0.4f, 0.5f, 0.04f));
        PhysicsScene.StaticBox("wall-z", new Vector3(0, 0.2f, -0.15f), new Vector3(0.4f, 0.5f, 0.04f));

        var pieces = new List<GameObject>();
        // The offsets break the symmetry of a perfect stack: x cycles through 0, 1 and 2 cm, z
        // through 0 and 1 cm. The shift only changes where the x cycle begins, which gives three
        // different piles.
        for (int i = 0; i < 40; i++)
        {
            // Dropped one by one from the same spot, as taps drop them, so they land on each other.
            pieces.Add(PhysicsScene.Gem("piece" + i, new Vector3(0.01f * ((i + shift) % 3), 0.6f, 0.01f * (i % 2)), 0.06f));
            host.RunGameSeconds(0.1);
        }
        host.RunGameSeconds(4);
        var rest = pieces.Select(p => p.Transform.Position).ToArray();
        foreach (var p in rest)
        {
            // A piece lying flat on the floor has its centre at 0.03, so this allows 2 mm of
            // overlap.
            Assert.True(p.Y > 0.028f, $"sank to {p.Y}");
            Assert.True(MathF.Abs(p.X) < 0.12f && MathF.Abs(p.Z) < 0.12f, $"left the bowl: {p}");
        }
        // Flat layers have centres near 0.03, 0.09 and 0.15, so only a piece in the third layer
        // passes 0.12.
        Assert.Contains(rest, p => p.Y > 0.12f); // the pile is three deep

        host.RunGameSeconds(3);
        for (int i = 0; i < pieces.Count; i++)
            Assert.True(Vector3.Distance(rest[i], pieces[i].Transform.Position) < 0.002f, $"piece{i} drifted from {rest[i]} to {pieces[i].Transform.Position}");
    }

    [Fact]
    public void Fast_piece_does_not_tunnel_through_a_thin_mesh()
    {
        using var host = new HeadlessHost();
        Slime("mesh");
        var gem = PhysicsScene.Gem("gem", new Vector3(0, 3, 0), 0.05f);
        // At 12 m/s a sixtieth of a second covers 0.2 m, four times the size of the piece, so
        // testing overlap only at the end of such steps could miss the surface.
        gem.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, -12, 0);
        host.RunGameSeconds(2);
        Assert.InRange(gem.Transform.Position.Y, 0.0f, 0.05f);
    }

    [Fact]
    public void Released_piece_jumps_along_its_own_up_axis_then_falls()
    {
        using var host = new HeadlessHost();
        var piece = PhysicsScene.Gem("piece", new Vector3(0, 1, 0));
        // A quarter turn about z lays the piece's up axis level. The jump then adds almost no
        // vertical speed, and a negative Y velocity later can only come from gravity.
        piece.Transform.EulerAngles = new Vector3(0, 0, 90);
        var rb = piece.GetComponent<Rigidbody>()!;
        rb.IsKinematic = true;
        rb.UseGravity = false;
        host.RunGameSeconds(0.5);
        Assert.Equal(new Vector3(0, 1, 0), piece.Transform.Position);

        // The tap: gravity on, kinematic off, an impulse in the piece's own axes, all in one frame.
        rb.UseGravity = true;
        rb.IsKinematic = false;
        rb.AddRelativeForce(new Vector3(0, 2.5f, 0), ForceMode.Impulse);
        // An impulse changes velocity by impulse over mass, so using 2.5 directly as a speed holds
        // for a mass of 1.
        var expected = piece.Transform.TransformDirection(Vector3.UnitY) * 2.5f;
        host.RunFrames(6);
        var v = rb.Velocity;
        Assert.True(MathF.Abs(v.X - expected.X) < 0.05f && MathF.Abs(v.Z - expected.Z) < 0.05f, $"velocity {v}, expected about {expected}");
        Assert.True(v.Y < 0, "gravity acts");
    }

    [Fact]
    public void Reparented_body_goes_on_falling_as_if_nothing_happened()
    {
        using var host = new HeadlessHost();
        var moved = PhysicsScene.Gem("moved", new Vector3(0, 5, 0));
        // The twin is the control: same height and same fall, 3 m to the side, but never
        // reparented.
        var twin = PhysicsScene.Gem("twin", new Vector3(3, 5, 0));
        var container = new GameObject("slimechild");
        // Offset, rotation and scale all differ from the identity, so a mix-up of local and world
        // values shows in the position or in the collider size.
        container.Transform.Position = new Vector3(1, 2, 3);
        container.Transform.EulerAngles = new Vector3(10, 40, 0);
        container.Transform.LocalScale = new Vector3(2, 2, 2);

        host.RunGameSeconds(0.3);
        moved.Transform.SetParent(container.Transform, true);
        host.RunGameSeconds(0.4);

        var a = moved.Transform.Position;
        var b = twin.Transform.Position - new Vector3(3, 0, 0);
        Assert.True(Vector3.Distance(a, b) < 0.002f, $"{a} vs {b}");
        // About 2.4 m of fall is expected in 0.7 s under earth gravity, which leaves the body near
        // 2.6. One that stopped at the reparenting would still be above 4.
        Assert.True(a.Y < 3.2f, $"kept falling, at {a.Y}");
        // The container doubles its children, yet the world size has to stay 0.08.
        Assert.Equal(new Vector3(0.08f), moved.GetComponent<BoxCollider>()!.Bounds.Size, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Time_scale_zero_freezes_falling_bodies_and_one_resumes_them()
    {
        using var host = new HeadlessHost();
        var gem = PhysicsScene.Gem("gem", new Vector3(0, 5, 0));
        host.RunGameSeconds(0.2);
        host.Runtime.Time.TimeScale = 0;
        var frozen = gem.Transform.Position;
        host.RunFrames(60);
        Assert.Equal(frozen, gem.Transform.Position);
        host.Runtime.Time.TimeScale = 1;
        host.RunFrames(10);
        Assert.True(gem.Transform.Position.Y < frozen.Y - 0.01f);
    }

    [Fact]
    public void Kinematic_body_pushes_a_dynamic_one_and_keeps_its_own_path()
    {
        using var host = new HeadlessHost();
        PhysicsScene.StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var pusher = PhysicsScene.Gem("pusher", new Vector3(-1, 0.25f, 0), 0.5f);
        pusher.GetComponent<Rigidbody>()!.IsKinematic = true;
        var box = PhysicsScene.Gem("box", new Vector3(0, 0.25f, 0), 0.5f);
        host.RunGameSeconds(0.5);
        // Sixty steps of 2 cm carry the pusher 1.2 m, from -1 to 0.2. Its front face meets the box
        // after 0.5 m and pushes it for the rest of the way.
        for (int i = 0; i < 60; i++)
        {
            pusher.Transform.Position += new Vector3(0.02f, 0, 0);
            host.RunFrame();
        }
        Assert.Equal(new Vector3(0.2f, 0.25f, 0), pusher.Transform.Position, new Vector3Comparer(1e-4f));
        Assert.True(box.Transform.Position.X > 0.4f, $"box at {box.Transform.Position}");
    }
}
