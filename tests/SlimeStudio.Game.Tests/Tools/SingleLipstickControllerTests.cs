/*
 * Plays one lipstick through its two gestures, a sideways twist that takes the cap off and a swipe
 * down that drops the stick, and checks what the controller leaves behind. Each test builds its
 * own Lipstick, which puts the objects, the hint and the controller on a KitRigsFixture bench and
 * runs a first frame. The tests then press, run one frame with the finger down, drag by a number
 * of pixels per frame, and read the controller and its animator. The second gesture depends on the
 * first, since the swipe is tried only after the cap has come off and the controller is active
 * again.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Scenes.Rigs;
using SlimeStudio.Game.Tools;

namespace SlimeStudio.Game.Tests.Tools;

public class SingleLipstickControllerTests
{
    /// <summary>Just past the sideways drag after which the cap turns by itself.</summary>
    private static readonly double TwistSeconds = KitRigs.CapTwistSeconds / SingleLipstickController.DragSpeed + 0.1;

    private sealed class Lipstick : IDisposable
    {
        public readonly KitRigsFixture F = new(Vector3.Zero, Vector3.Zero);
        public readonly SingleLipstickController Controller;
        public readonly GameObject Body, Cap, Inner, Hint;
        public readonly Vector2 Centre = new(540, 960);

        public Lipstick()
        {
            var rt = F.Rt;
            Body = new GameObject(rt, "lipstick1");
            Body.Transform.Position = new Vector3(0, 0, 1);
            Cap = GameObject.Create("cap", Body.Transform, new Vector3(0, 0.03f, 0));
            var sleeve = GameObject.Create("case", Body.Transform, new Vector3(0, 0.03f, 0));
            Inner = GameObject.Create("stick", sleeve.Transform, new Vector3(0, 0.002f, 0));
            Inner.AddComponent<BoxCollider>().Size = new Vector3(0.015f, 0.03f, 0.015f);
            Hint = new GameObject(rt, "SwipeDownIndication");
            // The hint starts hidden and is handed to the workshop controller before the lipstick
            // is enabled, so seeing it active later proves that the controller showed it.
            Hint.SetActive(false);
            F.Controller.SwipeDownIndication = Hint;
            Controller = KitRigs.SingleLipstick(Body, Cap, Inner, F.CameraObject);
            Controller.Enabled = true;
            F.Driver.RunFrame();
        }

        public Animator Animator => Controller.Animator!;

        /// <summary>A held finger moving by <paramref name="perFrame"/> pixels every frame for a while.</summary>
        public void Drag(Vector2 perFrame, double seconds)
        {
            // Rounds up, so the drag never lasts less than the time asked: with a step of 0.02 s,
            // 0.05 s gives 3 frames, not 2.
            int frames = (int)Math.Ceiling(seconds / F.Driver.FrameStep);
            for (int i = 0; i < frames; i++)
            {
                // The step is added to the finger's present position, so the distance grows with
                // the frame count. A zero step keeps the finger down and still, which is how the
                // tests hold it.
                F.Finger.MoveTo(F.Finger.Position + perFrame);
                F.Driver.RunFrame();
            }
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Twist_then_swipe_drops_the_stick_into_the_slime_and_gives_the_bench_back()
    {
        using var l = new Lipstick();
        l.F.Finger.Press(l.Centre);
        l.F.Driver.RunFrame();
        // One sideways swipe of about a second, as the hint shows, turns the cap.
        l.Drag(new Vector2(4, 0), TwistSeconds);
        Assert.False(l.Controller.isActive); // the cap finishes by itself
        Assert.True(l.F.Started(l.F.Sound.CapOpening) > 0);
        l.F.Driver.Lift();
        l.F.Driver.Wait(2);

        Assert.True(l.Controller.isCapremoved);
        Assert.True(l.Controller.isActive);
        Assert.False(l.Cap.ActiveSelf);
        Assert.True(l.Hint.ActiveSelf, "the swipe-down hint shows when the cap comes off");
        Assert.Equal(SingleLipstickController.StickState, l.Animator.GetCurrentStateName());

        l.F.Finger.Press(l.Centre);
        l.F.Driver.RunFrame();
        Assert.False(l.Hint.ActiveSelf, "the next press hides the hint");
        // One short swipe down, as the hint shows, winds the stick out; it tips onto its side and falls.
        l.Drag(new Vector2(0, -4), 0.5);
        l.F.Driver.Lift();
        l.F.Driver.Wait(SingleLipstickController.ToppleSeconds + 0.05);

        Assert.False(l.Controller.isActive);
        // The stick began under the case on the lipstick body; it must change parent, or it would
        // leave with the body, which is moved away below.
        Assert.Equal(l.F.Controller.slimechild.Transform, l.Inner.Transform.Parent);
        var body = l.Inner.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        Assert.False(l.F.BenchItem.Enabled);
        l.F.Driver.Wait(4.5);
        Assert.True(l.F.BenchItem.Enabled, "the bench items are tappable again");
        // The body has no parent and started at z = 1, so this shows it has been carried more than
        // 20 units off the bench.
        Assert.True(l.Body.Transform.LocalPosition.Z < -19.9f);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(-5f)]
    public void A_drag_either_way_turns_the_cap_and_a_still_finger_freezes_it(float dx)
    {
        using var l = new Lipstick();
        l.F.Finger.Press(l.Centre);
        l.F.Driver.RunFrame();
        l.Drag(new Vector2(dx, 0), 0.5);
        float turned = l.Animator.StateTime;
        Assert.True(turned > 0.2f, $"the cap clip stands at {turned}");
        Assert.Equal(SingleLipstickController.DragSpeed, l.Animator.Speed);
        Assert.Contains("CapOpening", l.F.Driver.SoundNames);

        // A finger still for longer than a mouse's pause between reports has stopped.
        l.Drag(Vector2.Zero, InputState.MotionWindow + 0.05);
        float stopped = l.Animator.StateTime;
        // The clip may run on at DragSpeed for one MotionWindow after the last movement; 0.02 is
        // slack for whole frames.
        Assert.True(stopped - turned < InputState.MotionWindow * SingleLipstickController.DragSpeed + 0.02f);
        // The window has already run out here, so this second pause must add nothing to the clip
        // time.
        l.Drag(Vector2.Zero, 0.4);
        Assert.Equal(stopped, l.Animator.StateTime, 4);
        Assert.False(l.F.Sound.efxSource.IsPlaying, "a still finger stops the sound");

        l.Drag(new Vector2(0, dx), 0.5); // a vertical move does not turn the cap
        Assert.Equal(stopped, l.Animator.StateTime, 4);
    }

    [Fact]
    public void Once_the_cap_turns_by_itself_the_finger_has_no_say()
    {
        using var l = new Lipstick();
        l.F.Finger.Press(l.Centre);
        l.F.Driver.RunFrame();
        l.Drag(new Vector2(4, 0), TwistSeconds);
        Assert.False(l.Controller.isActive);
        float t = l.Animator.StateTime;
        l.Drag(Vector2.Zero, 0.5); // held still: the clip goes on all the same
        Assert.True(l.Animator.StateTime > t + 0.2f);
        // The cap stays visible while its clip is still running; only after the further wait is it
        // reported as removed.
        Assert.True(l.Cap.ActiveSelf);
        l.F.Driver.Lift();
        l.F.Driver.Wait(1.5);
        Assert.True(l.Controller.isCapremoved);
    }
}
