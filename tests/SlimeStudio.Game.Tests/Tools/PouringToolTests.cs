/*
 * Covers the tools that pour or spray on the slime: the face wash tube with its strand of paste,
 * and the spray bottle. Both start a countdown at the first touch on the slime, stay usable while
 * it runs, and are then recalled once and disabled. The tests move the finger through a ToolBench
 * and advance real time or game time separately, because the wait and the closing clip follow
 * different clocks.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Tools;

namespace SlimeStudio.Game.Tests.Tools;

public class PouringToolTests
{
    [Fact]
    public void A_tube_opens_by_itself_starts_its_share_on_its_first_frame_on_the_slime_and_leaves_a_strand()
    {
        using var bench = new ToolBench();
        var tool = bench.FaceWash;
        bench.Controller.innerblend!.SetActive(true);
        tool.Enabled = true;
        bench.Game.RunFrame();
        Assert.Equal("UnicornFacewash1", tool.animator!.GetCurrentStateName());
        Assert.Equal(1, tool.animator.Speed);

        // Ten frames of pressing beside the slime must not start the countdown; isactive stays
        // true until the slime itself is touched.
        bench.Hold(bench.OffSlime, 10);
        Assert.True(tool.isactive);
        bench.Lift();

        // The finger is brought over the slime and a frame run before it presses, so the very
        // first pressed frame is already a touch on the slime.
        bench.Finger.MoveTo(bench.Over(-1.5f, 3.7f));
        bench.Game.RunFrame();
        bench.Finger.Press(bench.Over(-1.5f, 3.7f));
        bench.Game.RunFrame();
        Assert.False(tool.isactive);
        Assert.Equal(100, tool.tubeblend!.GetBlendShapeWeight(0));
        Assert.Equal(100, tool.innerblend!.GetBlendShapeWeight(0));
        Assert.True(bench.FaceWashStrandHolder.GetComponent<SplineGenerator>()!.Enabled);
        Assert.Equal(1, bench.Started("paste"));

        // Still usable while the share runs: a stroke lays paste along the tube's path.
        bench.Game.DragTo(bench.Over(-1.1f, 3.9f), 1f);
        bench.Lift();
        // Lifting lets go of the tube and stops the strand builder, but the countdown goes on.
        Assert.Equal(0, tool.tubeblend.GetBlendShapeWeight(0));
        Assert.False(bench.FaceWashStrandHolder.GetComponent<SplineGenerator>()!.Enabled);
        var strand = bench.FaceWashStrandHolder.GetComponent<SplineGenerator>()!.spline!;
        Assert.True(strand.GetComponent<PasteSpline>()!.PointCount > 30);
        Assert.True(strand.GetComponent<MeshFilter>()!.Mesh!.VertexCount > 0);

        Assert.Equal(0, bench.Recalls.Calls);
        bench.Game.RunRealSeconds(2.1); // 3 s after the first touch: the cap goes back on
        Assert.Equal("UnicornFacewash1 close", tool.animator.GetCurrentStateName());
        Assert.Equal(0, bench.Recalls.Calls);
        // The recall waits for the closing clip, which plays in game time; that is why it is still
        // 0 above, after the real-time wait is over.
        bench.Game.RunGameSeconds(1.0);
        Assert.Equal(1, bench.Recalls.Calls);
        Assert.False(tool.Enabled);
        Assert.False(bench.Controller.innerblend.ActiveSelf);
        // Six more seconds, twice the countdown, show that the recall does not repeat.
        bench.Game.RunRealSeconds(6);
        Assert.Equal(1, bench.Recalls.Calls);
    }

    [Fact]
    public void The_strand_builder_lays_no_point_over_empty_space()
    {
        using var bench = new ToolBench();
        var gen = bench.FaceWashStrandHolder.GetComponent<SplineGenerator>()!;
        // Far from the slime there is no surface under the tube, so 20 frames must leave the point
        // count at 0.
        bench.FaceWash.facewash!.Transform.Position = new Vector3(40, 1, 40);
        gen.Enabled = true;
        bench.Game.RunFrames(20);
        Assert.Equal(0, gen.pointIndex);

        bench.FaceWash.facewash.Transform.Position = new Vector3(-1.4f, 1, 3.8f);
        bench.Game.RunFrames(20);
        // One point per frame over the slime: 20 frames, 20 points.
        Assert.Equal(20, gen.pointIndex);
        var p = gen.splineCompute!.GetPoint(0);
        // The tube hangs at height 1, yet the point lies on the top of the slime below it.
        Assert.Equal(ToolBench.SlimeTop, p.position.Y, 3);
        Assert.Equal(0.03f, p.size);
    }

    [Fact]
    public void The_spray_bottle_unscrews_turns_to_spray_paints_the_slime_and_is_recalled_five_seconds_after_it_first_touched_it()
    {
        using var bench = new ToolBench();
        var tool = bench.Bottle;
        tool.Enabled = true;
        bench.SprayParticles.SetActive(true);
        bench.Hold(bench.OffSlime, 1);
        bench.Drag(new Vector2(6, 0), 100); // past the automator
        Assert.True(tool.isCapRemoved);
        bench.Lift();
        Assert.Equal(0, bench.Started("CapOpening")); // the bottle opens silently
        // The finger is up, and the opening clip finishes by itself within these frames and
        // switches its animator off.
        bench.Game.RunFrames(40);
        Assert.False(tool.animator!.Enabled);
        var spray = tool.spraybottle!.GetComponent<SprayPaint>()!;
        bench.Game.RunRealSeconds(1.1);
        Assert.True(spray.Enabled);
        bench.Game.RunRealSeconds(1); // the camera settles on its work pose
        Assert.Equal(new Vector3(0.84f), tool.spraybottle.Transform.LocalScale);

        bench.Hold(bench.Over(-1.3f, 3.6f), 2);
        Assert.False(tool.isactive);
        var at = tool.spraybottle.Transform.Position;
        // The bottle stands off from the touched point by 0.8 in x, 0.5 in height and 0.2 in z.
        Assert.Equal(-1.3f + 0.8f, at.X, 3);
        Assert.Equal(ToolBench.SlimeTop + 0.5f, at.Y, 3);
        Assert.Equal(3.6f + 0.2f, at.Z, 3);
        bench.Game.RunFrames(60);
        Assert.True(spray.Drops.Count > 10, $"{spray.Drops.Count} drops");
        bench.Lift();

        Assert.Equal(0, bench.Recalls.Calls);
        // The touch lasted 62 frames, about 1 s, so 4.5 s more pass the five-second mark counted
        // from the first contact, not from the lift.
        bench.Game.RunRealSeconds(4.5);
        Assert.Equal(1, bench.Recalls.Calls);
        Assert.False(tool.Enabled);
        Assert.False(spray.Enabled);
        Assert.False(bench.SprayParticles.ActiveSelf);
    }
}
