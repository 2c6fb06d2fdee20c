/*
 * Plays the square popping kit with a finger sliding along the rows of its tray and checks the
 * count, sounds, taps, blend shapes and animator states that follow. Kit assembles tray, fractures
 * and needle, hands them to the controllers and enables the kit last; SlideRow is then how the
 * tests pop bubbles. When the count reaches TotalPopits the kit turns inactive and its fractures
 * have their colliders on, which lets the last test press them one after another into the slime.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Scenes.Rigs;
using SlimeStudio.Game.Tools;

namespace SlimeStudio.Game.Tests.Tools;

public class sqaurePopitKitController_rainbowTests
{
    private const int Columns = 5, Rows = 4;

    /// <summary>The square kit (a 5 × 4 tray and its 20 fractures) under a camera looking straight down, with the needle.</summary>
    private sealed class Kit : IDisposable
    {
        public readonly KitRigsFixture F = new(new Vector3(0, 0.5f, 0), new Vector3(90, 0, 0));
        public readonly sqaurePopitKitController_rainbow Controller;
        public readonly SkinnedMeshRenderer Tray;
        public readonly GameObject Needle;
        public readonly List<GameObject> Fractures;

        public Kit(int total = Columns * Rows)
        {
            var rt = F.Rt;
            var kit = new GameObject(rt, "SqaurePopitFractures");
            var tray = GameObject.Create("tray", kit.Transform);
            Tray = tray.AddComponent<SkinnedMeshRenderer>();
            Tray.SharedMesh = KitModels.PopitTray(Columns, Rows, [Color.FromHex("#FF8FC8"), Color.FromHex("#8FD0FF")]);
            var holder = GameObject.Create("fractures", kit.Transform);
            Fractures = ModelSpawner.Spawn(KitModels.PopitFractures(Columns, Rows, [Color.White]), holder.Transform).Values.ToList();
            Needle = new GameObject(rt, "needle");
            KitRigs.Needle(Needle, new Vector3(1, 0, 0), new Vector3(0.1f, 0.1f, 0));
            F.Controller.needle = Needle;
            F.Controller.SqaurePopitFractures = kit;
            Controller = KitRigs.SquarePopitKit(kit, Tray, Columns, Rows, Fractures, holder, F.CameraObject);
            // Set after the rig has built the controller and before it is enabled, so the
            // requested total holds from the first frame. A total below 20 closes the kit with
            // bubbles left over.
            Controller.TotalPopits = total;
            Controller.Enabled = true;
            F.Driver.RunFrames(2);
        }

        /// <summary>
        /// Bubbles are numbered row by row from 0, so row 1, column 2 is popit_7.
        /// </summary>
        public GameObject Bubble(int r, int c) => Tray.Transform.Find($"popit_{r * Columns + c}")!.GameObject;

        /// <summary>Holds the finger on a row's first bubble and slides it to the last.</summary>
        public void SlideRow(int r)
        {
            // The frame between press and drag lets the first bubble feel the finger before it
            // moves on. Lifting at the end makes the next row start with a fresh press.
            F.Finger.Press(F.ScreenOf(Bubble(r, 0)));
            F.Driver.RunFrame();
            F.Driver.DragTo(F.ScreenOf(Bubble(r, Columns - 1)), 0.5f);
            F.Driver.Lift();
        }

        public int Pops => F.Started(F.Sound.popsound);

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void A_sliding_finger_pops_each_bubble_it_passes_once()
    {
        using var k = new Kit();
        k.SlideRow(1);
        // The second pass over the same row must add nothing: 5 pops, not 10.
        k.SlideRow(1);

        Assert.Equal(Columns, k.Controller.Count);
        Assert.Equal(Columns, k.Pops);
        Assert.Equal(Columns, k.F.Driver.Haptics.Taps.Count(t => t == "light"));
        // The count is complete as soon as the finger has passed, but the bubbles need this time
        // to sink in fully.
        k.F.Driver.Wait(1.2);
        for (int c = 0; c < Columns; c++)
        {
            // Row 1 holds bubbles 5 to 9, which must be pressed right in, while 0 to 4 in the
            // untouched row above stay at 0.
            Assert.Equal(100f, k.Tray.GetBlendShapeWeight(k.Tray.FindBlendShape($"bubble_{Columns + c}")));
            Assert.Equal(0f, k.Tray.GetBlendShapeWeight(k.Tray.FindBlendShape($"bubble_{c}")));
            Assert.False(k.Bubble(1, c).GetComponent<BoxCollider>()!.Enabled);
            Assert.False(k.Bubble(1, c).GetComponent<PopitBlendManager>()!.Enabled);
        }
        Assert.True(k.Controller.isActive);
    }

    [Theory]
    [InlineData(Columns * Rows)]
    [InlineData(7)]
    public void The_kit_completes_exactly_at_its_total_and_then_ignores_the_finger(int total)
    {
        using var k = new Kit(total);
        var needleAnimator = k.Needle.GetComponent<Animator>()!;
        // With a total of 7, row 0 brings 5 and row 1 reaches 7 at its second bubble. The rest of
        // that row and the two after it slide over a closed kit and must change neither count nor
        // sounds.
        for (int r = 0; r < Rows; r++)
        {
            k.SlideRow(r);
            if (k.Controller.Count < total) Assert.True(k.Controller.isActive);
        }

        Assert.Equal(total, k.Controller.Count);
        Assert.Equal(total, k.Pops);
        Assert.False(k.Controller.isActive);
        Assert.Equal(KitRigs.NeedleIn, needleAnimator.GetCurrentStateName());
        Assert.Equal("RainbowSquareKit", k.Controller.Animator!.GetCurrentStateName());
        // All 20 fractures must be pressable, even when only 7 bubbles were popped.
        Assert.All(k.Fractures, f => Assert.True(f.GetComponent<BoxCollider>()!.Enabled));
    }

    [Fact]
    public void The_closed_kit_s_fractures_are_popped_into_the_slime_and_the_kit_goes_away()
    {
        using var k = new Kit();
        for (int r = 0; r < Rows; r++) k.SlideRow(r);
        // Gives the kit time to close before the fractures are pressed.
        k.F.Driver.Wait(3);

        foreach (var f in k.Fractures)
        {
            Assert.Equal(KitRigs.PopitFractureTag, f.Tag);
            // The screen point is worked out afresh for each piece, from where it lies at that
            // moment.
            k.F.Finger.Press(k.F.ScreenOf(f));
            k.F.Driver.RunFrame();
            k.F.Driver.Lift();
            k.F.Driver.Wait(1); // a popped piece jumps up before it falls: let it clear the way
        }

        Assert.All(k.Fractures, f => Assert.Equal(k.F.Controller.slimechild.Transform, f.Transform.Parent));
        Assert.Equal(Columns * Rows, k.F.Controller.SqaurePopitFracturecounter);
        // Sent back to rest, and swaying on its stand once there.
        Assert.Contains(k.Needle.GetComponent<Animator>()!.GetCurrentStateName(), new[] { KitRigs.NeedleRest, KitRigs.NeedleResting });
    }
}
