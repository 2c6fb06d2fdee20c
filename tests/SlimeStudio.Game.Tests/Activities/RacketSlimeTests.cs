/*
 * Drags the racket of scene 12 against its slime with a scripted finger and checks the contact,
 * the squash, the sticky strand and the sounds. DragRacket does the moving: it takes hold only
 * when the finger is up, so calls with lift set to false chain into one unbroken hold. Tests then
 * read the racketcontrols component and the named scene objects, and the timing test follows the
 * runtime's real-time clock.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.Racket;
using SlimeStudio.Game.Scenes;

namespace SlimeStudio.Game.Tests.Activities;

public class RacketSlimeTests
{
    private static racketcontrols Controls(ActivityFixture f) => f.Driver.Component<racketcontrols>("racket");

    /// <summary>Takes the racket and moves it to <paramref name="to"/> (world) over <paramref name="seconds"/>.</summary>
    private static void DragRacket(ActivityFixture f, Vector3 to, float seconds, bool lift = true)
    {
        var racket = f.Driver.Object("racket").Transform;
        // The frame after the press lets the racket be taken where it stands before the finger
        // moves away.
        if (!f.Finger.IsDown) { f.Finger.Press(f.Screen(racket.Position)); f.Driver.RunFrame(); }
        f.Driver.DragTo(f.Screen(to), seconds);
        if (lift) f.Driver.Lift();
    }

    [Fact]
    public void The_finger_drags_the_racket_and_keeps_it_over_the_slime()
    {
        using var f = new ActivityFixture(12);
        var racket = f.Driver.Object("racket").Transform;
        DragRacket(f, new Vector3(0.8f, 2.5f, 0), 0.4f);
        Assert.True(Vector3.Distance(new Vector3(0.8f, 2.5f, 0), racket.Position) < 0.05f, $"racket at {racket.Position}");
        DragRacket(f, new Vector3(0.8f, -3f, 0), 0.4f);
        // The finger went down to y = -3, far below the lowest height allowed, so the racket must
        // stop at RacketMin.Y instead of following.
        Assert.Equal(RacketSlimeScene.RacketMin.Y, racket.Position.Y, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1.2f)]
    [InlineData(1.2f)]
    public void The_racket_pressed_as_low_as_it_goes_stays_on_the_slimes_dome(float x)
    {
        using var f = new ActivityFixture(12);
        DragRacket(f, new Vector3(x, -3f, 0), 0.4f, lift: false);
        var model = f.Driver.Object("RacketModel");
        var mesh = model.GetComponent<MeshFilter>()!.Mesh!;
        var slime = f.Driver.Object("slime").Transform.Position;
        // Holds the smallest gap between racket and dome. If no vertex lay over the dome it would
        // stay at the maximum, and the upper limit at the end would fail, so an empty scan cannot
        // pass.
        float deepest = float.MaxValue;
        foreach (var v in mesh.Vertices)
        {
            var p = model.Transform.TransformPoint(v);
            // Distance from the slime's axis as a share of its radius: 0 at the middle, 1 at the
            // rim. From the rim outwards there is no dome to compare with, and beyond it the power
            // below would take a negative base and give NaN. At 0.6 the dome has 0.64 to the power
            // 0.6, about 0.77, of its full height.
            float rho = new Vector2(p.X - slime.X, p.Z - slime.Z).Length() / RacketSlimeScene.SlimeRadius;
            if (rho >= 1) continue;
            // The dome's height there, as its model has it.
            float dome = slime.Y + 0.02f + RacketSlimeScene.SlimeHeight * MathF.Pow(1 - rho * rho, 0.6f);
            deepest = MathF.Min(deepest, p.Y - dome);
        }
        Assert.True(deepest >= 0, $"the racket sinks {-deepest:0.000} into the dome");
        Assert.True(deepest < 0.15f, $"the racket stops {deepest:0.000} above the dome: it should touch it");
    }

    [Fact]
    public void Pressing_into_the_slime_squashes_it_hangs_the_strand_and_lifting_snaps_it_back()
    {
        using var f = new ActivityFixture(12);
        var c = Controls(f);
        var anim = f.Driver.Object("slime").GetComponent<Animator>()!;
        var strand = f.Driver.Object("blendmaterial").Transform;
        var skin = f.Driver.Component<SkinnedMeshRenderer>("slimeblend");
        Assert.False(anim.Enabled);
        DragRacket(f, new Vector3(0.3f, 1.05f, 0), 0.5f, lift: false);
        Assert.True(c.Touching);
        Assert.True(anim.Enabled);
        Assert.Equal("slimeanim", anim.CurrentState?.Name);
        Assert.False(f.Driver.Object("jiggle").ActiveSelf);
        // The strand's local height tells its state: -12 while stuck to the slime, -8 once free.
        // Being a child of the racket, it travels along with it.
        Assert.Equal(-12f, strand.LocalPosition.Y, 3);
        Assert.Same(f.Driver.Object("racket").Transform, strand.Parent);
        Assert.Equal(1, f.Started(f.Sound.paste));
        Assert.Contains("medium", f.Driver.Haptics.Taps);

        // Lifting while still stuck stretches the strand; leaving the slime lets it go.
        DragRacket(f, new Vector3(0.3f, 2.0f, 0), 0.5f, lift: false);
        Assert.True(c.Touching);
        // At height 2.0 the strand is only partly stretched, so a weight between the ends is
        // expected; letting go must bring it back to 0.
        Assert.InRange(skin.GetBlendShapeWeight(0), 40f, 90f);
        DragRacket(f, new Vector3(0.3f, 3.5f, 0), 0.5f, lift: false);
        Assert.False(c.Touching);
        Assert.Equal(0f, skin.GetBlendShapeWeight(0));
        Assert.Equal(-8f, strand.LocalPosition.Y, 3);
        Assert.True(f.Driver.Object("jiggle").ActiveSelf);
        Assert.Equal(1, f.Started(f.Sound.racketupsound));
    }

    [Fact]
    public void Two_racket_contacts_within_two_seconds_end_the_squash_two_seconds_after_the_first()
    {
        using var f = new ActivityFixture(12);
        var anim = f.Driver.Object("slime").GetComponent<Animator>()!;
        var c = Controls(f);
        var racket = f.Driver.Object("racket").Transform;
        // The racket is taken by hand here, not by DragRacket, so that contact can be tested after
        // each frame and its start is known to within one.
        f.Finger.Press(f.Screen(racket.Position));
        f.Driver.RunFrame();
        // Down a little each frame until the racket meets the slime: that is when the first contact began.
        while (!c.Touching)
        {
            f.Finger.MoveTo(f.Finger.Position - new Vector2(0, 4));
            f.Driver.RunFrame();
        }
        double first = f.Rt.Time.RealTimeAsDouble;
        // The three drags take 0.7 s in all, so the second contact begins well inside the two
        // seconds counted from the first.
        DragRacket(f, new Vector3(0, 1.05f, 0), 0.1f, lift: false);
        DragRacket(f, new Vector3(0, 3.4f, 0), 0.3f, lift: false);
        DragRacket(f, new Vector3(0, 1.05f, 0), 0.3f, lift: false);
        Assert.Equal(2, f.Started(f.Sound.paste));
        // The second contact is still on, yet the first one's sequence switches the squash off at 2 s.
        while (f.Rt.Time.RealTimeAsDouble < first + 1.95) f.Driver.RunFrame();
        // Checks at 1.95 s and 2.05 s pin the end to the first contact. The second began at least
        // 0.4 s later, so a wait counted from it would still keep the squash on at the second
        // check.
        Assert.True(anim.Enabled);
        while (f.Rt.Time.RealTimeAsDouble < first + 2.05) f.Driver.RunFrame();
        Assert.False(anim.Enabled);
        Assert.True(c.Touching);
    }

    [Fact]
    public void Touching_something_that_is_not_the_slime_does_nothing_but_leaving_it_runs_the_away_steps()
    {
        using var f = new ActivityFixture(12);
        var c = Controls(f);
        var prop = new GameObject(f.Rt, "toy block");
        prop.Transform.Position = new Vector3(-1.2f, 3.0f, 0);
        // The block reaches from y = 2.85 to 3.15, so a racket brought to 3.2 meets it while
        // staying high above the slime.
        prop.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        DragRacket(f, new Vector3(-1.2f, 3.2f, 0), 0.3f, lift: false);
        f.Driver.RunFrames(3);
        Assert.False(c.Touching);
        Assert.False(f.Driver.Object("slime").GetComponent<Animator>()!.Enabled);
        Assert.Equal(0, f.Started(f.Sound.paste));
        DragRacket(f, new Vector3(1.2f, 3.4f, 0), 0.3f);
        // The leaving sound plays although no paste sound came before it: leaving is handled
        // whatever was touched, while entering is handled only for the slime.
        Assert.Equal(1, f.Started(f.Sound.racketupsound));
        Assert.Equal(-8f, f.Driver.Object("blendmaterial").Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_replay_button_starts_the_scene_again()
    {
        using var f = new ActivityFixture(12);
        // Keeps the old racket, because the scene index is 12 before and after; only a different
        // object proves that the scene was loaded again.
        var racket = f.Driver.Object("racket");
        f.Driver.Tap("replaybutton");
        f.Driver.RunFrame();
        Assert.Equal(12, f.Rt.Scenes.ActiveIndex);
        Assert.NotSame(racket, f.Driver.Find("racket"));
    }
}
