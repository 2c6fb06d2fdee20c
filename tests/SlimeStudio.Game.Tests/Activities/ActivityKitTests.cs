/*
 * Checks what the activity scenes have in common: the home and settings buttons, the way in from
 * the menu, the slime's material handed over through static fields, the second-finger hint, and
 * the right mouse button acting as a second touch. Most tests open a scene through
 * ActivityFixture, whose before callback fills the hand-off fields in time for the scene to dress
 * its slime. The menu and hint-memory tests use GameDriver directly, because they need the menu or
 * a data folder that outlives one run.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.Kit;
using SlimeStudio.Game.Activities.Poke;
using SlimeStudio.Game.Content.Palettes;
using SlimeStudio.Game.Scenes;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Activities;

public class ActivityKitTests
{
    public static TheoryData<int> MyActivities => new() { 6, 10, 11, 12 };

    [Theory]
    [MemberData(nameof(MyActivities))]
    public void Each_activity_has_home_and_its_settings_panel(int scene)
    {
        using var f = new ActivityFixture(scene);
        f.Driver.Tap("SettingButton");
        Assert.True(f.Driver.Object("SettingPanel").ActiveSelf);
        // The same button opens and closes the panel, so a second tap must undo the first.
        f.Driver.Tap("SettingButton");
        Assert.False(f.Driver.Object("SettingPanel").ActiveSelf);
        f.Driver.Tap("HomeBtn");
        f.Driver.RunFrame();
        Assert.Equal(1, f.Rt.Scenes.ActiveIndex);
    }

    [Theory]
    [InlineData("slimepainter", 6)]
    [InlineData("pokeslime", 10)]
    [InlineData("slimemagnet", 11)]
    [InlineData("racketslime", 12)]
    public void The_activity_panel_button_leads_to_its_playable_scene(string button, int scene)
    {
        using var d = new GameDriver();
        d.Settings.SetInt("scene1", 1);
        d.AtMenu();
        d.Tap("playscene1");
        d.Wait(0.6);
        d.Tap(button);
        d.RunFrames(3);
        Assert.Equal(scene, d.Rt.Scenes.ActiveIndex);
        Assert.Null(d.Find("ComingSoon"));
        // The scene index would also match an empty scene; an object the bot can play shows that
        // there is an activity in it.
        Assert.NotNull(d.Rt.Objects.FindObjectOfType<SlimeStudio.Game.Automation.ISceneAutoplay>());
    }

    /// <summary>
    /// Slime numbers count from one and palettes from zero, so number 3 must give
    /// ThemePalettes.All[2].
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(5, 4)]
    public void The_slime_wears_the_chosen_slime_by_its_number(int number, int material)
    {
        var five = ActivitySceneKit.SlimeMaterials();
        using var f = new ActivityFixture(12, before: _ => test.scenenumber = number);
        _ = five;
        var body = f.Driver.Object("Body").GetComponent<MeshRenderer>()!;
        Assert.Equal(ThemePalettes.All[material].Theme + " slime", body.Material!.Name);
        // The stretching strand has its own skinned renderer, so it has to be dressed separately
        // from the body or the two would differ in colour.
        var strand = f.Driver.Component<SkinnedMeshRenderer>("slimeblend");
        Assert.Equal(ThemePalettes.All[material].Theme + " slime", strand.Material!.Name);
    }

    [Fact]
    public void The_handed_off_material_itself_dresses_the_slime_and_the_mermaid_pair_counts_too()
    {
        // Number and material are both set, and the material wins. Assert.Same demands this very
        // instance, so a copy or a palette material of the same colour would fail.
        var made = new Material("my finished slime") { Color = Color.FromHex("#33CCFF") };
        using (var f = new ActivityFixture(11, before: _ => { test.scenenumber = 2; test.scenematerial = made; }))
            Assert.Same(made, f.Driver.Object("slime").GetComponent<MeshRenderer>()!.Material);
        // The mermaid hand-off has its own static fields. Only the number is set here, so the
        // material has to be found from it.
        using (var f = new ActivityFixture(11, before: _ => Mermaidscenecontroller1.scenenumber = 3))
            Assert.Equal("Mermaid slime", f.Driver.Object("slime").GetComponent<MeshRenderer>()!.Material!.Name);
        // No slime chosen yet: the scene's own slime stays.
        using (var f = new ActivityFixture(11))
            Assert.Equal("slime", f.Driver.Object("slime").GetComponent<MeshRenderer>()!.Material!.Name);
    }

    [Fact]
    public void The_spring_grid_takes_the_dressed_colour_for_its_own()
    {
        var made = new Material("my finished slime") { Color = new Color(0.2f, 0.8f, 1f) };
        using var f = new ActivityFixture(10, before: _ => test.scenematerial = made);
        var grid = f.Driver.Component<SpringGrid>(SlimePokingController.GridName);
        var c = grid.ColorAt(20, 27);
        // The dressed colour has a blue to red ratio of 1 / 0.2 = 5. Comparing the ratio ignores
        // an even change in brightness, and the range leaves room for some variation in tint.
        Assert.InRange(c.b / c.r, 3f, 6f);
        // The grid's colours are held per point, so they reach the screen only if the material
        // uses vertex colours.
        Assert.True(grid.GameObject.GetComponent<MeshRenderer>()!.Material!.UseVertexColors);
    }

    [Fact]
    public void The_second_finger_hint_shows_the_first_time_only()
    {
        // A new folder for each run, so no earlier run has already recorded the hint as shown.
        // Both drivers below share it, the second standing for a later start of the game.
        var data = Path.Combine(Path.GetTempPath(), "slime-hint-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var d = new GameDriver(data))
            {
                GameBoot.Start(d.Rt, "10");
                d.RunFrames(3);
                var hint = d.Object("SecondFingerHint");
                Assert.True(hint.ActiveSelf);
                // Nobody touches the screen here: the hint has to go away by itself within 7 s.
                d.Wait(7);
                Assert.False(hint.ActiveSelf);
                // Written out before the first driver is disposed, so that the second one can read
                // from the folder that the hint was shown.
                d.Rt.Settings.Save();
            }
            using (var d = new GameDriver(data))
            {
                GameBoot.Start(d.Rt, "10");
                d.RunFrames(3);
                Assert.False(d.Object("SecondFingerHint").ActiveSelf);
            }
        }
        finally { try { Directory.Delete(data, true); } catch (IOException) { } }
    }

    [Fact]
    public void A_finger_on_the_slime_puts_the_grown_ups_hint_away_a_button_does_not()
    {
        using var f = new ActivityFixture(10);
        var hint = f.Driver.Object("SecondFingerHint");
        // A tap on a button is a touch too, but it doesn't land on the slime, so the hint must
        // stay.
        f.Driver.Tap("SquishMode");
        Assert.True(hint.ActiveSelf);
        f.Finger.Press(new Vector2(540, 1100));
        f.Driver.RunFrame();
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void Two_fingers_down_put_the_hint_away_at_once()
    {
        using var f = new ActivityFixture(10);
        var hint = f.Driver.Object("SecondFingerHint");
        Assert.True(hint.ActiveSelf);
        f.Finger.Press(new Vector2(300, 900));
        f.Driver.RunFrame();
        // The first finger is still held, so both are down together.
        f.Finger.PressRight(new Vector2(700, 900));
        f.Driver.RunFrames(2);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void The_right_button_is_a_second_finger_and_the_first_stays_where_it_was()
    {
        using var f = new ActivityFixture(10);
        var input = f.Rt.Input;
        f.Finger.Press(new Vector2(100, 200));
        // A frame between the two presses gives the touches a fixed order: the left button becomes
        // touch 0 and the right button touch 1.
        f.Driver.RunFrame();
        f.Finger.PressRight(new Vector2(300, 400));
        f.Driver.RunFrame();
        Assert.Equal(2, input.TouchCount);
        Assert.True(input.GetMouseButtonDown(1) || input.GetMouseButton(1));
        // There is one pointer for two fingers: while the right button is held, movement goes to
        // touch 1, and touch 0 and PointerPosition stay at (100, 200), where the right button went
        // down.
        f.Finger.MoveTo(new Vector2(350, 450));
        f.Driver.RunFrame();
        Assert.Equal(new Vector2(100, 200), input.GetTouch(0).Position);
        Assert.Equal(new Vector2(350, 450), input.GetTouch(1).Position);
        Assert.Equal(TouchPhase.Moved, input.GetTouch(1).Phase);
        Assert.Equal(new Vector2(100, 200), input.PointerPosition);
        // Lifting the second finger: the first follows the pointer again.
        f.Finger.ReleaseRight();
        f.Driver.RunFrame();
        // A lifted finger is still reported for one frame with the phase Ended and drops out of
        // the count in the next.
        Assert.Equal(TouchPhase.Ended, input.GetTouch(1).Phase);
        f.Driver.RunFrame();
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(new Vector2(350, 450), input.GetTouch(0).Position);
        // The right button alone is one finger, but not the primary pointer.
        f.Driver.Lift();
        f.Finger.PressRight(new Vector2(500, 500));
        f.Driver.RunFrame();
        Assert.Equal(1, input.TouchCount);
        // The index follows the touches present, but the id belongs to the button: alone, the
        // right button is touch 0 with FingerId 1. Code that tracks a finger must therefore
        // compare ids, not indices.
        Assert.Equal(1, input.GetTouch(0).FingerId);
        Assert.False(input.GetMouseButton(0));
    }
}
