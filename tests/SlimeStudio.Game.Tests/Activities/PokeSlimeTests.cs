/*
 * Pokes the spring sheet of scene 10 with scripted mouse and touch input and checks how it dents,
 * tints, sounds and settles. OnSheet picks a screen point by its share of the sheet, OnPlane turns
 * a screen point back into a world point on it, and DentNear and Deepest read how far grid points
 * have moved along +z from rest. Each test builds its own ActivityFixture, but m_bDown and
 * m_fUpDelay are read through the controller's type, so they are static and not tied to one
 * fixture.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.Kit;
using SlimeStudio.Game.Activities.Poke;
using SlimeStudio.Game.Scenes;

namespace SlimeStudio.Game.Tests.Activities;

public class PokeSlimeTests
{
    private static SpringGrid Grid(ActivityFixture f) => f.Driver.Component<SpringGrid>(SlimePokingController.GridName);
    private static SlimePokingController Controller(ActivityFixture f) => f.Driver.Component<SlimePokingController>("SlimePokingController");

    /// <summary>A point of the sheet, on screen, by its share of the sheet's width and height from the middle.</summary>
    private static Vector2 OnSheet(ActivityFixture f, float x, float y) =>
        f.Screen(PokeSlimeScene.GridCentre + new Vector3(x * PokeSlimeScene.GridSize.X / 2, y * PokeSlimeScene.GridSize.Y / 2, 0));

    /// <summary>
    /// Follows the camera ray to the sheet's depth: from z = -10 with a direction z of 0.5, a sheet
    /// at z = 0 is reached at 20. The ray must not run parallel to the sheet, as its z direction is
    /// the divisor. Camera.Main takes no runtime, so the fixture's own is made current first.
    /// </summary>
    private static Vector3 OnPlane(ActivityFixture f, Vector2 screen)
    {
        f.Rt.MakeCurrent();
        var ray = Camera.Main!.ScreenPointToRay(screen);
        float z = Grid(f).Transform.Position.Z;
        return ray.GetPoint((z - ray.Origin.Z) / ray.Direction.Z);
    }

    [Fact]
    public void The_activity_starts_with_a_taut_sheet_at_rest_in_white()
    {
        using var f = new ActivityFixture(10);
        var grid = Grid(f);
        var c = Controller(f);
        Assert.Equal(0.95f, grid.RestDistanceScalar);
        Assert.Equal(0.05f, grid.VelocityDamping);
        Assert.Equal(new Color(1, 1, 1, 0), c.m_color);
        Assert.Equal(10f, c.m_fReadyDelay);
        Assert.Same(f.Driver.Object("SlimePokingController").GetComponent<AudioSource>(), c.m_audio);
        Assert.Equal(0f, grid.DeepestDent());
    }

    public static TheoryData<bool> MouseOrTouch => new() { true, false };

    [Theory]
    [MemberData(nameof(MouseOrTouch))]
    public void Two_fingers_each_push_the_grid_from_their_own_previous_point(bool mouse)
    {
        using var f = new ActivityFixture(10);
        var a = OnSheet(f, -0.5f, 0.3f);
        var b0 = OnSheet(f, 0.5f, -0.3f);
        var b1 = OnSheet(f, 0.5f, 0.0f);
        // The first finger goes down a frame before the second, which fixes the order in m_prePos:
        // index 0 holds still, index 1 moves. The right button stands for the second finger with a
        // mouse. The touch ids 3 and 7 make sure that ids are not used as indexes.
        if (mouse) { f.Finger.Press(a); f.Driver.RunFrame(); f.Finger.PressRight(b0); }
        else { f.Finger.SetTouch(3, a); f.Driver.RunFrame(); f.Finger.SetTouch(7, b0); }
        f.Driver.RunFrame();
        var c = Controller(f);
        Assert.Equal(2, c.m_prePos.Count);
        // The second finger moves; the first holds still where it went down.
        for (int i = 1; i <= 10; i++)
        {
            var p = Vector2.Lerp(b0, b1, i / 10f);
            if (mouse) f.Finger.MoveTo(p); else f.Finger.SetTouch(7, p);
            f.Driver.RunFrame();
            // After each frame the stored point must be where that finger is now, because the next
            // push starts from it. Mixed-up fingers would show here as a jump from one patch to
            // the other.
            Assert.True(Vector3.Distance(OnPlane(f, a), c.m_prePos[0]) < 1e-3f);
            Assert.True(Vector3.Distance(OnPlane(f, p), c.m_prePos[1]) < 1e-3f);
        }
        // Both patches are pressed in; the middle between them much less.
        var grid = Grid(f);
        Assert.True(DentNear(grid, OnPlane(f, a)) > 0.05f);
        Assert.True(DentNear(grid, OnPlane(f, b1)) > 0.05f);
        // The quiet spot is taken halfway across and nine tenths of the way down to the lower
        // edge, well away from both fingers' paths.
        Assert.True(DentNear(grid, OnPlane(f, OnSheet(f, 0, -0.9f))) < 0.01f);
    }

    [Fact]
    public void A_finger_pushes_where_it_touches_even_far_from_the_middle()
    {
        using var f = new ActivityFixture(10);
        var corner = OnSheet(f, 0.8f, 0.8f);
        f.Finger.Press(corner);
        f.Driver.RunFrames(10);
        var grid = Grid(f);
        var at = OnPlane(f, corner);
        var deepest = Deepest(grid);
        // Only x and y are compared, because the depth is what the push changes. A push placed
        // nearer the middle than the finger would miss the 0.25 limit.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(deepest.X, deepest.Y)) < 0.25f, $"deepest at {deepest}, finger at {at}");
    }

    [Fact]
    public void A_finger_held_still_keeps_pushing_without_squelch_or_tap()
    {
        using var f = new ActivityFixture(10);
        f.Finger.Press(OnSheet(f, 0, 0));
        f.Driver.RunFrame();
        // The counts are taken one frame after the press, so whatever sound or tap the touch-down
        // itself causes is not blamed on holding still.
        int sounds = f.Driver.Sounds.Count, taps = f.Driver.Haptics.Taps.Count(t => t == "light");
        float dent = Grid(f).DeepestDent();
        f.Driver.RunFrames(20);
        Assert.Equal(sounds, f.Driver.Sounds.Count);
        Assert.Equal(taps, f.Driver.Haptics.Taps.Count(t => t == "light"));
        Assert.True(Grid(f).DeepestDent() > dent);
        // Moving again squelches and taps every frame of movement.
        f.Driver.DragTo(OnSheet(f, 0.2f, 0.1f), 0.1f);
        // At sixty frames a second a drag of 0.1 s lasts six frames, hence at least six more of
        // each.
        Assert.True(f.Driver.Haptics.Taps.Count(t => t == "light") >= taps + 6);
        Assert.True(f.Driver.Sounds.Count >= sounds + 6);
    }

    [Theory]
    [InlineData(UI_STATE.MAIN, false, false)]
    [InlineData(UI_STATE.SIMULATOR, false, true)]
    [InlineData(UI_STATE.SIMULATOR, true, false)]
    [InlineData(UI_STATE.ASMR, false, false)]
    public void The_looping_sound_plays_in_simulator_mode_only_while_a_finger_is_down(UI_STATE state, bool soundOff, bool loops)
    {
        using var f = new ActivityFixture(10);
        var c = Controller(f);
        c.setState(state);
        // Despite its name, m_bSound set to true silences the loop: the simulator row with true
        // expects no playing.
        c.m_bSound = soundOff;
        f.Finger.Press(OnSheet(f, 0, 0));
        f.Driver.RunFrames(5);
        Assert.Equal(loops, c.m_audio!.IsPlaying);
        Assert.True(SlimePokingController.m_bDown);
        f.Driver.Lift();
        Assert.False(c.m_audio.IsPlaying);
        Assert.False(SlimePokingController.m_bDown);
        // The lift sets the delay and its own frame already runs it down by one fixed step.
        float step = f.Rt.Time.FixedDeltaTime;
        Assert.Equal(10f - step, SlimePokingController.m_fUpDelay, 3);
        f.Driver.RunFrames(5);
        // Six steps are the lift's own frame and the five after it; with a step of 0.02 the delay
        // would read 9.88. This counts on each frame running exactly one fixed step.
        Assert.Equal(10f - 6 * step, SlimePokingController.m_fUpDelay, 3);
    }

    [Fact]
    public void In_the_shiny_mode_touches_tint_the_sheet_instead_of_pushing_it()
    {
        using var f = new ActivityFixture(10);
        var c = Controller(f);
        var grid = Grid(f);
        f.Driver.Tap("ShineMode");
        Assert.Equal(UI_STATE.ASMR, c.m_state);
        // The colour is read after the mode is switched, so a change made by the switch itself
        // cannot pass for a tint.
        var before = grid.ColorAt(20, 27);
        // The press goes over the rest place of the same grid point whose colour is compared, so
        // the reading is taken right under the finger.
        f.Finger.Press(f.Screen(grid.Transform.TransformPoint(grid.RestAt(20, 27))));
        f.Driver.RunFrames(10);
        Assert.Equal(0f, grid.DeepestDent());
        var after = grid.ColorAt(20, 27);
        // The three channels are summed so that the check asks only for a brighter point, whatever
        // the hue of the tint.
        Assert.True(after.r + after.g + after.b > before.r + before.g + before.b + 0.1f, $"{before} -> {after}");
    }

    [Fact]
    public void A_touch_that_starts_on_a_button_never_pushes_the_slime()
    {
        using var f = new ActivityFixture(10);
        f.Driver.Press("SquishMode");
        // The finger is still down from the button when it reaches the sheet, so this checks that
        // where a touch began decides, not where it is now.
        f.Driver.DragTo(OnSheet(f, 0, 0), 0.3f);
        f.Driver.RunFrames(10);
        Assert.False(Controller(f).m_bSlimeEnable);
        Assert.Equal(0f, Grid(f).DeepestDent());
    }

    [Theory]
    [InlineData(1329, 286)]
    [InlineData(2658, 572)]
    public void The_touch_circle_radius_scales_with_the_screen_height(int height, float radiusPixels)
    {
        using var f = new ActivityFixture(10);
        f.Rt.Screen.Width = height * 9 / 16;
        f.Rt.Screen.Height = height;
        var c = Controller(f);
        c.m_localCenterY = 700;
        // The scale maps the screen to a layout 1329 high, in which the centre's y is 700. On a
        // screen of 2658 the scale is 0.5, so the centre lies at 1400 pixels and the radius
        // doubles from 286 to 572.
        float s = 1329f / height;
        var centre = new Vector2(f.Rt.Screen.Width / 2f, 700 / s);
        (Vector2 at, bool inside)[] probes =
        [
            (centre, true),
            (centre + new Vector2(radiusPixels - 2, 0), true),
            (centre + new Vector2(0, -(radiusPixels - 2)), true),
            (centre + new Vector2(radiusPixels + 2, 0), false),
            (centre + new Vector2(0, radiusPixels + 2), false),
        ];
        foreach (var (at, inside) in probes)
        {
            f.Finger.MoveTo(at);
            // isInCircle takes no point, so the finger is moved and a frame run before each
            // question. The probes lie two pixels inside or outside the rim, which pins the radius
            // closely.
            f.Driver.RunFrame();
            Assert.Equal(inside, c.isInCircle());
        }
    }

    [Fact]
    public void The_sheet_wobbles_back_to_rest_and_stops_working()
    {
        using var f = new ActivityFixture(10);
        f.Finger.Press(OnSheet(f, 0, 0));
        f.Driver.DragTo(OnSheet(f, 0.3f, 0.2f), 0.5f);
        f.Driver.Lift();
        var grid = Grid(f);
        // The sheet must be seen moving first, or the later check that it stopped would also pass
        // for one that never moved.
        Assert.True(grid.Moving);
        f.Driver.Wait(8);
        Assert.False(grid.Moving);
        Assert.Equal(0f, grid.DeepestDent());
        // An unchanged version over ten frames shows that the mesh is no longer rewritten once the
        // sheet is at rest.
        int version = grid.Mesh!.Version;
        f.Driver.RunFrames(10);
        Assert.Equal(version, grid.Mesh.Version);
    }

    [Theory]
    [InlineData(1f / 30)]
    [InlineData(1f / 144)]
    public void A_held_press_dents_as_deep_at_any_frame_rate(float step)
    {
        // Every measurement gets a fresh fixture and the same half second of holding, which is 15
        // frames at 30 a second, 30 at 60 and 72 at 144. A push applied once per frame without
        // regard to its length would fall far outside the 15 percent band.
        float Dent(float frameStep)
        {
            using var f = new ActivityFixture(10);
            f.Driver.FrameStep = frameStep;
            f.Finger.Press(OnSheet(f, 0, 0));
            f.Driver.Wait(0.5);
            return Grid(f).DeepestDent();
        }
        float reference = Dent(1f / 60);
        Assert.InRange(Dent(step), reference * 0.85f, reference * 1.15f);
    }

    [Fact]
    public void Tapping_the_little_slime_brings_the_hand_and_the_fourth_time_the_scene_starts_afresh()
    {
        using var f = new ActivityFixture(10);
        // The object is kept so that a restart can be told by identity: the new scene has a
        // different object under the same name.
        var buddy = f.Driver.Object("slime");
        var animator = buddy.GetComponent<Animator>()!;
        f.Driver.Tap("slime");
        Assert.Equal("hand1", animator.CurrentState?.Name);
        // A tap within the three seconds after is ignored.
        f.Driver.Tap("slime");
        Assert.Equal("hand1", animator.CurrentState?.Name);
        for (int i = 2; i <= 4; i++)
        {
            // 3.1 s is just past the three seconds in which taps are ignored, so each tap in the
            // loop counts and brings the next hand.
            f.Driver.Wait(3.1);
            f.Driver.Tap("slime");
            Assert.Equal($"hand{i}", animator.CurrentState?.Name);
        }
        Assert.Contains(f.Driver.Sounds, s => s.ClipName == f.Sound.poking!.Name);
        // The two waits bracket the restart: the old slime is still there 2.8 s after the fourth
        // tap and gone by 3.2 s.
        f.Driver.Wait(2.8);
        Assert.Same(buddy, f.Driver.Find("slime"));
        f.Driver.Wait(0.4);
        Assert.NotSame(buddy, f.Driver.Find("slime"));
        Assert.Equal(10, f.Rt.Scenes.ActiveIndex);
    }

    /// <summary>
    /// Returns the greatest +z shift among grid points whose rest place lies within 0.3 of the
    /// given point, measured in the grid's own x and y. It starts from 0, so a patch that is level,
    /// pulled the other way or without points gives 0.
    /// </summary>
    private static float DentNear(SpringGrid grid, Vector3 world)
    {
        var local = grid.Transform.InverseTransformPoint(world);
        float best = 0;
        for (int j = 0; j < grid.rows; j++)
            for (int i = 0; i < grid.columns; i++)
            {
                var r = grid.RestAt(i, j);
                if (Vector2.Distance(new Vector2(r.X, r.Y), new Vector2(local.X, local.Y)) < 0.3f) best = MathF.Max(best, grid.PointAt(i, j).Z - r.Z);
            }
        return best;
    }

    /// <summary>
    /// Returns the rest place, not the current one, of the point pushed furthest, so sideways
    /// stretch does not shift the answer. Starting from -1 lets a level sheet yield its first point
    /// instead of the default vector.
    /// </summary>
    private static Vector3 Deepest(SpringGrid grid)
    {
        float best = -1;
        Vector3 at = default;
        for (int j = 0; j < grid.rows; j++)
            for (int i = 0; i < grid.columns; i++)
            {
                float d = grid.PointAt(i, j).Z - grid.RestAt(i, j).Z;
                if (d > best) { best = d; at = grid.Transform.TransformPoint(grid.RestAt(i, j)); }
            }
        return at;
    }
}
