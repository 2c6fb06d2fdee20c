/*
 * Checks when clip events reach their methods while an Animator plays. A test builds a host with a
 * fixed frame step and a rig from AnimTestKit, adds states whose clips carry events, calls Play
 * and steps frames; the EventRecorder on the rig notes each call with its frame number. Some tests
 * hook OnCall, so that the receiver changes the animator while the event is being handled. The
 * default step of 1/8 s is exact in binary, so expected frames follow from plain division.
 */
using System.Numerics;
using SlimeStudio.Engine;
using static SlimeStudio.Engine.Tests.Animation.AnimTestKit;

namespace SlimeStudio.Engine.Tests.Animation;

public class AnimatorEventTests
{
    [Theory]
    // speed, event time in the clip, frame (1/8 s each) in which it fires
    [InlineData(1f, 0.5f, 4)]
    [InlineData(0.5f, 0.5f, 8)]
    [InlineData(2f, 0.5f, 2)]
    [InlineData(2f, 0.6f, 3)]
    [InlineData(1f, 0f, 1)]
    public void An_event_fires_once_in_the_frame_the_clip_reaches_it(float speed, float eventTime, int frame)
    {
        using var host = Host();
        var (_, animator, rec) = Rig(host.Runtime);
        animator.AddState("Open", new AnimationClip("Open", 2f).AddEvent(eventTime, "Hit"));
        animator.Speed = speed;
        animator.Play("Open");

        host.RunFrames(40);

        // The frame is event time / (speed × 0.125), rounded up: 0.6 at speed 2 moves 0.25 a frame
        // and is passed in frame 3, at 0.75. An event at time 0 fires in frame 1, the first that
        // moves the clip. Comparing the whole list also rules out a second call in the 40 frames.
        Assert.Equal([("Hit", frame)], rec.Calls);
    }

    [Fact]
    public void At_speed_zero_time_holds_and_no_event_fires_until_the_speed_comes_back()
    {
        using var host = Host();
        var (_, animator, rec) = Rig(host.Runtime);
        animator.AddState("Open", new AnimationClip("Open", 1f).AddEvent(0f, "First").AddEvent(0.25f, "Hit"));
        animator.Speed = 0;
        animator.Play("Open");

        host.RunFrames(20);
        // Even the event at time 0 needs the clip to move, so 20 frames at speed 0 leave First
        // unfired.
        Assert.Empty(rec.Calls);
        Assert.Equal(0f, animator.NormalizedTime);

        animator.Speed = 1;
        // Two frames bring the time to 0.25, which lands exactly on Hit.
        host.RunFrames(2);
        Assert.Equal(["First", "Hit"], rec.Names);
    }

    [Fact]
    public void One_long_frame_past_two_events_fires_both_once_in_time_order()
    {
        using var host = Host(frameStep: 0.75f);
        var (_, animator, rec) = Rig(host.Runtime);
        // Added out of order: the clip keeps them sorted by time.
        animator.AddState("Open", new AnimationClip("Open", 1f).AddEvent(0.6f, "Second").AddEvent(0.2f, "First"));
        animator.Play("Open");

        // The one step runs from 0 to 0.75 and crosses both 0.2 and 0.6, so both calls carry frame
        // 1.
        host.RunFrame();
        Assert.Equal([("First", 1), ("Second", 1)], rec.Calls);

        // The clip doesn't loop, so it rests at its end and must not fire again there.
        host.RunFrames(5);
        Assert.Equal(2, rec.Calls.Count);
    }

    [Theory]
    [InlineData(0.125f, 16, 4)] // many frames per pass
    [InlineData(1.5f, 1, 3)]    // one frame spans three passes: each pass still fires
    [InlineData(1.5f, 2, 6)]
    public void A_looping_clip_fires_its_event_on_every_pass(float frameStep, int frames, int hits)
    {
        using var host = Host(frameStep);
        var (_, animator, rec) = Rig(host.Runtime);
        animator.AddState("Spin", new AnimationClip("Spin", 0.5f, loop: true).AddEvent(0.25f, "Hit"));
        animator.Play("Spin");

        host.RunFrames(frames);

        // The event is met at 0.25, 0.75, 1.25 s and so on: 16 frames of 0.125 s make 2 s and four
        // hits, one frame of 1.5 s makes three.
        Assert.Equal(hits, rec.Calls.Count);
        // In a loop the normalized time goes on counting passes: 2 s of a 0.5 s clip reads 4, not
        // 0.
        Assert.Equal(frames * frameStep / 0.5f, animator.NormalizedTime, 4);
    }

