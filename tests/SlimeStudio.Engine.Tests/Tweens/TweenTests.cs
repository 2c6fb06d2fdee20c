/*
 * Checks tweens from the bare easing curves up to whole animations run by a headless host. A tween
 * is started on a transform, on a component with a colour or on a getter and setter pair; frames
 * then advance it, and the test reads the target, the callback counts and the number of active
 * tweens. Frames last 0.1 s in all but one of these hosts, so a half-way value can be worked out
 * from the frame count. Half-way values are compared loosely and end values mostly exactly, since
 * a finished tween must land on its target.
 */
using System.Numerics;

namespace SlimeStudio.Engine.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// The least a target needs for Fade. Its red, green and blue differ from each other, so a fade
    /// that disturbed them would show.
    /// </summary>
    private sealed class Tint : Component, IHasColor
    {
        public Color Color { get; set; } = new(0.2f, 0.4f, 0.6f, 1f);
    }

    /// <summary>
    /// For values on the way, where float steps add small errors; the message prints both vectors
    /// because a bare failed condition would not.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    private static HeadlessHost Host() => new(frameStep: 0.1f);

    /// <summary>
    /// Expected values follow from the usual formulas. OutQuad at 0.2 is 1 - 0.8 * 0.8 = 0.36,
    /// InOutQuad at 0.25 is 2 * 0.25 * 0.25 = 0.125, and OutCubic at 0.5 is 1 - 0.5 * 0.5 * 0.5 =
    /// 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.2f, 0.36f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Eases_have_their_shape(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Apply(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutBounce)]
    public void Every_ease_starts_at_0_and_lands_on_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Apply(ease, 0), 4);
        Assert.Equal(1f, Easing.Apply(ease, 1), 4);
        // Time past the end is clamped; without that, InQuad at 3 would give 9.
        Assert.Equal(1f, Easing.Apply(ease, 3), 4);
    }

    [Fact]
    public void A_move_eases_out_by_default_and_lands_exactly_on_time()
    {
        using var host = Host();
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(0, 1, 0);
        var tween = t.MoveTo(new Vector3(10, 1, 0), 1f);
        Assert.Equal(Ease.OutQuad, tween.EaseKind);

        // Half the time with OutQuad is three quarters of the way, so x is 7.5.
        host.RunFrames(5);
        Near(new Vector3(7.5f, 1, 0), t.Position);
        host.RunFrames(4);
        // At 0.9 s the eased share is 0.99, so x is about 9.9; a tween ending a frame early would
        // fail here.
        Assert.True(t.Position.X < 10);
        host.RunFrame();
        // Compared exactly: the last step must set the target itself, whatever ten float steps of
        // 0.1 add up to.
        Assert.Equal(new Vector3(10, 1, 0), t.Position);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void A_linear_move_made_in_an_update_takes_its_duration_from_that_frame()
    {
        using var host = new HeadlessHost(frameStep: 1f / 60f);
        var t = new GameObject("t").Transform;
        var starter = t.GameObject.AddComponent<StartsTween>();
        host.RunFrame();
        // The frame that ran Start has not moved the object, so the tween's full second is counted
        // from the end of that frame.
        Assert.Equal(Vector3.Zero, t.Position);
        // Thirty frames of 1/60 s are half the duration, and linear easing puts x at 1 of 2.
        host.RunFrames(30);
        Near(new Vector3(1, 0, 0), t.Position, 1e-3f);
        host.RunFrames(30);
        Assert.Equal(new Vector3(2, 0, 0), t.Position);
        Assert.Equal(1, starter.Completions);
    }

    /// <summary>
    /// Starts its tween from Start, that is, inside a running frame, where the other tests start
    /// theirs between frames.
    /// </summary>
    private sealed class StartsTween : Behaviour
    {
        public int Completions;
        protected internal override void Start() =>
            Transform.MoveTo(new Vector3(2, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => Completions++);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_it_starts_from_where_the_target_is_then()
    {
        using var host = Host();
        var t = new GameObject("t").Transform;
        t.LocalScale = Vector3.One;
        // The delay covers the first five frames; the start value is read when it is over, not at
        // this call.
        t.ScaleTo(3f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        host.RunFrames(3);
        t.LocalScale = new Vector3(2, 2, 2); // moved by someone else before the tween begins
        host.RunFrames(2);
        Near(new Vector3(2, 2, 2), t.LocalScale);
        host.RunFrames(5);
        // Half-way from 2 to 3. Had the start scale of 1 been captured when the tween was made,
        // this would read 2.
        Near(new Vector3(2.5f, 2.5f, 2.5f), t.LocalScale);
        host.RunFrames(5);
        Assert.Equal(new Vector3(3, 3, 3), t.LocalScale);
    }

    [Fact]
    public void A_0_second_tween_lands_at_the_next_tween_step()
    {
        using var host = Host();
        var t = new GameObject("t").Transform;
        int completions = 0;
        t.MoveTo(new Vector3(4, 5, 6), 0f).OnComplete(() => completions++);
        // Even with no duration the call itself moves nothing; the jump and the completion wait
        // for the next frame.
        Assert.Equal(Vector3.Zero, t.Position);
        host.RunFrame();
        Assert.Equal(new Vector3(4, 5, 6), t.Position);
        Assert.Equal(1, completions);
        // Further frames show that the completion does not fire again.
        host.RunFrames(3);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void One_axis_moves_leave_the_other_axes_to_others()
    {
        using var host = Host();
        var t = new GameObject("t").Transform;
        // Both tweens drive the same position at once. If either wrote the whole vector, it would
        // undo the other's axis.
        t.MoveX(5f, 1f).SetEase(Ease.Linear);
        t.MoveY(2f, 1f).SetEase(Ease.Linear);
        host.RunFrames(10);
        Assert.Equal(new Vector3(5, 2, 0), t.Position);
    }

    [Fact]
    public void Local_and_world_moves_differ_under_a_moved_parent()
    {
        using var host = Host();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(100, 0, 0);
        var a = GameObject.Create("a", parent).Transform;
        var b = GameObject.Create("b", parent).Transform;
        // The same numbers mean different places: under a parent at x 100, the local target is
        // (100, 0, 3) in the world, while the world target needs a local x of -100.
        a.LocalMoveTo(new Vector3(0, 0, 3), 0.5f);
        b.MoveTo(new Vector3(0, 0, 3), 0.5f);
        host.RunFrames(5);
        Near(new Vector3(0, 0, 3), a.LocalPosition);
        Near(new Vector3(100, 0, 3), a.Position);
        Near(new Vector3(0, 0, 3), b.Position);
    }

    [Fact]
    public void Rotations_reach_their_world_or_local_Euler_angles()
    {
        using var host = Host();
        var parent = new GameObject("p").Transform;
        parent.Rotation = Mathx.Euler(0, 90, 0);
        var a = GameObject.Create("a", parent).Transform;
        var b = GameObject.Create("b", parent).Transform;
        a.RotateTo(new Vector3(0, 180, 0), 1f);
        b.LocalRotateTo(new Vector3(30, 0, 0), 1f);
        host.RunFrames(5);
        var halfway = a.EulerAngles.Y;
        // The object starts at 90 degrees from its parent's turn and heads for 180, so mid-way it
        // must lie strictly between; the exact eased angle is not pinned.
        Assert.InRange(halfway, 91f, 179f);
        host.RunFrames(5);
        Near(new Vector3(0, 180, 0), a.EulerAngles, 0.05f);
        Near(new Vector3(30, 0, 0), b.LocalEulerAngles, 0.05f);
        // The local 30 degrees about x combine with the parent's 90 about y.
        Near(new Vector3(30, 90, 0), b.EulerAngles, 0.05f);
    }

    [Fact]
    public void Per_axis_scale_and_fade_touch_only_their_own_channel()
    {
        using var host = Host();
        var go = new GameObject("g");
        go.Transform.LocalScale = new Vector3(1, 2, 3);
        go.Transform.ScaleY(5f, 0.5f);
        var tint = go.AddComponent<Tint>();
        tint.Fade(0f, 0.5f).SetEase(Ease.Linear);
        host.RunFrames(3);
        // Three of five linear frames take alpha from 1 to 0.4, while red stays as it was.
        Assert.Equal(0.4f, tint.Color.a, 4);
        Assert.Equal(0.2f, tint.Color.r, 4);
        host.RunFrames(2);
        Assert.Equal(new Vector3(1, 5, 3), go.Transform.LocalScale);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), tint.Color);
    }

    [Fact]
    public void A_float_tween_calls_update_each_step_and_complete_once()
    {
        using var host = Host();
        float value = 10;
        int updates = 0, completions = 0;
        var seen = new List<float>();
        host.Runtime.Tweens.To(() => value, v => value = v, 20f, 0.5f)
            .SetEase(Ease.Linear)
            .OnUpdate(() => { updates++; seen.Add(value); })
            .OnComplete(() => completions++);
        // Twice the frames needed, so an update or completion after the end would be counted.
        host.RunFrames(10);
        Assert.Equal(20f, value);
        Assert.Equal(5, updates);
        Assert.Equal(1, completions);
        // From 10 to 20 in five steps of 2. The last step also calls the update, and rounding
        // removes float noise.
        Assert.Equal(new[] { 12f, 14f, 16f, 18f, 20f }, seen.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void Killing_the_tweens_of_one_object_leaves_the_others_running()
    {
        using var host = Host();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var tint = a.AddComponent<Tint>();
        a.Transform.MoveTo(new Vector3(1, 0, 0), 1f);
        tint.Fade(0f, 1f);
        b.Transform.MoveTo(new Vector3(1, 0, 0), 1f);
        host.RunFrames(3);
        Assert.True(host.Runtime.Tweens.IsTweening(a));
        // The count covers the move on the transform and the fade on the component: killing by
        // object reaches the tweens of its parts.
        Assert.Equal(2, a.KillTweens());
        var stoppedAt = a.Transform.Position;
        host.RunFrames(10);
        Assert.Equal(stoppedAt, a.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 0), b.Transform.Position);
        Assert.False(host.Runtime.Tweens.IsTweening(a));
    }

    [Fact]
    public void Kill_all_leaves_objects_where_they_stopped_without_completing()
    {
        using var host = Host();
        var t = new GameObject("t").Transform;
        int completions = 0;
        t.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        t.ScaleTo(4f, 1f).SetEase(Ease.Linear);
        host.RunFrames(4);
        Assert.Equal(2, host.Runtime.Tweens.KillAll());
        host.RunFrames(10);
        // Four tenths of the way: x is 4, and the scale is 1 + 3 * 0.4 = 2.2. The ten frames after
        // the kill changed neither.
        Near(new Vector3(4, 0, 0), t.Position);
        Near(new Vector3(2.2f, 2.2f, 2.2f), t.LocalScale);
        Assert.Equal(0, completions);
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_with_complete_snaps_to_the_end_and_completes_once()
    {
        using var host = Host();
        var t = new GameObject("t").Transform;
        int completions = 0;
        var tween = t.MoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => completions++);
        host.RunFrames(2);
        tween.Kill(complete: true);
        // A second kill of the same tween must do nothing, or the completion count would reach 2.
        tween.Kill(complete: true);
        host.RunFrames(10);
        Assert.Equal(new Vector3(10, 0, 0), t.Position);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_started_by_a_completion_during_a_kill_lives_on(bool all)
    {
        using var host = Host();
        var t = new GameObject("t").Transform;
        // Snapped to its end by the kill, the move chains the next one, on the same object.
        t.MoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => t.MoveTo(new Vector3(10, 5, 0), 1f));
        host.RunFrames(2);

        // The completion runs inside this call and adds a new tween while the kill is still under
        // way, which both ways of killing must cope with.
        int killed = all ? host.Runtime.Tweens.KillAll(complete: true) : t.GameObject.KillTweens(complete: true);

        // The chained tween is neither counted nor killed.
        Assert.Equal(1, killed);
        host.RunFrames(12);
        Near(new Vector3(10, 5, 0), t.Position);
    }

    [Fact]
    public void A_real_time_tween_runs_at_time_scale_0_and_a_game_time_one_waits()
    {
        using var host = Host();
        host.Runtime.Time.TimeScale = 0;
        var real = new GameObject("real").Transform;
        var game = new GameObject("game").Transform;
        // Passing true makes the tween follow real time, which goes on at scale 0.
        real.MoveTo(new Vector3(1, 0, 0), 0.5f).SetUpdate(true);
        game.MoveTo(new Vector3(1, 0, 0), 0.5f);
        host.RunFrames(5);
        Assert.Equal(new Vector3(1, 0, 0), real.Position);
        Assert.Equal(Vector3.Zero, game.Position);
        // The game-time tween is still held, waiting for time to move again.
        Assert.Equal(1, host.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_dies_silently()
    {
        using var host = Host();
        var go = new GameObject("doomed");
        int completions = 0;
        go.Transform.MoveTo(new Vector3(1, 0, 0), 1f).OnComplete(() => completions++);
        go.AddComponent<Tint>().Fade(0, 1f);
        host.RunFrames(2);
        Behaviour.Destroy(go);
        // Two seconds, well past both durations, so a tween that outlived its object would have
        // completed or logged by now.
        host.RunFrames(20);
        Assert.Equal(0, completions);
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
        // Plain log lines are allowed; warnings and errors are not.
        Assert.DoesNotContain(host.Runtime.Log.Memory.Lines, l => l.Level != LogLevel.Log);
    }

    [Fact]
    public void A_throwing_setter_is_logged_and_ends_only_its_tween()
    {
        using var host = Host();
        var t = new GameObject("t").Transform;
        host.Runtime.Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter boom"), 1f, 1f);
        t.MoveTo(new Vector3(1, 0, 0), 0.5f);
        host.RunFrames(6);
        Assert.Equal(new Vector3(1, 0, 0), t.Position);
        Assert.Contains(host.Runtime.Log.Memory.Texts, x => x.Contains("setter boom"));
        // The failing tween had a duration of 1 s and only 0.6 s have passed, so it was removed
        // because of the exception and not because it finished.
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_chained_from_a_completion_continues_without_a_lost_frame()
    {
        using var host = Host();
        var t = new GameObject("t").Transform;
        t.MoveX(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => t.MoveX(2f, 0.5f).SetEase(Ease.Linear));
        host.RunFrames(6);
        // The first move ends on frame five, and frame six already carries the second by 0.1 of
        // 0.5 s, a fifth of the way. Starting a frame late would leave x at 1.
        Near(new Vector3(1.2f, 0, 0), t.Position);
        host.RunFrames(4);
        Assert.Equal(new Vector3(2, 0, 0), t.Position);
    }
}
