/*
 * Casts rays into small scenes and checks which collider is reported, where, and under which mask,
 * distance and trigger settings. Several tests cast without running a frame, so the query itself
 * has to see colliders that were just made or switched; tests that move a Transform run a frame
 * before casting again. Where two objects lie in line, the farther one catches the ray once the
 * nearer is left out, which tells a skipped collider from a ray that finds nothing.
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Starts at y = 10, so a surface at height h is hit at distance 10 - h; the expected distances
    /// below are written that way.
    /// </summary>
    private static Ray Down(float x, float z) => new(new Vector3(x, 10, z), -Vector3.UnitY);

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    public void Tap_ray_from_the_camera_hits_the_object_and_misses_it_once_hidden(string how)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var cam = PhysicsScene.CameraAt(new Vector3(0, 2, -4), Vector3.Zero);
        var parent = new GameObject("bench");
        var item = PhysicsScene.StaticBox("heartbox", new Vector3(0.7f, 0.3f, 0.5f), new Vector3(0.3f, 0.3f, 0.3f));
        item.Transform.SetParent(parent.Transform, true);
        PhysicsScene.StaticBox("table", new Vector3(0, -0.5f, 0), new Vector3(6, 1, 6));
        host.RunFrame();

        // Projecting the item's centre to the screen and back gives a ray through that centre.
        // Carried on, it meets the table's top near (0.82, 0, 1.29), so the table is what it finds
        // once the item is hidden.
        var ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(item.Transform.Position));
        Assert.True(rt.Physics.Raycast(ray, out var hit, 100));
        Assert.Same(item.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(item.Transform, hit.Transform);
        // Neither the item nor its parent has a Rigidbody to report.
        Assert.Null(hit.Rigidbody);

        switch (how)
        {
            case "collider disabled": item.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "object inactive": item.SetActive(false); break;
            // The item's own active flag is left alone here; being under an inactive parent has to
            // be enough to hide it.
            default: parent.SetActive(false); break;
        }
        // Seen at once, without waiting for a physics step.
        Assert.True(rt.Physics.Raycast(ray, out hit, 100));
        Assert.Equal("table", hit.Collider.GameObject.Name);

        switch (how)
        {
            case "collider disabled": item.GetComponent<BoxCollider>()!.Enabled = true; break;
            case "object inactive": item.SetActive(true); break;
            default: parent.SetActive(true); break;
        }
        // Again no frame is run in between, so coming back must show as promptly as going away.
        Assert.True(rt.Physics.Raycast(ray, out hit, 100));
        Assert.Equal("heartbox", hit.Collider.GameObject.Name);
    }

    [Fact]
    public void A_bar_moved_and_turned_in_one_frame_is_hit_where_it_now_lies_only()
    {
        using var host = new HeadlessHost();
        var bar = PhysicsScene.StaticBox("bar", Vector3.Zero, new Vector3(2, 0.1f, 0.1f));
        host.RunFrame();
        Assert.True(host.Runtime.Physics.Raycast(Down(0.8f, 0), out _));

        // The bar now lies along z from 0 to 2 at x = 0. The ray at z = 1.8 hits only if both
        // changes arrived: turned but not moved, the bar would end at z = 1, and moved but not
        // turned, it would stay near z = 1.
        bar.Transform.Position = new Vector3(0, 0, 1);
        bar.Transform.EulerAngles = new Vector3(0, 90, 0);
        host.RunFrame();
        var physics = host.Runtime.Physics;
        Assert.True(physics.Raycast(Down(0, 1.8f), out var hit));
        Assert.Equal("bar", hit.Collider.GameObject.Name);
        Assert.Equal(10 - 0.05f, hit.Distance, 3);
        Assert.False(physics.Raycast(Down(0.8f, 0), out _), "where it was");
        Assert.False(physics.Raycast(Down(0.8f, 1), out _), "moved but not turned");
    }

    [Fact]
    public void Hit_reports_point_normal_and_distance_of_the_nearest_surface()
    {
        using var host = new HeadlessHost();
        PhysicsScene.StaticBox("low", new Vector3(0, 0, 0), new Vector3(1, 1, 1));
        PhysicsScene.StaticBox("high", new Vector3(0, 2, 0), new Vector3(0.5f, 0.5f, 0.5f));

        // Passes through both boxes, whose tops are at 2.25 and 0.5; the higher one is nearer to
        // the origin of the ray.
        Assert.True(host.Runtime.Physics.Raycast(Down(0.1f, 0.1f), out var hit));
        Assert.Equal("high", hit.Collider.GameObject.Name);
        Assert.Equal(10 - 2.25f, hit.Distance, 3);
        Assert.Equal(new Vector3(0.1f, 2.25f, 0.1f), hit.Point, new Vector3Comparer(1e-3f));
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3Comparer(1e-3f));

        // At x = 0.4 the ray is outside the high box, which reaches only to 0.25, but inside the
        // low one, which reaches to 0.5.
        Assert.True(host.Runtime.Physics.Raycast(Down(0.4f, 0), out hit));
        Assert.Equal("low", hit.Collider.GameObject.Name);
    }

    [Theory]
    [InlineData(7.4f, false)]
    [InlineData(7.6f, true)]
    public void Max_distance_limits_the_ray(float maxDistance, bool hits)
    {
        using var host = new HeadlessHost();
        PhysicsScene.StaticBox("box", new Vector3(0, 2, 0), new Vector3(1, 1, 1)); // top at 2.5, 7.5 below the origin
        Assert.Equal(hits, host.Runtime.Physics.Raycast(Down(0, 0), out _, maxDistance));
    }

    [Theory]
    [InlineData(-1, "front")]
    [InlineData(1 << 8, "front")]
    [InlineData(1 << 0, "back")]
    [InlineData(1 << 5, null)]
    public void Layer_mask_picks_the_layers_a_ray_can_hit(int mask, string? expected)
    {
        using var host = new HeadlessHost();
        PhysicsScene.StaticBox("front", new Vector3(0, 3, 0), Vector3.One).Layer = 8;
        PhysicsScene.StaticBox("back", new Vector3(0, 0, 0), Vector3.One);
        // The front box is on layer 8 and the back one stays on layer 0, so bit 8 or bit 0 picks
        // one of them. The mask -1 has all bits set, and the nearer box wins. Bit 5 matches
        // neither, which is why null is expected.
        bool any = host.Runtime.Physics.Raycast(Down(0, 0), out var hit, 100, mask);
        Assert.Equal(expected, any ? hit.Collider.GameObject.Name : null);
    }

    [Theory]
    [InlineData(false, "back")]
    [InlineData(true, "front")]
    public void A_ray_passes_over_the_ignore_layer_unless_its_mask_asks_for_it(bool ask, string expected)
    {
        using var host = new HeadlessHost();
        PhysicsScene.StaticBox("front", new Vector3(0, 3, 0), Vector3.One).Layer = PhysicsWorld.IgnoreRaycastLayer;
        PhysicsScene.StaticBox("back", new Vector3(0, 0, 0), Vector3.One);
        // Leaving the mask out is not the same as passing -1: the default leaves out the ignore
        // layer, an explicit -1 includes it. The variable declared in the first arm is assigned in
        // both.
        var hits = ask ? host.Runtime.Physics.Raycast(Down(0, 0), out var hit, 100, -1) : host.Runtime.Physics.Raycast(Down(0, 0), out hit);
        Assert.True(hits);
        Assert.Equal(expected, hit.Collider.GameObject.Name);
    }

    [Theory]
    [InlineData(true, "trigger", 6.5f)]
    [InlineData(false, "solid", 9.5f)]
    public void Triggers_are_hit_only_when_asked(bool hitTriggers, string expected, float distance)
    {
        using var host = new HeadlessHost();
        // Its top is at 3.5 and the solid box's at 0.5, which gives the expected distances 6.5 and
        // 9.5.
        PhysicsScene.StaticBox("trigger", new Vector3(0, 3, 0), Vector3.One).GetComponent<BoxCollider>()!.IsTrigger = true;
        PhysicsScene.StaticBox("solid", new Vector3(0, 0, 0), Vector3.One);
        Assert.True(host.Runtime.Physics.Raycast(Down(0, 0), out var hit, 100, -1, hitTriggers));
        Assert.Equal(expected, hit.Collider.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
    }

    [Fact]
    public void Ray_starting_inside_a_collider_does_not_hit_it()
    {
        using var host = new HeadlessHost();
        // Spans y 8 to 12, so the ray begins in its middle and has to leave through its underside
        // without reporting it.
        PhysicsScene.StaticBox("room", new Vector3(0, 10, 0), new Vector3(4, 4, 4));
        PhysicsScene.StaticBox("floor", Vector3.Zero, Vector3.One);
        Assert.True(host.Runtime.Physics.Raycast(Down(0, 0), out var hit));
        Assert.Equal("floor", hit.Collider.GameObject.Name);
    }

    [Fact]
    public void Shapes_follow_the_rotation_scale_and_moves_of_their_transform()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var bar = PhysicsScene.StaticBox("bar", Vector3.Zero, new Vector3(2, 0.1f, 0.1f));
        bar.Transform.EulerAngles = new Vector3(0, 0, 35);
        bar.Transform.LocalScale = new Vector3(2, 1, 1);
        host.RunFrame();

        // The scale makes the bar 4 long, so it reaches 2 from its centre. Without the scale it
        // would end at 1, and the ray at 1.8 would miss.
        var along = bar.Transform.TransformPoint(new Vector3(0.9f, 0, 0)); // 1.8 m out along the turned bar
        var ray = new Ray(along - new Vector3(0, 0, 5), Vector3.UnitZ);
        Assert.True(rt.Physics.Raycast(ray, out var hit));
        Assert.Equal(5 - 0.05f, hit.Distance, 2);
        // Same height on the other side of the centre. A bar turned by -35 degrees instead of 35
        // would be hit here.
        var mirrored = new Ray(new Vector3(-along.X, along.Y, -5), Vector3.UnitZ);
        Assert.False(rt.Physics.Raycast(mirrored, out _));

        bar.Transform.Position = new Vector3(0, 50, 0);
        host.RunFrame();
        // The old ray must miss and the one raised by 50 must hit, which shows that the shape
        // moved and left nothing behind.
        Assert.False(rt.Physics.Raycast(ray, out _));
        Assert.True(rt.Physics.Raycast(new Ray(ray.Origin + new Vector3(0, 50, 0), Vector3.UnitZ), out _));
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    public void Capsule_lies_along_its_direction_axis(int direction, bool hitsOnX, bool hitsOnY)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("capsule");
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = 0.2f;
        c.Height = 4;
        c.Direction = direction;
        var physics = host.Runtime.Physics;
        // The capsule reaches 2 from its centre along its axis but only 0.2 across it, so a ray
        // 1.5 out hits only on the axis it lies along. Directions 0, 1 and 2 stand for x, y and z.
        // The z case needs a ray from above, as the other two rays run along z themselves.
        Assert.Equal(hitsOnX, physics.Raycast(new Ray(new Vector3(1.5f, 0, -5), Vector3.UnitZ), out _));
        Assert.Equal(hitsOnY, physics.Raycast(new Ray(new Vector3(0, 1.5f, -5), Vector3.UnitZ), out _));
        Assert.Equal(direction == 2, physics.Raycast(new Ray(new Vector3(0, 5, 1.5f), -Vector3.UnitY), out _));
    }

    [Fact]
    public void Sphere_and_mesh_colliders_are_hit_where_they_are()
    {
        using var host = new HeadlessHost();
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(5, 0, 0);
        ball.Transform.LocalScale = new Vector3(3);
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Center = new Vector3(0, 1, 0); // 3 m up after scaling
        var slime = new GameObject("slime");
        slime.AddComponent<MeshCollider>().Mesh = PhysicsScene.Grid(2, 4);
        var physics = host.Runtime.Physics;

        Assert.True(physics.Raycast(Down(5, 0), out var hit));
        Assert.Equal("ball", hit.Collider.GameObject.Name);
        // The scale of 3 applies to the radius as well as the centre: the centre is at 3 and the
        // default radius of 0.5 becomes 1.5, so the top is at 4.5.
        Assert.Equal(10 - 4.5f, hit.Distance, 2);
        Assert.True(physics.Raycast(Down(0.3f, -0.6f), out hit));
        Assert.Equal("slime", hit.Collider.GameObject.Name);
        Assert.Equal(10f, hit.Distance, 3);
        // The grid is 2 wide and ends at x = 1, while the ball begins at x = 3.5, so nothing lies
        // under this ray.
        Assert.False(physics.Raycast(Down(1.2f, 0), out _));
    }

    [Fact]
    public void Body_below_a_moving_rigidbody_is_hit_where_the_body_took_it()
    {
        using var host = new HeadlessHost();
        var box = PhysicsScene.Gem("box", new Vector3(0, 5, 0), 0.5f);
        // Covers z from 0.25 to 1.75. The ray at z = 1.5 can therefore meet only the handle, as
        // the box ends at z = 0.25.
        var handle = PhysicsScene.StaticBox("handle", new Vector3(0, 5, 1), new Vector3(0.2f, 0.2f, 1.5f));
        handle.Transform.SetParent(box.Transform, true);
        host.RunGameSeconds(0.5);
        Assert.Same(box.GetComponent<Rigidbody>(), handle.GetComponent<BoxCollider>()!.AttachedRigidbody);
        var y = handle.Transform.Position.Y;
        // Makes sure that the body has really fallen, so that a collider left at its starting
        // height would give a wrong distance.
        Assert.True(y < 4);
        Assert.True(host.Runtime.Physics.Raycast(Down(0, 1.5f), out var hit));
        Assert.Equal("handle", hit.Collider.GameObject.Name);
        Assert.Equal(10 - (y + 0.1f), hit.Distance, 2);
        // The handle has no Rigidbody of its own; the hit has to report the one on its parent, to
        // which its collider is attached.
        Assert.Same(box.GetComponent<Rigidbody>(), hit.Rigidbody);
    }
}