    [Fact]
    public void Play_restarts_the_state_and_arms_its_events_again()
    {
        using var host = Host();
        var (_, animator, rec) = Rig(host.Runtime);
        animator.AddState("Open", new AnimationClip("Open", 1f).AddEvent(0.5f, "Hit"));
        animator.Play("Open");
        host.RunFrames(20);
        Assert.Single(rec.Calls);
        // 20 frames are 2.5 s, but without a loop the normalized time stops at 1.
        Assert.Equal(1f, animator.NormalizedTime);

        animator.Play("Open");
        // Play sets the time back at once, before a frame has run.
        Assert.Equal(0f, animator.NormalizedTime);
        // Three frames reach 0.375, short of the event; the fourth lands on 0.5.
        host.RunFrames(3);
        Assert.Single(rec.Calls);
        host.RunFrame();
        Assert.Equal(2, rec.Calls.Count);
    }

    [Fact]
    public void Play_from_a_point_skips_the_events_before_it()
    {
        using var host = Host();
        var (_, animator, rec) = Rig(host.Runtime);
        animator.AddState("Open", new AnimationClip("Open", 1f).AddEvent(0.25f, "First").AddEvent(0.75f, "Second"));
        // The start point is a share of the clip, here 0.5 of 1 s, which lies after First and
        // before Second.
        animator.Play("Open", 0.5f);

        host.RunFrames(10);

        Assert.Equal(["Second"], rec.Names);
    }

    [Fact]
    public void A_dragged_opening_clip_runs_by_itself_after_its_automator_event_and_freezes_at_cap_removed()
    {
        // The dispenser pattern: held at speed 0, advanced by a drag at 0.5, an event part-way sets speed 1,
        // and the end event switches the animator off.
        using var host = Host();
        var (root, animator, rec) = Rig(host.Runtime);
        var clip = new AnimationClip("CapOpen", 1f)
            .LocalPosition("Cap", (0f, Vector3.Zero), (1f, new Vector3(0, 2, 0)))
            .AddEvent(0.5f, "Automator")
            .AddEvent(1f, "CapRemoved");
        animator.AddState("CapOpen", clip);
        // The receiver steers the animator from inside its own events, so the new speed and the
        // switch-off must hold for a clip that is still being advanced.
        rec.OnCall = name =>
        {
            if (name == "Automator") animator.Speed = 1;
            if (name == "CapRemoved") animator.Enabled = false;
        };
        animator.Speed = 0;
        animator.Play("CapOpen");
        host.RunFrames(3);
        var cap = root.Transform.Find("Cap")!;
        Assert.Equal(Vector3.Zero, cap.LocalPosition);

        animator.Speed = 0.5f; // finger moving: 1/16 of the clip per frame
        // Eight frames of 1/16 s reach 0.5 exactly, where Automator sets the speed to 1.
        host.RunFrames(8);
        Assert.Equal(["Automator"], rec.Names);
        Assert.Equal(1f, animator.Speed);

        // Half a second is left, four frames at full speed; the other six run with the animator
        // off.
        host.RunFrames(10);
        Assert.Equal(["Automator", "CapRemoved"], rec.Names);
        Assert.False(animator.Enabled);
        // CapRemoved disables the animator at the very end of the clip, yet the pose of the last
        // key must still have been written.
        AssertNear(new Vector3(0, 2, 0), cap.LocalPosition);
    }

