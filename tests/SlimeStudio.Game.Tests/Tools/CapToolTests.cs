/*
 * Drives the cap-and-brush tools on a ToolBench, from unscrewing the cap to painting the slime and
 * the recall that ends a tool's turn. A tool has two phases, told apart by isCapRemoved: first
 * sideways dragging plays the opening clip, then the brush follows the finger over the slime and
 * uses up its painting time. Tests of the second phase set isCapRemoved before they enable the
 * tool, which skips the unscrewing. The bench supplies the finger, the sounds, the paint effects
 * and a count of recalls, and the checks read these after frames have run.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Tools;

namespace SlimeStudio.Game.Tests.Tools;

public class CapToolTests
{
    /// <summary>
    /// Finger movement for one frame of dragging, in pixels.
    /// </summary>
    private static readonly Vector2 Right = new(6, 0), Left = new(-6, 0);

    [Fact]
    public void Dragging_left_freezes_the_cap_and_silences_it_and_dragging_right_unscrews_it_with_the_cap_sound()
    {
        using var bench = new ToolBench();
        var tool = bench.NailPolish2;
        tool.Enabled = true;
        bench.Game.RunFrame();
        var animator = tool.animator!;
        Assert.Equal("UnicornNailPolish2", animator.GetCurrentStateName());
        Assert.Equal(0, animator.Speed);

        // Unscrewing goes by the drag alone, so the finger is put down away from the slime.
        bench.Hold(bench.OffSlime + new Vector2(400, 400), 1);
        bench.Drag(Left, 10);
        Assert.Equal(0, animator.Speed);
        Assert.Equal(0, animator.StateTime);
        Assert.Equal(0, bench.Started("CapOpening"));

        bench.Drag(Right, 10);
        Assert.Equal(0.5f, animator.Speed);
        Assert.True(animator.StateTime > 0);
        // Ten frames of turning must give one start of the sound, not one for each frame.
        Assert.Equal(1, bench.Started("CapOpening"));
        Assert.True(bench.Sound.efxSource.IsPlaying);

        float held = animator.StateTime;
        bench.Drag(Left, 3);
        Assert.Equal(0, animator.Speed);
        Assert.False(bench.Sound.efxSource.IsPlaying);
        // Dragging back stops the clip where it is and does not wind it back.
        Assert.Equal(held, animator.StateTime, 3);
        Assert.False(tool.isCapRemoved);
    }

    [Fact]
    public void A_mouse_that_reports_less_often_than_frames_come_turns_the_cap_with_one_steady_sound()
    {
        using var bench = new ToolBench();
        bench.Game.FrameStep = 1f / 144;
        var tool = bench.NailPolish2;
        tool.Enabled = true;
        bench.Hold(bench.OffSlime + new Vector2(100, 400), 1);
        // A slow twist on a fast screen: the mouse moves 6 px each 1/30 s, most frames see no move.
        var rt = bench.Game.Rt;
        // A move comes due each 1/30 s while frames come each 1/144 s, so about four out of five
        // frames see the finger at rest.
        double end = rt.Time.RealTimeAsDouble + 0.6, next = 0;
        while (rt.Time.RealTimeAsDouble < end)
        {
            if (rt.Time.RealTimeAsDouble >= next) { bench.Finger.MoveTo(bench.Finger.Position + Right); next = rt.Time.RealTimeAsDouble + 1.0 / 30; }
            bench.Game.RunFrame();
            // Checked in each frame, so a short stop between two mouse reports would fail the
            // test.
            Assert.Equal(0.5f, tool.animator!.Speed);
        }
        // The sound starts again only when its clip has played out, never at a gap between reports.
        Assert.InRange(bench.Started("CapOpening"), 1, (int)Math.Ceiling(0.6 / bench.Sound.CapOpening!.Length));
        // 0.6 s of turning at half speed is 0.3 s of clip.
        Assert.Equal(0.3f, tool.animator!.StateTime, 1);
    }

    [Fact]
    public void Unscrewing_far_enough_hands_the_rest_of_the_clip_over_and_the_cap_event_starts_the_pouring_phase()
    {
        using var bench = new ToolBench();
        var tool = bench.NailPolish2;
        tool.Enabled = true;
        bench.Hold(bench.OffSlime + new Vector2(100, 400), 1);
        var camStart = bench.Camera.Transform.Position;

        // 0.72 s of clip at half speed: 1.44 s of dragging to the right.
        bench.Drag(Right, 80);
        Assert.False(tool.isCapRemoved);
        // At 1/60 s a frame, 80 frames move the clip on by 0.67 s, short of 0.72. Ten more bring
        // it to 0.75 s and the cap comes off.
        bench.Drag(Right, 10);
        Assert.True(tool.isCapRemoved);
        bench.Lift();
        // The finger is up, so the rest of the clip has to play by itself.
        bench.Game.RunFrames(60);

        var animator = tool.animator!;
        Assert.False(animator.Enabled);
        Assert.True(animator.NormalizedTime >= 1);
        Assert.NotEqual(camStart, bench.Camera.Transform.Position); // the camera turned to the work pose
        Assert.Equal(new Vector3(-0.57f, 0.417f, -0.77f), tool.nailpolish2cap!.Transform.LocalPosition);
    }

    /// <summary>
    /// The rows show the order of clamping and offset. The box runs from -1.92 to -0.839 in x and
    /// from 3.5 to 4.05 in z, and 0.05 is added to z afterwards. So z 3.2 becomes 3.5 and then
    /// 3.55, and 4.4 becomes 4.05 and then 4.1.
    /// </summary>
    [Theory]
    [InlineData(-1.2f, 3.8f, -1.2f, 3.85f)]    // inside the box
    [InlineData(-0.5f, 3.2f, -0.839f, 3.55f)]  // past x-max, short of z-min: the bounds, then the offset
    [InlineData(-2.3f, 4.4f, -1.92f, 4.1f)]    // short of x-min, past z-max
    public void The_brush_follows_the_finger_over_the_slime_inside_its_box(float x, float z, float ex, float ez)
    {
        using var bench = new ToolBench();
        var tool = bench.NailPolish2;
        tool.isCapRemoved = true;
        tool.Enabled = true;

        bench.Hold(bench.Over(x, z), 2);

        var at = tool.nailpolish2cap!.Transform.Position;
        Assert.Equal(ex, at.X, 3);
        Assert.Equal(ToolBench.SlimeTop + 0.25f, at.Y, 3);
        Assert.Equal(ez, at.Z, 3);
        Assert.Equal(1, bench.Started("nailpolish"));
    }

    [Fact]
    public void Painting_time_adds_up_over_strokes_and_the_recall_waits_for_the_release()
    {
        using var bench = new ToolBench();
        var tool = bench.NailPolish2; // 0.5 s of painting
        tool.isCapRemoved = true;
        tool.Enabled = true;
        bench.GoldenPaint.SetActive(true);

        // Off the slime the timer does not run.
        bench.Hold(bench.OffSlime, 60);
        bench.Lift();
        // A second off the slime would have used up the whole 0.5 s, so an unchanged timer shows
        // that only painting counts.
        Assert.Equal(0.5f, tool.Timervalue, 3);

        // 18 frames are about 0.3 s, short of the 0.5 s. The next stroke's 30 frames bring the sum
        // to 0.8 s, enough only if the first stroke was remembered.
        bench.Hold(bench.Over(-1.2f, 3.8f), 18);
        bench.Lift();
        Assert.True(tool.isactive);
        Assert.True(tool.Enabled);

        bench.Hold(bench.Over(-1.4f, 3.7f), 30);
        Assert.False(tool.isactive);
        // Painting time is up, but the tool stays on until the finger lifts, so the recall does
        // not cut into a stroke.
        Assert.True(tool.Enabled);
        Assert.Equal(0, bench.Recalls.Calls);

        bench.Lift();
        Assert.False(tool.Enabled);
        Assert.Equal(1, bench.Recalls.Calls);
        // Another stroke after the recall must not set it off again.
        bench.Hold(bench.Over(-1.4f, 3.7f), 5);
        bench.Lift();
        Assert.Equal(1, bench.Recalls.Calls);
    }

    [Fact]
    public void A_brush_stroke_across_the_slime_leaves_polish_on_it()
    {
        using var bench = new ToolBench();
        var tool = bench.NailPolish2;
        tool.isCapRemoved = true;
        tool.Enabled = true;
        bench.GoldenPaint.SetActive(true);

        bench.Finger.Press(bench.Over(-1.8f, 3.6f));
        bench.Game.DragTo(bench.Over(-0.9f, 4.0f), 0.5f);

        var stroke = bench.GoldenPaint.GetComponent<PaintStroke>()!;
        Assert.True(stroke.Drops.Count >= 10, $"{stroke.Drops.Count} drops");
        // The polish is in the slime's own colours, not laid on it as objects.
        Assert.DoesNotContain(bench.Slime.GetComponentsInChildren<MeshRenderer>(), r => r.GameObject != bench.Slime);
        var colours = bench.Slime.GetComponent<SlimeColours>()!.Mesh!.Colors;
        var polish = stroke.color;
        // A vertex counts as polished when its red, green and blue together differ from the polish
        // by less than 0.3, which leaves room for blending.
        int painted = colours.Count(c => MathF.Abs(c.r - polish.r) + MathF.Abs(c.g - polish.g) + MathF.Abs(c.b - polish.b) < 0.3f);
        Assert.True(painted >= 20, $"{painted} vertices polished");
    }

    [Theory]
    [InlineData(-1.7f, 3.6f, -1.1f, 3.65f)]
    [InlineData(-1.3f, 3.5f, -1.35f, 4.05f)]
    public void The_polish_lands_along_the_fingers_stroke_and_nowhere_else(float x0, float z0, float x1, float z1)
    {
        using var bench = new ToolBench();
        var tool = bench.NailPolish2;
        tool.isCapRemoved = true;
        tool.Enabled = true;
        bench.GoldenPaint.SetActive(true);

        bench.Finger.Press(bench.Over(x0, z0));
        bench.Game.DragTo(bench.Over(x1, z1), 0.5f);
        bench.Lift();
        // Frames after the release would bring out polish that lands late or spreads.
        bench.Game.RunFrames(30);

        var mesh = bench.Slime.GetComponent<SlimeColours>()!.Mesh!;
        var polish = bench.GoldenPaint.GetComponent<PaintStroke>()!.color;
        var from = new Vector2(x0, z0);
        var to = new Vector2(x1, z1);
        int painted = 0;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var c = mesh.Colors[i];
            if (MathF.Abs(c.r - polish.r) + MathF.Abs(c.g - polish.g) + MathF.Abs(c.b - polish.b) >= 0.3f) continue;
            painted++;
            // The stroke is given in world x and z, so the vertex is taken out of the slime's own
            // space before measuring.
            var w = bench.Slime.Transform.TransformPoint(mesh.Vertices[i]);
            float off = DistanceToSegment(new Vector2(w.X, w.Z), from, to);
            Assert.True(off < 0.06f, $"polish {off:0.000} off the stroke at ({w.X:0.00}, {w.Z:0.00})");
        }
        // Without this a slime with no polish at all would pass, as the loop would have nothing to
        // check.
        Assert.True(painted >= 10, $"{painted} vertices polished");
    }

    /// <summary>
    /// Projects p onto the line and holds the foot between the ends, so past an end the distance is
    /// to that end. With a (0,0), b (2,0) and p (3,0), t is 1.5, held to 1, and the distance is 1.
    /// The ends must differ, since t is divided by the squared length.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    [Fact]
    public void Over_a_control_a_checking_tool_ignores_the_whole_frame_release_included_and_the_mascara_does_not_check()
    {
        using var bench = new ToolBench();
        var polish = bench.NailPolish2;
        polish.isCapRemoved = true;
        polish.Enabled = true;
        bench.Hold(bench.Over(-1.2f, 3.8f), 3);
        var placed = polish.nailpolish2cap!.Transform.Position;

        // The control goes over the finger in mid-stroke, so the move and the release that follow
        // both happen under it.
        bench.CoverWithControl();
        bench.Game.RunFrame();
        bench.Finger.MoveTo(bench.Over(-1.6f, 3.7f));
        bench.Game.RunFrame();
        bench.Lift();
        bench.Game.RunFrames(40);
        Assert.Equal(placed, polish.nailpolish2cap.Transform.Position);

        // The polish tool is switched off so that only the mascara answers the next drag.
        polish.Enabled = false;
        var mascara = bench.Mascara;
        mascara.Enabled = true;
        bench.Hold(bench.OffSlime, 1);
        bench.Drag(Left, 5);
        Assert.Equal(0.5f, mascara.animator!.Speed); // either way turns it, silently
        Assert.Equal(0, bench.Started("CapOpening"));
    }

    public static TheoryData<string, string> Recallers => new()
    {
        { nameof(capmover), "goldenpaint" },
        { nameof(nailpolish3mover), "pinkpaint" },
        { nameof(nailpolish4mover), "paint" },
        { nameof(mascaramover), "bluepaint" },
    };

    [Theory]
    [MemberData(nameof(Recallers))]
    public void Each_cap_tool_calls_its_own_recaller_once(string toolName, string effect)
    {
        using var bench = new ToolBench();
        CapAndBrushTool tool = toolName switch
        {
            nameof(capmover) => bench.NailPolish2,
            nameof(nailpolish3mover) => bench.NailPolish3,
            nameof(nailpolish4mover) => bench.NailPolish4,
            _ => bench.Mascara,
        };
        // All four effects start visible, so a recaller that hides the wrong one is noticed.
        foreach (var e in new[] { bench.GoldenPaint, bench.PinkPaint, bench.Paint, bench.BluePaint }) e.SetActive(true);
        tool.isCapRemoved = true;
        tool.Enabled = true;

        // One stroke has to outlast the painting time of whichever tool is tested. The short
        // second stroke then tries to cause another recall.
        bench.Hold(bench.Over(-1.2f, 3.8f), 40);
        bench.Lift();
        bench.Hold(bench.Over(-1.2f, 3.8f), 3);
        bench.Lift();

        Assert.Equal(1, bench.Recalls.Calls);
        Assert.False(tool.Enabled);
        // Only the effect that belongs to the tool may be hidden; the other three must still be
        // showing.
        foreach (var e in new[] { bench.GoldenPaint, bench.PinkPaint, bench.Paint, bench.BluePaint })
            Assert.Equal(e.Name != effect, e.ActiveSelf);
    }
}
