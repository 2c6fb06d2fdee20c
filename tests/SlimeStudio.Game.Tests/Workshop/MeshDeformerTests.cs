/*
 * Presses, drags and lifts a scripted finger on the slime of a SlimeBowlFixture and compares the
 * deformed vertices with their rest positions. Finger calls only set the input; the host has to
 * run frames before the mesh, the taps or the squelch can show a result. A dent is rest height
 * minus current height, so a positive number means the surface sank. The falloff and zero-scale
 * tests skip the finger and call AddDeformingForce themselves, the former on a strip of vertices
 * it builds.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Workshop;

public class MeshDeformerTests
{
    [Fact]
    public void A_press_dents_the_slime_under_the_finger_and_it_springs_back_after_release()
    {
        using var bowl = new SlimeBowlFixture();
        // Vertices are picked by their rest position, so the same index can be followed while the
        // mesh moves. One lies under the finger, the other across the bowl.
        var near = bowl.NearestVertex(new Vector3(0.1f, 0.29f, 0.05f));
        var far = bowl.NearestVertex(new Vector3(-0.35f, 0.23f, -0.2f));
        int version = bowl.Deformer.DeformingMesh!.Version;

        bowl.Finger.Press(bowl.ScreenOver(0.1f, 0.05f));
        bowl.Host.RunFrames(20);

        var v = bowl.Vertices;
        float dentNear = bowl.Rest[near].Y - v[near].Y;
        float dentFar = bowl.Rest[far].Y - v[far].Y;
        Assert.True(dentNear > 0.01f, $"the slime under the finger sank by {dentNear}");
        // Compares the dents with each other, so the check holds whatever the strength of the
        // push. Abs is there because the far side may rise as well as sink.
        Assert.True(dentNear > 4 * MathF.Abs(dentFar), $"near {dentNear}, far {dentFar}");
        Assert.NotEqual(version, bowl.Deformer.DeformingMesh.Version);

        bowl.Finger.Release();
        bowl.Host.RunGameSeconds(4);
        Assert.True(bowl.LargestOffset() < 1e-3f, $"still {bowl.LargestOffset()} off rest");
    }

    [Fact]
    public void A_slime_at_rest_is_no_longer_redrawn_and_a_new_press_dents_it_again()
    {
        using var bowl = new SlimeBowlFixture(32);
        var near = bowl.NearestVertex(new Vector3(0.1f, 0.29f, 0.05f));
        bowl.Finger.Press(bowl.ScreenOver(0.1f, 0.05f));
        bowl.Host.RunFrames(10);
        bowl.Finger.Release();
        bowl.Host.RunGameSeconds(8);
        // Equality here is exact, with no tolerance: the vertices have to land on their rest
        // positions, not just come near them.
        Assert.Equal(bowl.Rest, bowl.Vertices);
        // Cloned so that later writes to the mesh's normals cannot change the values compared at
        // the end.
        var normals = (Vector3[])bowl.Deformer.DeformingMesh!.Normals.Clone();

        int version = bowl.Deformer.DeformingMesh.Version;
        // The version changes when the mesh is written, as the first test shows, so an equal
        // number after 30 frames means the resting slime was left alone.
        bowl.Host.RunFrames(30);
        Assert.Equal(version, bowl.Deformer.DeformingMesh.Version);

        bowl.Finger.Press(bowl.ScreenOver(0.1f, 0.05f));
        bowl.Host.RunFrames(10);
        Assert.True(bowl.Rest[near].Y - bowl.Vertices[near].Y > 0.01f, "pressed again, the slime dents again");
        bowl.Finger.Release();
        bowl.Host.RunGameSeconds(8);
        Assert.Equal(bowl.Rest, bowl.Vertices);
        // Back at rest it shows the shading of its rest shape, not of the last dent.
        Assert.Equal(normals, bowl.Deformer.DeformingMesh.Normals);
    }

    [Theory]
    [InlineData(1f / 20)]
    [InlineData(1f / 144)]
    public void A_press_dents_and_the_slime_springs_back_alike_at_any_frame_rate(float step)
    {
        (float dent, float after) Play(float frameStep)
        {
            using var bowl = new SlimeBowlFixture();
            bowl.Host.FrameStep = frameStep;
            var near = bowl.NearestVertex(new Vector3(0.1f, 0.29f, 0.05f));
            bowl.Finger.Press(bowl.ScreenOver(0.1f, 0.05f));
            bowl.Host.RunGameSeconds(0.3);
            float dent = bowl.Rest[near].Y - bowl.Vertices[near].Y;
            bowl.Finger.Release();
            bowl.Host.RunGameSeconds(0.3);
            return (dent, bowl.Rest[near].Y - bowl.Vertices[near].Y);
        }
        var usual = Play(1f / 60);
        var other = Play(step);
        Assert.True(usual.dent > 0.01f);
        Assert.Equal(usual.dent, other.dent, usual.dent * 0.1f);
        // The margin is again a tenth of the dent, not of the remainder, which may be close to
        // zero and would then allow hardly any difference.
        Assert.Equal(usual.after, other.after, usual.dent * 0.1f);
    }

    [Fact]
    public void A_finger_that_misses_the_slime_leaves_it_untouched()
    {
        using var bowl = new SlimeBowlFixture();
        bowl.Finger.Press(new Vector2(20, 20));
        // The finger moves as well, because taps and the squelch come from movement; a still
        // finger would give none even on the slime.
        bowl.Finger.MoveTo(new Vector2(60, 40));
        bowl.Host.RunFrames(10);

        Assert.Equal(bowl.Rest, bowl.Vertices);
        Assert.Empty(bowl.Taps);
        Assert.Equal(0, bowl.SquelchStarts);
    }

    [Fact]
    public void A_finger_over_a_control_presses_nothing()
    {
        using var bowl = new SlimeBowlFixture();
        var canvas = new GameObject(bowl.Runtime, "Canvas");
        canvas.AddComponent<Canvas>();
        var cover = new GameObject(bowl.Runtime, "cover");
        cover.Transform.SetParent(canvas.Transform, false);
        // The image fills the canvas, so the press below lands on a control although the slime
        // lies under the same pixel.
        cover.AddComponent<Image>().RectTransform.FillParent();

        bowl.Finger.Press(bowl.ScreenOver(0.02f, 0.015f));
        bowl.Host.RunFrames(10);

        Assert.Equal(bowl.Rest, bowl.Vertices);
    }

    [Fact]
    public void Held_still_it_keeps_the_dent_but_only_a_moving_finger_squelches_and_taps()
    {
        using var bowl = new SlimeBowlFixture();
        var at = bowl.ScreenOver(0.02f, 0.015f);
        // The pointer is there before it goes down, as a mouse would be.
        bowl.Finger.MoveTo(at);
        // This frame keeps the jump to the spot apart from the press, so the 30 frames that follow
        // contain no movement.
        bowl.Host.RunFrame();
        bowl.Finger.Press(at);
        bowl.Host.RunFrames(30);

        var center = bowl.NearestVertex(new Vector3(0.02f, 0.29f, 0.015f));
        Assert.True(bowl.Rest[center].Y - bowl.Vertices[center].Y > 0.01f, "a still finger keeps its dent");
        Assert.Empty(bowl.Taps);
        Assert.Equal(0, bowl.SquelchStarts);

        for (int i = 1; i <= 5; i++)
        {
            // Each position is counted from the starting point, so the finger advances 4 pixels a
            // frame, and each of the five frames must give one tap.
            bowl.Finger.MoveTo(at + new Vector2(4 * i, 0));
            bowl.Host.RunFrame();
        }
        Assert.Equal(Enumerable.Repeat("light", 5), bowl.Taps);
        // The squelch plays through once while the drag lasts rather than restarting every frame.
        Assert.Equal(1, bowl.SquelchStarts);
        Assert.True(bowl.Sound.efxSource.IsPlaying);

        bowl.Finger.Release();
        bowl.Host.RunFrame();
        Assert.False(bowl.Sound.efxSource.IsPlaying, "lifting the finger stops the squelch");
    }

    [Fact]
    public void Lifting_the_first_finger_stops_the_squelch_while_a_second_stays_down()
    {
        using var bowl = new SlimeBowlFixture();
        var at = bowl.ScreenOver(0.02f, 0.015f);
        bowl.Finger.SetTouch(0, at);
        bowl.Finger.SetTouch(1, new Vector2(30, 30));
        bowl.Host.RunFrame();
        // Drops whatever the landing frame gave, so that the count below comes from one moving
        // frame alone.
        bowl.Taps.Clear();
        bowl.Finger.SetTouch(0, at + new Vector2(6, 0));
        bowl.Host.RunFrame();
        Assert.True(bowl.Sound.efxSource.IsPlaying);
        // Two fingers down press twice a frame, both at the primary pointer.
        Assert.Equal(2, bowl.Taps.Count);

        // Touch 1 is still down, so the squelch must follow the first finger and not wait until
        // the screen is free.
        bowl.Finger.LiftTouch(0);
        bowl.Host.RunFrame();
        Assert.False(bowl.Sound.efxSource.IsPlaying);
    }

    [Fact]
    public void A_finished_slime_with_its_deformer_off_takes_no_push_and_stays_quiet()
    {
        // Two bowls dented alike; in one the finger rubs the slime while its deformer is off.
        using var rubbed = new SlimeBowlFixture(32);
        using var left = new SlimeBowlFixture(32);
        foreach (var bowl in new[] { rubbed, left })
        {
            bowl.Finger.Press(bowl.ScreenOver(0.02f, 0.015f));
            bowl.Host.RunFrames(10);
            bowl.Finger.Release();
            bowl.Host.RunFrame();
            // Switched off one frame after release, while the slime is still dented; a slime
            // already at rest could not show that the dent stays frozen.
            bowl.Deformer.Enabled = false;
            bowl.Taps.Clear();
        }
        var dented = (Vector3[])rubbed.Vertices.Clone();

        var at = rubbed.ScreenOver(0.02f, 0.015f);
        rubbed.Finger.Press(at);
        for (int i = 1; i <= 10; i++) { rubbed.Finger.MoveTo(at + new Vector2(3 * i, 0)); rubbed.Host.RunFrame(); }
        rubbed.Finger.Release();
        left.Host.RunFrames(11);

        Assert.Empty(rubbed.Taps);
        // Starts are counted over the whole run and cannot be cleared like the taps. Both bowls
        // had the same first press, so subtracting leaves only what the rubbing started.
        Assert.Equal(0, rubbed.SquelchStarts - left.SquelchStarts);
        Assert.Equal(dented, rubbed.Vertices);

        // Switched on again, both spring back alike: nothing was stored up while it was off.
        rubbed.Deformer.Enabled = true;
        left.Deformer.Enabled = true;
        rubbed.Host.RunFrames(5);
        left.Host.RunFrames(5);
        Assert.Equal(left.Vertices, rubbed.Vertices);
    }

    [Fact]
    public void The_shared_slime_model_is_never_dented()
    {
        using var bowl = new SlimeBowlFixture();
        bowl.Finger.Press(bowl.ScreenOver(0.02f, 0.015f));
        bowl.Host.RunFrames(10);

        // The deformer works on a mesh of its own and the filter shows that one. Rest was cloned
        // before the press, so it can reveal a change to the shared mesh.
        Assert.NotSame(bowl.SharedMesh, bowl.Deformer.DeformingMesh);
        Assert.Same(bowl.Deformer.DeformingMesh, bowl.Slime.GetComponent<MeshFilter>()!.Mesh);
        Assert.Equal(bowl.Rest, bowl.SharedMesh.Vertices);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void The_push_falls_off_as_one_over_one_plus_the_scaled_distance_squared(float scale)
    {
        // A vertex at the force point, then one every half scaled unit along a slanted line: more than a
        // vector's worth, so the wide and the one-at-a-time paths both take part, on all three axes.
        const int count = 19;
        var along = Vector3.Normalize(new Vector3(1, 0.5f, -0.75f));
        using var host = new HeadlessHost();
        var go = new GameObject(host.Runtime, "strip");
        go.Transform.LocalScale = new Vector3(scale);
        var rest = new Vector3[count];
        // Dividing by the scale puts vertex i at 0.5 * i scaled units for every scale: with scale
        // 2, vertex 6 sits at 1.5 locally and 3 scaled.
        for (int i = 0; i < count; i++) rest[i] = along * (0.5f * i / scale);
        go.AddComponent<MeshFilter>().Mesh = new Mesh { Vertices = rest, Triangles = [0, 1, 2] };
        var deformer = go.AddComponent<MeshDeformer>();
        // Lets the deformer start and set up its mesh before the force arrives.
        host.RunFrame();

        deformer.AddDeformingForce(Vector3.Zero, 10);
        host.RunFrame();

        var v = deformer.DeformingMesh!.Vertices;
        // A vertex exactly at the force point has no direction to be pushed in, so it must stay
        // put rather than turn into NaN.
        Assert.Equal(Vector3.Zero, v[0]);
        // The part of the movement that runs along the line, turned from local into scaled units.
        float Push(int i) => Vector3.Dot(v[i] - rest[i], along) * scale;
        // Vertex 2 is one scaled unit away; vertex 6 three units: a fifth of its push.
        Assert.Equal(0.2f, Push(6) / Push(2), 3);
        for (int i = 1; i < count; i++)
        {
            float d = 0.5f * i;
            Assert.True(Push(i) > 0, $"vertex {i} is pushed away from the point");
            // The push goes as 1 / (1 + d²), and vertex 2 at d = 1 gets 1/2, so the ratio to it is
            // 2 / (1 + d²). Vertex 6 at d = 3 gives 2 / 10 = 0.2, and the last, at d = 9, gives 2
            // / 82, about 0.024. Using a ratio cancels the force and the frame length.
            Assert.Equal(2f / (1 + d * d), Push(i) / Push(2), 3);
            // Straight away from the point, nothing across.
            Assert.True(Vector3.Cross(v[i] - rest[i], along).Length() * scale < 1e-2f * Push(i), $"vertex {i} moved sideways");
        }
    }

    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(0.25f)]
    [InlineData(1 / 3f)]
    public void A_dent_springs_back_at_any_frame_length(float frame)
    {
        using var bowl = new SlimeBowlFixture(16);
        // At a quarter or a third of a second per frame, a spring advanced in one plain step can
        // overshoot further each time instead of settling.
        bowl.Host.FrameStep = frame;
        bowl.Finger.Press(bowl.ScreenOver(0.02f, 0.015f));
        bowl.Host.RunFrames(3);
        bowl.Finger.Release();
        // Makes sure there is a dent to recover from; an untouched slime would pass the checks
        // below.
        Assert.True(bowl.LargestOffset() > 1e-3f);

        bowl.Host.RunGameSeconds(6);

        // Checked before the offset, so a spring that ran away to infinity or NaN is reported as
        // that and not as a large offset.
        Assert.All(bowl.Vertices, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)));
        Assert.True(bowl.LargestOffset() < 1e-3f, $"still {bowl.LargestOffset()} off rest");
    }

    [Fact]
    public void A_slime_scaled_to_nothing_moves_no_vertex()
    {
        using var bowl = new SlimeBowlFixture(16);
        // At zero scale every scaled distance is zero and dividing by the scale gives no usable
        // number. A NaN that reached a vertex would make the comparison with the rest shape fail.
        bowl.Slime.Transform.LocalScale = Vector3.Zero;
        bowl.Deformer.AddDeformingForce(Vector3.Zero, 10);
        bowl.Host.RunFrames(5);

        Assert.Equal(bowl.Rest, bowl.Vertices);
    }
}
