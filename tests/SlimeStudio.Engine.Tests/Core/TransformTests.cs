/*
 * Checks the rotation helpers in Mathx and the Transform hierarchy built on them. The first tests
 * fix the conventions as pure maths: +z is forward, angles are in degrees, and roll is applied
 * before pitch and pitch before yaw. The hierarchy tests then open a HeadlessHost before creating
 * objects, and compare world values with ones worked out by hand from position, rotation and
 * scale. Near and SameRotation do the tolerant comparisons that float results need.
 */
using System.Numerics;

namespace SlimeStudio.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// A distance in world units. Comparisons of angles in degrees pass the wider 0.02 instead,
    /// since the trip through a quaternion and back loses more precision.
    /// </summary>
    private const float Eps = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual, float eps = Eps) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// q and -q describe the same rotation, so the sign of the dot product is dropped. For unit
    /// quaternions the dot is the cosine of half the angle between them, so the limit 1 - 1e-5
    /// allows about half a degree.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-5f, $"expected {expected}, got {actual}");

    [Fact]
    public void Euler_pitch_looks_down_and_yaw_turns_right()
    {
        // A positive pitch tips forward downward: 30 degrees gives y = -sin 30 = -0.5 and z = cos
        // 30 = 0.866.
        Near(new Vector3(0, -0.5f, MathF.Sqrt(3) / 2), Vector3.Transform(Vector3.UnitZ, Mathx.Euler(30, 0, 0)));
        Near(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0, 90, 0)));
        // Roll turns +x toward +y.
        Near(new Vector3(0, 1, 0), Vector3.Transform(Vector3.UnitX, Mathx.Euler(0, 0, 90)));
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        var q = Mathx.Euler(30, 40, 50);
        // A quaternion product applies its right-hand factor first, so this reads backwards: z by
        // 50, then x by 30, then y by 40.
        var stepwise = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40 * Mathx.Deg2Rad)
                     * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * Mathx.Deg2Rad)
                     * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 50 * Mathx.Deg2Rad);
        SameRotation(stepwise, q);
        var v = new Vector3(0.3f, -0.2f, 0.9f);
        // The innermost call runs first, which gives the same z, x, y order without relying on
        // quaternion multiplication.
        var byHand = Vector3.Transform(Vector3.Transform(Vector3.Transform(v, Mathx.Euler(0, 0, 50)), Mathx.Euler(30, 0, 0)), Mathx.Euler(0, 40, 0));
        Near(byHand, Vector3.Transform(v, q));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(30, 40, 50)]
    [InlineData(350, 10, 200)]
    [InlineData(80, 270, 15)]
    [InlineData(300, 120, 330)]
    [InlineData(89, 10, 0)]
    public void ToEuler_gives_back_the_angles(float x, float y, float z)
    {
        var e = Mathx.ToEuler(Mathx.Euler(x, y, z));
        // The angles can be compared directly because these pitches stay within 90 degrees of
        // level (350 is -10, 300 is -60), where a rotation has a single set of angles in the 0 to
        // 360 range.
        Near(new Vector3(x, y, z), e, 0.02f);
        foreach (var c in new[] { e.X, e.Y, e.Z }) Assert.InRange(c, 0f, 360f);
    }

    /// <summary>
    /// At a pitch of 90 or 270, yaw and roll turn about the same axis, so the angles are no longer
    /// unique. For example, (90, 10, 20) is the same rotation as (90, 350, 0). The test therefore
    /// compares rotations, not angles.
    /// </summary>
    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(270, 0, 40)]
    [InlineData(90, 10, 20)]
    public void ToEuler_at_a_straight_pitch_gives_the_same_rotation(float x, float y, float z)
    {
        var q = Mathx.Euler(x, y, z);
        var back = Mathx.Euler(Mathx.ToEuler(q));
        SameRotation(q, back);
    }

    [Fact]
    public void Euler_angles_above_180_or_negative_wrap_into_0_to_360()
    {
        // One full turn is added or removed: -30 becomes 330, and 450 becomes 90.
        Near(new Vector3(330, 0, 0), Mathx.ToEuler(Mathx.Euler(-30, 0, 0)), 0.02f);
        Near(new Vector3(0, 90, 0), Mathx.ToEuler(Mathx.Euler(0, 450, 0)), 0.02f);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(0, -1, 1)]
    [InlineData(-3, 2, -5)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 0)]
    public void LookRotation_points_forward_along_the_direction_with_a_level_right_axis(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var q = Mathx.LookRotation(dir);
        // Straight up and straight down are parallel to the world up axis, where a cross product
        // with it has zero length and normalizing that would give NaN.
        Assert.False(float.IsNaN(q.W));
        Near(dir, Vector3.Transform(Vector3.UnitZ, q));
        var right = Vector3.Transform(Vector3.UnitX, q);
        Assert.True(MathF.Abs(right.Y) < Eps, $"right axis tilted: {right}");
        // Skipped for straight up and down, where the object's own up axis lies level and its Y is
        // about zero.
        if (MathF.Abs(dir.Y) < 0.99f) Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0, "upside down");
    }

    [Fact]
    public void LookRotation_of_a_zero_direction_is_identity()
    {
        Assert.Equal(Quaternion.Identity, Mathx.LookRotation(Vector3.Zero));
    }

    [Fact]
    public void LookAt_turns_the_forward_toward_the_target()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("cam");
        cam.Transform.Position = new Vector3(0, 5, -5);
        cam.Transform.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -5, 5)), cam.Transform.Forward);
        // The target is 5 below and 5 ahead, so the pitch is 45 degrees down, with no yaw or roll.
        Near(new Vector3(45, 0, 0), cam.Transform.EulerAngles, 0.02f);
    }

    [Fact]
    public void A_child_follows_its_parents_position_rotation_and_scale()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // The parent moves after the child is attached, so the child's world values have to follow
        // later changes and not just the pose at the time of SetParent.
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Mathx.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        // The child's local (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw of 90 to (2, 0,
        // 0), then shifted by the parent's 10 to give x = 12.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        SameRotation(Mathx.Euler(0, 90, 0), child.Rotation);
        Near(new Vector3(0, 90, 0), child.EulerAngles, 0.02f);
        Near(child.Position, Vector3.Transform(Vector3.Zero, child.LocalToWorld));
        Near(new Vector3(0, 0, 1), child.LocalPosition);
    }

    [Fact]
    public void Setting_world_values_under_a_parent_sets_the_matching_local_values()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.Rotation = Mathx.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);

        // The parent's +z points along world +x, two metres per local unit.
        child.Position = new Vector3(5, 2, 3);
        // The world offset from the parent is (4, 0, 0). Undoing the yaw makes it (0, 0, 4), and
        // dividing by the scale of 2 leaves (0, 0, 2).
        Near(new Vector3(0, 0, 2), child.LocalPosition);
        Near(new Vector3(5, 2, 3), child.Position);

        child.Rotation = Mathx.Euler(30, 90, 0);
        // Taking the parent's yaw of 90 out of the world rotation leaves the pitch of 30.
        Near(new Vector3(30, 0, 0), child.LocalEulerAngles, 0.02f);
    }

    [Fact]
    public void SetParent_keeping_the_world_pose_leaves_the_object_where_it_stands()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.Rotation = Mathx.Euler(0, 90, 0);
        // The scale differs per axis and the object is turned, so scale is compared only after
        // detaching, while position and rotation are checked under the parent as well.
        parent.LocalScale = new Vector3(2, 4, 2);
        var obj = new GameObject("o").Transform;
        obj.Position = new Vector3(1, 1, 1);
        obj.Rotation = Mathx.Euler(10, 20, 30);
        obj.LocalScale = new Vector3(1, 2, 1);

        obj.SetParent(parent, true);
        Near(new Vector3(1, 1, 1), obj.Position);
        SameRotation(Mathx.Euler(10, 20, 30), obj.Rotation);
        Assert.Same(parent, obj.Parent);

        obj.SetParent(null, true);
        Near(new Vector3(1, 1, 1), obj.Position);
        SameRotation(Mathx.Euler(10, 20, 30), obj.Rotation);
        // Detaching must undo the scale compensation made on attaching, so the object gets its
        // first local scale back.
        Near(new Vector3(1, 2, 1), obj.LocalScale);
    }

    [Fact]
    public void SetParent_keeping_the_local_pose_moves_the_object_with_its_new_parent()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.LocalScale = new Vector3(3, 3, 3);
        var obj = new GameObject("o").Transform;
        obj.LocalPosition = new Vector3(1, 0, 0);

        obj.SetParent(parent, false);
        Near(new Vector3(1, 0, 0), obj.LocalPosition);
        // The local values stay, so the parent now acts on them: 5 + 3 * 1 = 8.
        Near(new Vector3(8, 0, 0), obj.Position);
        Near(new Vector3(3, 3, 3), obj.LossyScale);
    }

    [Fact]
    public void Nested_scales_multiply_and_keep_world_scale_across_a_reparent()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var c = new GameObject("c").Transform;
        b.SetParent(a, false);
        c.SetParent(b, false);
        a.LocalScale = new Vector3(2, 2, 2);
        b.LocalScale = new Vector3(0.5f, 3, 1);
        c.LocalScale = new Vector3(4, 1, 0.25f);
        c.LocalPosition = new Vector3(1, 1, 1);

        Near(new Vector3(4, 6, 0.5f), c.LossyScale);
        // The local (1, 1, 1) goes through b's scale to (0.5, 3, 1), then through a's scale of 2
        // to (1, 6, 2). Its own scale does not move it.
        Near(new Vector3(1, 6, 2), c.Position);

        c.SetParent(a, true);
        Near(new Vector3(4, 6, 0.5f), c.LossyScale);
        // With b out of the chain, the world scale (4, 6, 0.5) is divided by a's 2 alone.
        Near(new Vector3(2, 3, 0.25f), c.LocalScale);
        Near(new Vector3(1, 6, 2), c.Position);
    }

    [Fact]
    public void Parenting_an_object_under_its_own_child_is_refused()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        // The refusal must come before the link is changed, or a and b would form a loop with no
        // root.
        Assert.Null(a.Parent);
    }

    [Fact]
    public void The_version_changes_when_the_object_or_anything_above_it_moves()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a, false);
        for (int i = 0; i < 3; i++)
        {
            int before = b.Version;
            // Reading the world position before the move means that a value cached by this read
            // would show up as stale in the check below.
            _ = b.Position;
            // Only the parent moves, so b's version has to reflect a change made above it.
            a.LocalPosition += Vector3.UnitX;
            Assert.NotEqual(before, b.Version);
            Near(new Vector3(i + 1, 0, 0), b.Position);
        }
        int own = b.Version;
        b.LocalScale = new Vector3(2, 2, 2);
        Assert.NotEqual(own, b.Version);
    }

    [Fact]
    public void Translate_and_Rotate_work_in_local_space_unless_asked_for_world()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        t.Rotation = Mathx.Euler(0, 90, 0);
        // Without worldSpace the step follows the object's own axes: after a yaw of 90, its +z is
        // world +x.
        t.Translate(new Vector3(0, 0, 1));
        Near(new Vector3(1, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 1), worldSpace: true);
        Near(new Vector3(1, 0, 1), t.Position);

        t.Rotation = Quaternion.Identity;
        t.Rotate(new Vector3(0, 90, 0));
        // The second turn is about the object's own x axis, already yawed, so the result is
        // exactly pitch 30 with yaw 90. About the world x axis it would be a different rotation.
        t.Rotate(new Vector3(30, 0, 0));
        Near(new Vector3(30, 90, 0), t.EulerAngles, 0.02f);
    }

    [Fact]
    public void Find_walks_a_path_of_child_names()
    {
        using var host = new HeadlessHost();
        var root = GameObject.Create("root");
        var mid = GameObject.Create("mid", root.Transform);
        var leaf = GameObject.Create("leaf", mid.Transform, new Vector3(1, 2, 3));
        // A path given to Transform.Find starts below the transform, so it leaves out "root",
        // while the path given to GameObject.Find begins with the root's name.
        Assert.Same(leaf.Transform, root.Transform.Find("mid/leaf"));
        Assert.Null(root.Transform.Find("mid/nope"));
        Assert.Same(leaf, GameObject.Find("root/mid/leaf"));
        Near(new Vector3(1, 2, 3), leaf.Transform.Position);
        Assert.True(leaf.Transform.IsChildOf(root.Transform));
        Assert.Same(root.Transform, leaf.Transform.Root);
    }
}
