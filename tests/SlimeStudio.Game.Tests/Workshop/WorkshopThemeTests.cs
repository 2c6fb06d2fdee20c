/*
 * Runs the mermaid, butterfly and dual-slime controllers (scenes 4, 5 and 16) through a simulated
 * workshop and checks their timing and end states. Each test builds a fixture, sets the
 * controller's counters directly instead of playing up to that point, calls a controller method or
 * taps an object, then advances the fixture's clock. Delays are mostly pinned by checking just
 * before and just after the expected moment, so the order of waits and asserts matters: each wait
 * adds to the earlier ones. The dual-slime tests first extend the fixture with a second slime.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Workshop;

/// <summary>What the mermaid, butterfly and dual-slime controllers do differently from the unicorn one.</summary>
public class WorkshopThemeTests
{
    /// <summary>
    /// Maps the scene number to the call that adds its controller; any other number passes null
    /// instead of a factory.
    /// </summary>
    private static WorkshopFixture Fixture(int scene) => new(scene, controller: scene switch
    {
        4 => c => c.AddComponent<Mermaidscenecontroller1>(),
        5 => c => c.AddComponent<Butterflysceneconrtoller>(),
        16 => c => c.AddComponent<DualSlimeSceneController>(),
        _ => null,
    });

    /// <summary>
    /// The enabled state of the camera's scaler serves as the sign that the camera has been handed
    /// back.
    /// </summary>
    private static bool FitterOn(WorkshopFixture f) => f.Camera.GetComponent<CameraAspectRatioScaler>()!.Enabled;

    [Theory]
    [InlineData(14, false)]
    [InlineData(15, true)]
    public void The_butterfly_camera_is_handed_back_after_1_5_s_unless_the_last_item_glides_it_into_mixing(int items, bool final)
    {
        using var f = Fixture(5);
        f.Ctl.modelcount = items;
        f.Ctl.recaller();
        // 1.4 s and then 0.2 s more bracket the 1.5 s mark: the scaler must still be off at 1.4
        // and, with 14 items, on at 1.6. With 15 it stays off.
        f.D.RunRealSeconds(1.4);
        Assert.False(FitterOn(f));
        f.D.RunRealSeconds(0.2);
        Assert.Equal(!final, FitterOn(f));
        // By now 4.6 s have passed since the recaller, enough for the glide to end within 0.01 of
        // the mixing position.
        f.D.RunRealSeconds(3);
        Assert.Equal(final, f.Ctl.MixingStarted);
        var mixing = WorkshopTheme.Butterfly.Mixing.Position;
        Assert.Equal(final, Vector3.Distance(mixing, f.Camera.Transform.LocalPosition) < 0.01f);
        Assert.Equal(final ? "slime" : "Untagged", f.Ctl.slime.Tag);
    }

    [Theory]
    [InlineData(16, 2.0)] // the dual-slime bench comes back with the recaller's 2 s deferral alone
    [InlineData(4, 4.0)]
    public void The_bench_reopens_after_a_recaller(int scene, double seconds)
    {
        using var f = Fixture(scene);
        // Closing the bench first means a later open state can only come from the recaller.
        f.Ctl.setcolliderdeactived();
        f.Ctl.recaller();
        // For 2.0 s this checks at 1.85 s and 2.15 s, for 4.0 s at 3.85 s and 4.15 s.
        f.D.RunRealSeconds(seconds - 0.15);
        Assert.False(f.BenchOpen);
        f.D.RunRealSeconds(0.3);
        Assert.True(f.BenchOpen);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(16)]
    public void The_second_stage_starts_at_the_seventh_first_stage_tool(int scene)
    {
        using var f = Fixture(scene);
        f.Ctl.scenecounter = 6;
        f.Ctl.nailpolish2recaller();
        // Waits longer than the 2.2 s that suffices for the seventh tool below, so a late panel
        // would be caught here.
        f.D.RunRealSeconds(2.5);
        Assert.False(f.Ctl.loadingpanel!.ActiveSelf);
        f.Ctl.scenecounter = 7;
        f.Ctl.nailpolish2recaller();
        f.D.RunRealSeconds(2.2);
        Assert.True(f.Ctl.loadingpanel!.ActiveSelf);
        Assert.True(f.Ctl.SecondScene);
        f.D.RunRealSeconds(3.2);
        Assert.True(f.Ctl.leftside!.ActiveSelf);
    }

    /// <summary>The dual-slime fixture: a blue slime beside the pink one, both where the mixing camera sees them, each with a renderer.</summary>
    private static (WorkshopFixture f, DualSlimeSceneController c) Dual()
    {
        // The cast below holds only because scene 16 gets the dual-slime controller. The caller
        // must dispose the returned fixture.
        var f = Fixture(16);
        var c = (DualSlimeSceneController)f.Ctl;
        c.Pinkslimechild = c.slimechild;
        var blue = new GameObject(f.D.Rt, "slime2");
        blue.Transform.Position = WorkshopFixture.BowlCentre + new Vector3(1f, 0.2f, 0);
        blue.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.1f, 0.8f);
        c.slime2 = blue;
        c.Blueslimechild = GameObject.Create("Blueslimechild", blue.Transform);
        c.oncomplete2 = new Material("finished blue");
        // Both slimes start from a material named "fresh", so a changed name later proves the swap
        // to the finished one.
        foreach (var s in new[] { c.slime, blue }) s.AddComponent<MeshRenderer>().Material = new Material("fresh");
        c.Pinksplines = [GameObject.Create("pink spline", c.slime.Transform)];
        c.Bluesplines = [GameObject.Create("blue spline", blue.Transform)];
        return (f, c);
    }

    [Fact]
    public void Dual_slime_finishing_only_the_pink_slime_changes_nothing_and_both_finish_the_workshop()
    {
        var (f, c) = Dual();
        // A deconstructed tuple cannot be declared with using, so this second variable takes over
        // disposal.
        using var _ = f;
        var d = f.D;
        c.modelcount = WorkshopTheme.DualSlime.FinalCount;
        c.slimecontroller();
        Assert.Equal("Pinkslime", c.slime.Tag);
        Assert.Equal("Blueslime", c.slime2.Tag);
        d.RunRealSeconds(2.5);

        d.Tap("slime1");
        Assert.Equal(1, c.SlimeCounter);
        Assert.Equal(GameObject.Untagged, c.slime.Tag);
        // 18 s outlasts the whole finish after the second tap (14.8 + 0.4 + 2.1 = 17.3 s), so one
        // slime alone would have shown its result by now.
        d.RunRealSeconds(18);
        Assert.Equal("fresh", c.slime.GetComponent<MeshRenderer>()!.Material!.Name);
        Assert.False(c.Panel!.ActiveSelf);
        Assert.Equal(0, d.Rt.Settings.GetInt("scene5"));

        d.Tap("slime2");
        Assert.Equal(2, c.SlimeCounter);
        // The materials must change between 14.8 s and 15.2 s after the second tap, and the panel
        // opens only later, by 17.3 s.
        d.RunRealSeconds(14.8);
        Assert.Equal("fresh", c.slime2.GetComponent<MeshRenderer>()!.Material!.Name);
        d.RunRealSeconds(0.4);
        Assert.Equal("finished", c.slime.GetComponent<MeshRenderer>()!.Material!.Name);
        Assert.Equal("finished blue", c.slime2.GetComponent<MeshRenderer>()!.Material!.Name);
        Assert.All(c.Pinksplines.Concat(c.Bluesplines), s => Assert.False(s.ActiveSelf));
        Assert.False(c.Panel!.ActiveSelf);
        d.RunRealSeconds(2.1);
        Assert.True(c.Panel!.ActiveSelf);
        Assert.Equal(1, d.Rt.Settings.GetInt("scene5"));
        // The result is read from static members, which are not tied to this fixture; the number
        // is 5, matching the "scene5" setting, although the fixture was built for scene 16.
        Assert.Equal(5, test.scenenumber);
        Assert.Equal(5, DualSlimeSceneController.scenenumber);
        Assert.Same(c.oncomplete, test.scenematerial);
    }

    [Theory]
    [InlineData("diamond", true)]
    [InlineData("diamond1", false)]
    public void Dual_slime_pieces_fall_into_their_own_bowl(string tag, bool blue)
    {
        var (f, c) = Dual();
        using var _ = f;
        var box = f.Item("box", "box", new Vector3(-1.5f, 0.1f, 3.1f));
        // With the box's own collider off and those of the pieces on, the tap can reach a piece.
        box.GetComponent<BoxCollider>()!.Enabled = false;
        var pieces = f.Pieces(box, tag, 3);
        foreach (var p in pieces) { p.Name = "loose " + p.Name; p.GetComponent<BoxCollider>()!.Enabled = true; }
        c.setcolliderdeactived(); // an open box: the bench items no longer take the finger
        f.D.RunFrame();
        f.TapPiece(pieces[0]);
        // Compares by reference and reports the actual parent and tag on failure. "diamond" must
        // land under the blue child, "diamond1" under the pink one.
        Assert.True(ReferenceEquals((blue ? c.Blueslimechild : c.Pinkslimechild).Transform, pieces[0].Transform.Parent), $"in {pieces[0].Transform.Parent?.GameObject.Name}, tag {pieces[0].Tag}");
    }
}
