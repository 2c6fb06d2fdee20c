/*
 * Checks how InputState turns raw pointer and touch changes into per-frame button, touch and axis
 * values. The tests change host.Finger and then run a frame, because the input is read as part of
 * the frame. The values describe that one frame, so the order of finger calls and RunFrame decides
 * which phase is seen.
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void The_held_mouse_button_is_the_primary_pointer_and_touch_zero_through_its_phases()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.Input;
        var seen = new List<(bool down, bool held, bool up, TouchPhase? phase, float axisX)>();
        void Frame()
        {
            // The frame runs before sampling, so an entry shows the state produced by the finger
            // changes made just before it.
            host.RunFrame();
            seen.Add((input.GetMouseButtonDown(0), input.GetMouseButton(0), input.GetMouseButtonUp(0),
                input.TouchCount > 0 ? input.GetTouch(0).Phase : null, input.GetAxis("Mouse X")));
        }

        host.Finger.Press(new Vector2(100, 200)); Frame();
        Frame();
        host.Finger.MoveTo(new Vector2(130, 200)); Frame();
        host.Finger.Release(); Frame();
        Frame();

        // Pressing at a new place gives no motion: the axis stays 0 although the pointer has just
        // appeared at (100, 200).
        Assert.Equal((true, true, false, TouchPhase.Began, 0f), seen[0]);
        Assert.Equal((false, true, false, TouchPhase.Stationary, 0f), seen[1]);
        // The move of 30 pixels gives 3, a scale of 0.1 per pixel.
        Assert.Equal((false, true, false, TouchPhase.Moved, 3f), seen[2]);
        Assert.Equal((false, false, true, TouchPhase.Ended, 0f), seen[3]);
        // After the frame with Ended the touch is gone from the list, while the mouse position
        // below stays at its last place.
        Assert.Equal((false, false, false, (TouchPhase?)null, 0f), seen[4]);
        Assert.Equal(new Vector3(130, 200, 0), input.MousePosition);
    }

    [Theory]
    [InlineData(10, 0, 1f, 0f)]
    [InlineData(-20, 0, -2f, 0f)]
    [InlineData(0, 5, 0f, 0.5f)]
    [InlineData(0, -5, 0f, -0.5f)]
    public void The_motion_axes_follow_the_pointer_and_rest_at_zero(float dx, float dy, float axisX, float axisY)
    {
        using var host = new HeadlessHost();
        host.Finger.Press(new Vector2(500, 500));
        host.RunFrame();
        host.Finger.MoveTo(new Vector2(500 + dx, 500 + dy));
        host.RunFrame();
        Assert.Equal(axisX, host.Runtime.Input.GetAxis("Mouse X"), 4);
        Assert.Equal(axisY, host.Runtime.Input.GetAxis("Mouse Y"), 4);
        // No new move arrives before this frame, so the axes must fall back to exactly zero.
        host.RunFrame();
        Assert.Equal(0f, host.Runtime.Input.GetAxis("Mouse X"));
        Assert.Equal(0f, host.Runtime.Input.GetAxis("Mouse Y"));
    }

    [Theory]
    [InlineData(1f / 20)]
    [InlineData(1f / 60)]
    [InlineData(1f / 144)]
    public void Recent_motion_sees_a_mouse_that_reports_less_often_than_frames_come_as_one_steady_move(float step)
    {
        using var host = new HeadlessHost(frameStep: step);
        var input = host.Runtime.Input;
        host.Finger.Press(new Vector2(100, 500));
        host.RunFrame();
        // The mouse reports 30 times a second, 4 px to the right each time.
        double nextReport = 0;
        for (int i = 0; host.Runtime.Time.RealTimeAsDouble < 1; i++)
        {
            // At 144 frames a second, nearly five frames pass between reports, and RecentMotion
            // must stay positive through the empty ones. At 20 frames a second, a report is due in
            // every frame.
            if (host.Runtime.Time.RealTimeAsDouble >= nextReport) { host.Finger.MoveTo(host.Finger.Position + new Vector2(4, 0)); nextReport += 1.0 / 30; }
            host.RunFrame();
            Assert.True(input.RecentMotion.X > 0, $"frame {i}: the move was not seen");
        }
        host.Finger.MoveTo(host.Finger.Position + new Vector2(-3, 0));
        host.RunFrame();
        // The result is exactly -3, so the earlier moves to the right must be dropped and not
        // averaged in.
        Assert.Equal(-3f, input.RecentMotion.X); // a turn the other way counts at once
        // One step more than the window makes sure that the last move has fallen out of it.
        host.RunRealSeconds(InputState.MotionWindow + step);
        Assert.Equal(Vector2.Zero, input.RecentMotion); // a finger still that long has stopped
        host.Finger.MoveTo(host.Finger.Position + new Vector2(0, 5));
        host.Finger.Release();
        host.RunFrame();
        // Letting go clears the motion, even when a move arrives in the same frame as the release.
        Assert.Equal(Vector2.Zero, input.RecentMotion);
    }

    [Fact]
    public void Real_touches_keep_their_finger_ids_and_the_first_is_the_primary_pointer()
    {
        using var host = new HeadlessHost();
        host.Finger.SetTouch(3, new Vector2(10, 10));
        host.Finger.SetTouch(7, new Vector2(50, 60));
        host.RunFrame();
        var input = host.Runtime.Input;
        Assert.Equal(2, input.TouchCount);
        // The ids 3 and 7 are kept as given, so a finger's id is not its index in the list.
        Assert.Equal([3, 7], input.Touches.Select(t => t.FingerId));
        Assert.True(input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(10, 10), input.PointerPosition);
        host.Finger.LiftTouch(7);
        host.RunFrame();
        // A lifted finger stays listed for one frame with phase Ended, so game code can react to
        // it.
        Assert.Contains(input.Touches, t => t.FingerId == 7 && t.Phase == TouchPhase.Ended);
        Assert.Contains(input.Touches, t => t.FingerId == 3 && t.Phase == TouchPhase.Stationary);
    }
}
