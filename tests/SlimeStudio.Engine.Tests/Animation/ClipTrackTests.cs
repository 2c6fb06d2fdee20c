/*
 * Checks that the tracks of an AnimationClip write the right values to the objects their paths
 * name, starting from the object that has the animator. Tests that need the pose at a given time
 * use SampleAt, which plays the state from there at speed 0. A frame has to run after Play before
 * a pose is read. The tests about held poses and late children call Play and RunFrame themselves,
 * as the order of those calls is what they check.
 */
using System.Numerics;
using SlimeStudio.Engine;
using static SlimeStudio.Engine.Tests.Animation.AnimTestKit;

namespace SlimeStudio.Engine.Tests.Animation;

public class ClipTrackTests
{
    // Samples a 2 s clip at a time: Play at that point with speed 0 and let one frame write the pose.
    private static void SampleAt(HeadlessHost host, Animator a, string state, float time, float length = 2f)
    {
        // The speed is set to 0 first, or the frame below would carry the time past the sample
        // point.
        a.Speed = 0;
        // Play takes a share of the clip, not seconds, so length must equal the clip's own: 0.5 s
        // of 2 s is 0.25.
        a.Play(state, time / length);
        host.RunFrame();
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 1f, 0f)]
    [InlineData(1f, 2f, 0f)]
    [InlineData(1.25f, 2f, 1f)]
    [InlineData(2f, 2f, 4f)]
    [InlineData(5f, 2f, 4f)] // past the end: the last key holds
    public void Position_keys_put_the_child_where_they_say(float time, float x, float y)
    {
        using var host = Host();
        var (root, a, _) = Rig(host.Runtime);
        a.AddState("Open", new AnimationClip("Open", 2f)
            .LocalPosition("Cap", (0f, Vector3.Zero), (1f, new Vector3(2, 0, 0)), (2f, new Vector3(2, 4, 0))));

        SampleAt(host, a, "Open", time);

        // Values run in a straight line between keys: at 1.25 s, y is a quarter of the way from 0
        // to 4, which is 1, while x is 2 at both keys around it.
        AssertNear(new Vector3(x, y, 0), root.Transform.Find("Cap")!.LocalPosition);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, true)]
    [InlineData(0.5f, 45f, 1.5f, false)]
    [InlineData(1f, 90f, 2f, false)]
    [InlineData(1.5f, 135f, 2f, true)]
    public void Rotation_scale_and_active_tracks_reach_nested_children_and_the_object_itself(float time, float yaw, float scale, bool brushOn)
    {
        using var host = Host();
        var (root, a, _) = Rig(host.Runtime);
        a.AddState("Open", new AnimationClip("Open", 2f)
            .LocalEulerAngles("Cap/Brush", (0f, Vector3.Zero), (2f, new Vector3(0, 180, 0)))
            .LocalScale("", (0f, Vector3.One), (1f, new Vector3(2))) // "" is the animated object itself
            .Active("Cap/Brush", (0f, true), (0.5f, false), (1.5f, true)));

        SampleAt(host, a, "Open", time);

        // The yaw is 90° per second, so 0.5 s gives 45°. The scale has no key after 1 s and holds
        // 2 from there. The active flag can't blend: it changes right at its keys, off at 0.5 s
        // and on again at 1.5 s.
        var brush = root.Transform.Find("Cap/Brush")!;
        var expected = Mathx.Euler(0, yaw, 0);
        // A quaternion and its negative are the same rotation, so the size of the dot product is
        // compared; a value near 1 means the same turn.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, brush.LocalRotation)) > 0.99999f, $"yaw {yaw}: {Mathx.ToEuler(brush.LocalRotation)}");
        AssertNear(new Vector3(scale), root.Transform.LocalScale);
        Assert.Equal(brushOn, brush.GameObject.ActiveSelf);
    }

    [Fact]
    public void Euler_keys_are_interpolated_as_angles_so_a_clip_can_turn_more_than_half_a_turn()
    {
        using var host = Host();
        var (root, a, _) = Rig(host.Runtime);
        // As quaternions 0° and 720° are the same rotation, so blending those would leave the cap
        // still.
        a.AddState("Twist", new AnimationClip("Twist", 2f).LocalEulerAngles("Cap", (0f, Vector3.Zero), (2f, new Vector3(0, 720, 0))));

        SampleAt(host, a, "Twist", 0.5f); // a quarter of two turns: 180°

        // The angle has been through a quaternion and back, hence a tolerance wider than the
        // default 1e-4.
        AssertNear(new Vector3(0, 180, 0), Mathx.ToEuler(root.Transform.Find("Cap")!.LocalRotation), 1e-2f);
    }

    [Fact]
    public void A_smooth_track_passes_through_its_keys_and_eases_at_the_ends()
    {
        using var host = Host();
        var (root, a, _) = Rig(host.Runtime);
        a.AddState("Bob", new AnimationClip("Bob", 2f)
            .LocalPosition("Cap", smooth: true, (0f, Vector3.Zero), (1f, new Vector3(0, 1, 0)), (2f, new Vector3(0, 3, 0))));
        var cap = root.Transform.Find("Cap")!;

        // Sampled right on the middle key: a curve that only passes near its keys would fail.
        SampleAt(host, a, "Bob", 1f);
        AssertNear(new Vector3(0, 1, 0), cap.LocalPosition);
        SampleAt(host, a, "Bob", 0.25f);
        float eased = cap.LocalPosition.Y;
        Assert.InRange(eased, 0f, 0.25f); // below the straight line out of a flat start
        SampleAt(host, a, "Bob", 2f);
        AssertNear(new Vector3(0, 3, 0), cap.LocalPosition);
    }

    [Fact]
    public void Sprite_and_colour_tracks_drive_a_sprite_renderer()
    {
        using var host = Host();
        var (root, a, _) = Rig(host.Runtime);
        var sr = root.Transform.Find("Cap")!.GameObject.AddComponent<SpriteRenderer>();
        Sprite s1 = new() { Name = "one" }, s2 = new() { Name = "two" };
        a.AddState("Blink", new AnimationClip("Blink", 2f)
            .Sprite("Cap", (0f, s1), (1f, s2))
            .Color("Cap", (0f, Color.White), (2f, Color.White.WithAlpha(0))));

        // Sprites can't be blended, so s1 holds until the key at 1 s, while alpha falls evenly: 1
        // − 0.5 / 2 = 0.75.
        SampleAt(host, a, "Blink", 0.5f);
        Assert.Same(s1, sr.Sprite);
        Assert.Equal(0.75f, sr.Color.a, 4);

        // Past the second sprite key, and three quarters through the fade.
        SampleAt(host, a, "Blink", 1.5f);
        Assert.Same(s2, sr.Sprite);
        Assert.Equal(0.25f, sr.Color.a, 4);
    }

    [Fact]
    public void A_held_clip_does_not_fight_a_tween_on_the_same_object()
    {
        // Speed 0 writes the pose once; afterwards others may move the object.
        using var host = Host();
        var (root, a, _) = Rig(host.Runtime);
        a.AddState("Open", new AnimationClip("Open", 1f).LocalPosition("Cap", (0f, Vector3.Zero), (1f, Vector3.One)));
        a.Speed = 0;
        a.Play("Open");
        host.RunFrame();
        var cap = root.Transform.Find("Cap")!;
        cap.LocalPosition = new Vector3(7, 0, 0);
        // The time hasn't moved since the pose was written, so these frames must not write it
        // again and pull the cap back.
        host.RunFrames(3);
        AssertNear(new Vector3(7, 0, 0), cap.LocalPosition);

        a.Play("Open"); // a fresh Play writes the pose again
        host.RunFrame();
        AssertNear(Vector3.Zero, cap.LocalPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_blend_shape_track_drives_the_weight_and_the_baked_mesh_follows(bool byName)
    {
        using var host = Host();
        var (root, a, _) = Rig(host.Runtime);
        var tube = root.Transform.Find("Cap")!.GameObject.AddComponent<SkinnedMeshRenderer>();
        tube.SharedMesh = SkinnedMeshRendererTests.Triangle();
        var clip = new AnimationClip("Squeeze", 2f);
        // A shape can be named or given by index. Both ways must reach the same shape, since the
        // weight is read back from index 0 in either case.
        if (byName) clip.BlendShape("Cap", "Squeezed", (0f, 0f), (2f, 100f));
        else clip.BlendShape("Cap", 0, (0f, 0f), (2f, 100f));
        a.AddState("Squeeze", clip);

        SampleAt(host, a, "Squeeze", 0.5f);

        // 0.5 s is a quarter of the clip, and so a quarter of the way from 0 to 100.
        Assert.Equal(25f, tube.GetBlendShapeWeight(0), 3);
        AssertNear(new Vector3(0, 0, 0.5f), tube.BakedMesh.Vertices[0]);
        // The shape is applied to the baked mesh. The shared one must keep its vertices, because
        // other renderers may use the same mesh.
        AssertNear(Vector3.Zero, tube.SharedMesh.Vertices[0]);
    }

    [Fact]
    public void A_track_to_a_missing_child_is_skipped_and_found_once_the_child_exists()
    {
        using var host = Host();
        var (root, a, _) = Rig(host.Runtime);
        // Both keys hold the same value, so the time doesn't matter and only the lookup of the
        // child is tested.
        a.AddState("Open", new AnimationClip("Open", 1f).LocalPosition("Later", (0f, Vector3.One), (1f, Vector3.One)));
        a.Play("Open");
        // No child has this name yet; the frame must pass over the track without throwing.
        host.RunFrame();

        var later = GameObject.Create("Later", root.Transform);
        // Played again now that the path leads somewhere, so the track can take hold of the new
        // child.
        a.Play("Open");
        host.RunFrame();

        AssertNear(Vector3.One, later.Transform.LocalPosition);
    }
}