    [Fact]
    public void Speed_set_to_zero_by_an_event_holds_the_clip_there_and_the_later_event_waits()
    {
        using var host = Host(frameStep: 0.75f);
        var (_, animator, rec) = Rig(host.Runtime);
        animator.AddState("Open", new AnimationClip("Open", 1f).AddEvent(0.25f, "First").AddEvent(0.5f, "Second"));
        rec.OnCall = name => { if (name == "First") animator.Speed = 0; };
        animator.Play("Open");

        host.RunFrames(3);
        Assert.Equal(["First"], rec.Names);
        // The 0.75 s step would pass both events, but First stops the clip on the way: the time
        // stays at that event, not at the end of the step.
        Assert.Equal(0.25f, animator.StateTime, 4);

        animator.Speed = 1;
        // This step sets out from 0.25 and meets Second at 0.5; First has fired and isn't
        // repeated.
        host.RunFrame();
        Assert.Equal(["First", "Second"], rec.Names);
    }

    [Fact]
    public void An_event_that_plays_another_state_leaves_the_rest_of_the_old_pass_unfired()
    {
        using var host = Host(frameStep: 1f);
        var (_, animator, rec) = Rig(host.Runtime);
        animator.AddState("A", new AnimationClip("A", 1f).AddEvent(0.25f, "First").AddEvent(0.5f, "Second"));
        animator.AddState("B", new AnimationClip("B", 1f));
        rec.OnCall = name => { if (name == "First") animator.Play("B"); };
        animator.Play("A");

        // The first step of 1 s spans both events of A. First switches to B, so Second, due later
        // in the same step, must be dropped.
        host.RunFrames(3);

        Assert.Equal(["First"], rec.Names);
        Assert.True(animator.IsInState("B"));
    }

    [Fact]
    public void A_method_with_waits_runs_as_a_timed_sequence_and_a_missing_receiver_is_logged()
    {
        using var host = Host();
        var (_, animator, rec) = Rig(host.Runtime);
        animator.AddState("Open", new AnimationClip("Open", 1f).AddEvent(0.125f, "Delayed").AddEvent(0.25f, "NobodyHasThis"));
        animator.Play("Open");

        // Delayed starts at 0.125 s and waits 0.25 s, so the 0.75 s run here leaves room for its
        // second half.
        host.RunFrames(6);

        Assert.Equal(["Delayed start", "Delayed end"], rec.Names);
        // No component on the rig has this method; the event ends as an error in the log that
        // names it, and the waiting sequence still finishes.
        Assert.Contains(host.Runtime.Log.Memory.Lines, e => e.Level == LogLevel.Error && e.Text.Contains("NobodyHasThis"));
    }

    [Fact]
    public void A_child_moved_out_by_an_event_keeps_its_world_place_and_the_clip_no_longer_writes_it()
    {
        // The single-lipstick pattern: the end event drops the wound-out stick into another container.
        using var host = Host();
        var (root, animator, rec) = Rig(host.Runtime);
        var bowl = new GameObject(host.Runtime, "Bowl");
        // Root and bowl stand at different places, so a cap that kept its local position instead
        // of its world one would visibly jump.
        bowl.Transform.Position = new Vector3(5, -3, 0);
        root.Transform.Position = new Vector3(1, 1, 1);
        var cap = root.Transform.Find("Cap")!;
        animator.AddState("Stick", new AnimationClip("Stick", 0.5f)
            .LocalPosition("Cap", (0f, Vector3.Zero), (0.5f, new Vector3(0, 1, 0)))
            .AddEvent(0.5f, "CapRemoved"));
        Vector3 held = default;
        rec.OnCall = _ =>
        {
            animator.Enabled = false;
            // Taken before the new parent is set, so that the check below compares the world
            // position on either side of the move.
            held = cap.Position;
            cap.SetParent(bowl.Transform, worldPositionStays: true);
        };
        animator.Play("Stick");
        host.RunFrames(6);

        Assert.Equal(["CapRemoved"], rec.Names);
        AssertNear(held, cap.Position);
        animator.Enabled = true;
        animator.Play("Stick", 0.5f);
        host.RunFrames(2);
        AssertNear(held, cap.Position);
    }
}
