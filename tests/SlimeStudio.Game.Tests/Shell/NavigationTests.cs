/*
 * Checks moving between scenes by build index, what the back button does in an activity and on the
 * menu, and where the splash texts come to rest. Each test starts its own GameDriver and loads
 * index 0 before any other scene. The back button is tested both on a hand-built activitymanager,
 * to look at tweens and flags, and by tapping through the real menu.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Tests.Driver;

namespace SlimeStudio.Game.Tests.Shell;

public class NavigationTests
{
    [Fact]
    public void Every_build_index_loads_a_scene()
    {
        using var d = new GameDriver().Load(0);
        Assert.Equal(18, d.Rt.Scenes.SceneCount);
        // Index 0 is loaded above; index 1, the menu, is loaded by the sleep test below.
        for (int i = 2; i < 18; i++)
        {
            d.Load(i);
            Assert.Equal(i, d.Rt.Scenes.ActiveIndex);
            Assert.NotNull(d.Find("Main Camera"));
        }
    }

    [Fact]
    public void Back_kills_running_tweens_and_resets_the_guess_flag_only_in_the_guess_scene()
    {
        // Scene 13 is the guess scene, where the flag must drop to 0; scene 12 stands for the
        // others and must keep its 1.
        foreach (var (scene, expected) in new[] { (13, 0), (12, 1) })
        {
            using var d = new GameDriver().Load(0).Load(scene);
            d.Settings.SetInt("Guessadloaded", 1);
            var panel = new GameObject(d.Rt, "panel");
            var back = new GameObject(d.Rt, "back");
            var mgr = new GameObject(d.Rt, "mgr").AddComponent<activitymanager>();
            mgr.activitypanel = panel; mgr.backpanel = back;
            panel.SetActive(false);
            var mover = new GameObject(d.Rt, "mover");
            // The move takes five seconds, so after ten frames it is still under way when back is
            // pressed.
            mover.Transform.MoveX(100, 5f);
            d.RunFrames(10);
            mgr.backbutton();
            var x = mover.Transform.Position.X;
            d.RunFrames(10);
            Assert.Equal(x, mover.Transform.Position.X);
            // Strictly between the ends: the tween had started and had not finished, so standing
            // still proves it was killed.
            Assert.True(x > 0 && x < 100);
            Assert.Equal(expected, d.Settings.GetInt("Guessadloaded"));
            Assert.True(panel.ActiveSelf);
            Assert.False(back.ActiveSelf);
        }
    }

    [Fact]
    public void The_back_arrow_on_the_menu_closes_the_panel_back_to_the_menu()
    {
        using var d = new GameDriver();
        // Stored before the menu loads, so that playscene2 is unlocked and its tap opens the
        // panel.
        d.Settings.SetInt("scene2", 1);
        d.AtMenu();
        d.Tap("playscene2");
        d.Wait(0.5);
        d.Tap("backbutton");
        Assert.False(d.Object("activitypanel").ActiveInHierarchy);
        Assert.NotNull(d.Find("playscene2"));
        Assert.NotNull(d.Find("unicornscene1"));
    }

    [Fact]
    public void The_menu_asks_the_screen_never_to_sleep()
    {
        using var d = new GameDriver().Load(0).Load(1);
        Assert.Equal(ScreenInfo.NeverSleep, d.Rt.Screen.SleepTimeout);
    }
}

public class SplashTests
{
    [Fact]
    public void The_splash_title_and_tagline_fly_in_and_stand_on_screen()
    {
        using var d = new GameDriver().Load(0);
        d.Wait(1.6);
        foreach (var name in new[] { "Title", "Tagline" })
        {
            var r = d.Component<Engine.Text>(name).GetScreenRect();
            // The bounds are those of a 1080 by 1920 screen, so they depend on the driver's
            // default window.
            Assert.True(r.x >= 0 && r.xMax <= 1080 && r.y >= 0 && r.yMax <= 1920, $"{name} is at {r}");
        }
    }
}
