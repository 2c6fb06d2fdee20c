/*
 * Taps the controls that stay in reach while the simulator shows its list of slimes: home,
 * settings and the quiet switch. AtList starts a driver with a given window, loads scene 7 and
 * waits until the list panel is up, and the tests go on from there. The ways out run in a tall and
 * a wide window, because the layout could put a control out of reach in just one of them.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.SlimeSimulator;
using SlimeStudio.Game.Tests.Driver;
using Xunit;

namespace SlimeStudio.Game.Tests.SlimeSimulator;

/// <summary>On the simulator's list of slimes, the ways out and the quiet switch answer a tap, in any window shape.</summary>
public class SimulatorListControlsTests
{
    private static GameDriver AtList(int width, int height)
    {
        var d = new GameDriver(window: (width, height));
        d.Load(7);
        d.Wait(2.2);
        // Fails here if the intro is still running, before a later tap fails for a less clear
        // reason.
        Assert.NotNull(d.Find("SelectionPanel"));
        return d;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Home_goes_to_the_menu_from_the_list(int width, int height)
    {
        using var d = AtList(width, height);
        d.Tap("HomeBtn");
        // The scene change is given two frames to take effect; index 1 is the menu.
        d.RunFrames(2);
        Assert.Equal(1, d.Rt.Scenes.ActiveIndex);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_settings_panel_opens_over_the_list_and_its_buttons_answer(int width, int height)
    {
        using var d = AtList(width, height);
        d.Tap("SettingButton");
        d.Wait(1);
        Assert.NotNull(d.Find("SettingPanel"));
        // Reachable: the list's tint and cards lie under the panel, not over it.
        d.Tap("SettingCloseBtn");
        d.Wait(1);
        Assert.Null(d.Find("SettingPanel"));
        d.Tap("SettingButton");
        d.Wait(1);
        // The panel was closed and opened again, so this also shows that a second opening answers
        // taps.
        d.Tap("SettingHomeBtn");
        d.RunFrames(2);
        Assert.Equal(1, d.Rt.Scenes.ActiveIndex);
    }

    [Fact]
    public void The_quiet_switch_flips_with_each_tap_and_shows_what_it_is()
    {
        using var d = AtList(540, 960);
        var main = d.Single<UIMain>()!;
        var mark = d.Component<Text>("QuietMark");
        // The flag reads the other way round from its name: it is true while the quiet mark shows.
        Assert.False(main.m_bSound);
        Assert.False(mark.Enabled);

        d.Tap("QuietToggle");
        Assert.True(main.m_bSound);
        Assert.True(mark.Enabled);

        d.Tap("QuietToggle");
        Assert.False(main.m_bSound);
        Assert.False(mark.Enabled);
    }
}
