/*
 * Checks how a knife cuts lipstick slices into the slime, and how the third cut ends the activity.
 * Bench lays out the knife and two lipsticks of three slices in front of the camera. Tests cut
 * either with Stroke, which goes through finger input, or with Touch, which places the knife in a
 * slice directly. Both lipsticks feed one counter on the cutter, so the order in which slices are
 * touched decides the outcome. Movements after a cut take time, so the tests wait before they
 * compare positions.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Scenes.Rigs;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Tools.Touch;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Tools;

public class cutterTests
{
    /// <summary>
    /// Local positions a lipstick is expected to reach after the first and second cut. They are
    /// relative to the bench top, so compare them with LocalPosition only.
    /// </summary>
    private static readonly Vector3 FirstStep = new(0.512f, 1.593f, -4.737f);
    private static readonly Vector3 SecondStep = new(0.413f, 1.517f, -4.74f);

    /// <summary>
    /// The knife on its track in front of the camera (ready pose at world (0, 0, 1)), two lipsticks of three
    /// slices each beside it, the first starting at its first step so its first cut moves nothing.
    /// </summary>
    private sealed class Bench : IDisposable
    {
        public readonly KitRigsFixture F = new(Vector3.Zero, Vector3.Zero);
        public readonly GameObject Knife, Lipstick1, Lipstick2, Back1, Back2;
        public readonly GameObject[] Lip = new GameObject[3], Lip2 = new GameObject[3];
        public readonly cutter Cutter;
        public readonly Vector3 Park = cutter.KnifeReady + new Vector3(0, 0.5f, 0);

        public Bench()
        {
            var rt = F.Rt;
            var track = new GameObject(rt, "knife track");
            // Subtracting KnifeReady cancels the knife's own local offset, so a knife at
            // KnifeReady stands at world (0, 0, 1).
            track.Transform.Position = new Vector3(0, 0, 1) - cutter.KnifeReady;
            Knife = new GameObject(rt, "knife");
            Knife.Transform.SetParent(track.Transform, false);
            var benchTop = new GameObject(rt, "bench top");
            // The same cancelling trick: a lipstick at FirstStep has its first slice at world
            // (0.15, 0, 1), to the right of the ready knife.
            benchTop.Transform.Position = new Vector3(0.15f, 0, 1) - FirstStep;
            Lipstick1 = Lipstick(benchTop, "lipstick1", FirstStep, Lip);
            // Starting 0.3 above its first step makes this lipstick's movement visible: a test can
            // tell "never moved" from "went to the first step".
            Lipstick2 = Lipstick(benchTop, "lipstick2", FirstStep + new Vector3(0, 0.3f, 0), Lip2);
            Back1 = new GameObject(rt, "lipstickback");
            Back2 = new GameObject(rt, "lipstickback2");
            KitRigs.CuttablePieces(Lip, "lip");
            KitRigs.CuttablePieces(Lip2, "lip2");

            // The last two arguments bound the knife's track around KnifeReady. They share its z,
            // and the 0.4 of reach to the right covers the slices, which stand 0.15, 0.20 and 0.25
            // away.
            Cutter = KitRigs.Knife(Knife, F.CameraObject, Lipstick1, Back1, Lipstick2, Back2, Park,
                cutter.KnifeReady + new Vector3(-0.1f, -0.2f, 0), cutter.KnifeReady + new Vector3(0.4f, 0.4f, 0));
            // Slices are 0.03 wide and 0.05 apart. A knife 0.02 wide centred on one reaches 0.01,
            // while the next slice begins 0.035 away, so one touch cuts one slice.
            Knife.GetComponent<BoxCollider>()!.Size = new Vector3(0.02f);
            Knife.Transform.LocalPosition = cutter.KnifeReady;
            // The activity has to be on at the start for the third cut to be seen switching it
            // off.
            F.Controller.lipStickActivity = true;
            F.Driver.RunFrame();
        }

        private GameObject Lipstick(GameObject parent, string name, Vector3 local, GameObject[] slices)
        {
            var l = new GameObject(F.Rt, name);
            l.Transform.SetParent(parent.Transform, false);
            l.Transform.LocalPosition = local;
            for (int i = 0; i < slices.Length; i++)
            {
                // Fills the caller's array, so the bench fields Lip and Lip2 hold the slices once
                // this returns.
                slices[i] = new GameObject(F.Rt, $"{name} slice {i}");
                slices[i].Transform.SetParent(l.Transform, false);
                slices[i].Transform.LocalPosition = new Vector3(0.05f * i, 0, 0);
                slices[i].AddComponent<BoxCollider>().Size = new Vector3(0.03f);
            }
            return l;
        }

        /// <summary>The player's stroke: press on the knife, slide it onto the piece, lift.</summary>
        public void Stroke(GameObject piece)
        {
            F.Finger.Press(F.ScreenOf(Knife));
            // The press needs a frame of its own to take hold of the knife before the drag starts.
            F.Driver.RunFrame();
            F.Driver.DragTo(F.ScreenOf(piece), 0.3f);
            F.Driver.RunFrames(3);
            F.Driver.Lift();
        }

        /// <summary>Puts the knife straight into a piece, as a fast stroke would.</summary>
        public void Touch(GameObject piece)
        {
            Knife.Transform.Position = piece.Transform.Position;
            // Moving the knife cuts nothing by itself; the frames let the overlap be noticed.
            F.Driver.RunFrames(3);
        }

        /// <summary>
        /// Counts started cutting sounds. Unlike the cutter's count it does not return to zero at
        /// the third cut, so it gives the total.
        /// </summary>
        public int Cuts => F.Started(F.Sound.cutting);

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Three_strokes_drop_the_slices_into_the_slime_and_the_third_hands_the_bench_back()
    {
        using var b = new Bench();
        // The stroke needs the track switched on, and that also lets the end of this test show
        // that the third cut switches it off.
        b.Knife.GetComponent<LocalPositionConstraint>()!.Enabled = true;

        b.Stroke(b.Lip[0]);
        Assert.True(1 == b.Cutter.count, $"knife at {b.Knife.Transform.Position}, screen {b.F.ScreenOf(b.Knife)}, piece {b.F.ScreenOf(b.Lip[0])}");
        Assert.Equal(b.F.Controller.slimechild.Transform, b.Lip[0].Transform.Parent);
        Assert.Equal(GameObject.Untagged, b.Lip[0].Tag);
        var body = b.Lip[0].GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        // The knife snapped back at the cut; the rest of the stroke carried it only a little past.
        Assert.True(Vector3.Distance(cutter.KnifeReady, b.Knife.Transform.LocalPosition) < 0.05f, $"knife at {b.Knife.Transform.LocalPosition}");

        // Leaves time for the movement that follows a cut. The first cut has nothing to move, as
        // this lipstick already stands at its first step.
        b.F.Driver.Wait(1.2);
        b.Stroke(b.Lip[1]);
        Assert.Equal(2, b.Cutter.count);
        b.F.Driver.Wait(1.2);
        Assert.True(Vector3.Distance(SecondStep, b.Lipstick1.Transform.LocalPosition) < 1e-3f, $"lipstick1 at {b.Lipstick1.Transform.LocalPosition}");

        b.Stroke(b.Lip[2]);
        Assert.Equal(3, b.Cuts);
        // The third cut resets the counter, which is why the count reads 0 although three cuts
        // were heard.
        Assert.Equal(0, b.Cutter.count);
        Assert.All(b.Lip, p => Assert.Equal(b.F.Controller.slimechild.Transform, p.Transform.Parent));
        Assert.False(b.F.Controller.lipStickActivity);
        Assert.False(b.Knife.GetComponent<LocalPositionConstraint>()!.Enabled);
        Assert.Equal(KnifeAway, b.Knife.GetComponent<Animator>()!.GetCurrentStateName());
        Assert.All(b.Lip2, p => Assert.Equal("lip2", p.Tag));

        // Long enough for the used lipstick's back to travel to z = -20 and for the knife to
        // return to Park, above its ready pose.
        b.F.Driver.Wait(5.5);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -20), b.Back1.Transform.LocalPosition) < 1e-3f);
        Assert.Equal(Vector3.Zero, b.Back2.Transform.LocalPosition);
        Assert.True(Vector3.Distance(b.Park, b.Knife.Transform.LocalPosition) < 1e-3f, "the knife went back to its park");
        Assert.True(b.F.BenchItem.Enabled, "the bench items are tappable again");
        // The controller flies the camera back towards its overview (and hands it to the fitter part-way).
        var overview = WorkshopTheme.UnicornRainbow.Overview.Position;
        Assert.True(Vector3.Distance(overview, b.F.CameraObject.Transform.LocalPosition) < 0.2f * overview.Length(), "the camera went back");
    }

    private const string KnifeAway = "knifeAnimation 0";

    [Fact]
    public void A_piece_is_cut_once_however_often_the_knife_passes_it()
    {
        using var b = new Bench();
        b.Touch(b.Lip[0]);
        // Lifts the knife clear of every slice, so the second touch is a new contact and not the
        // first one continuing.
        b.Knife.Transform.LocalPosition = cutter.KnifeReady + new Vector3(0, 0.35f, 0);
        b.F.Driver.RunFrames(3);
        b.Lip[0].GetComponent<Rigidbody>()!.IsKinematic = true; // hold it in place for the second pass
        b.Touch(b.Lip[0]);

        Assert.Equal(1, b.Cutter.count);
        Assert.Equal(1, b.Cuts);
    }

    [Fact]
    public void A_cut_snaps_the_knife_back_onto_its_track()
    {
        using var b = new Bench();
        // A slice of the second lipstick lies up and to the right of the ready pose, so exact
        // equality with KnifeReady can only come from the snap back.
        b.Touch(b.Lip2[1]);
        Assert.Equal(cutter.KnifeReady, b.Knife.Transform.LocalPosition);
    }

    /// <summary>
    /// For "lip,lip,lip2" the count runs 1, 2 and then back to 0; the last slice belongs to the
    /// second lipstick, so its back is sent away while the lipstick stays at its start. For
    /// "lip,lip,lip,lip2" the fourth touch begins a new round at 1.
    /// </summary>
    [Theory]
    // The count is shared: a "lip2" piece after a "lip" one is the second lipstick's second step.
    [InlineData("lip,lip2", 2, "second step", "")]
    [InlineData("lip2", 1, "first step", "")]
    // The third piece ends the lipstick it belongs to, whichever that is.
    [InlineData("lip,lip,lip2", 0, "", "lipstickback2")]
    [InlineData("lip2,lip2,lip", 0, "second step", "lipstickback")]
    [InlineData("lip,lip,lip,lip2", 1, "first step", "lipstickback")]
    public void The_two_lipsticks_share_one_count(string order, int count, string lipstick2At, string sentAway)
    {
        using var b = new Bench();
        var start2 = b.Lipstick2.Transform.LocalPosition;
        int next1 = 0, next2 = 0;
        foreach (var tag in order.Split(','))
        {
            // Each tag has its own index, so a repeated tag takes the next uncut slice.
            b.Touch(tag == "lip" ? b.Lip[next1++] : b.Lip2[next2++]);
            b.Knife.Transform.LocalPosition = cutter.KnifeReady + new Vector3(0, 0.35f, 0);
            b.F.Driver.RunFrames(3);
        }
        b.F.Driver.Wait(6);

        Assert.Equal(count, b.Cutter.count);
        var expected = lipstick2At switch { "first step" => FirstStep, "second step" => SecondStep, _ => start2 };
        Assert.True(Vector3.Distance(expected, b.Lipstick2.Transform.LocalPosition) < 1e-3f, $"lipstick2 at {b.Lipstick2.Transform.LocalPosition}");
        // A back that was sent away ends at z = -20 and one that was not stays near 0, so -19
        // separates the two.
        Assert.Equal(sentAway == "lipstickback", b.Back1.Transform.LocalPosition.Z < -19);
        Assert.Equal(sentAway == "lipstickback2", b.Back2.Transform.LocalPosition.Z < -19);
    }

    [Fact]
    public void Colliders_of_other_tags_are_ignored()
    {
        using var b = new Bench();
        var other = b.F.Box("gem", new Vector3(-0.05f, -0.1f, 1), 0.03f);
        other.Tag = "diamond";
        // Kinematic, so gravity does not pull the gem away from the knife during the touch.
        other.AddComponent<Rigidbody>().IsKinematic = true;
        b.Touch(other);

        Assert.Equal(0, b.Cutter.count);
        Assert.Equal(0, b.Cuts);
        Assert.Equal("diamond", other.Tag);
        Assert.Null(other.Transform.Parent);
    }
}
