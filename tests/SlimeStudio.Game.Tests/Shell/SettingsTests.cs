/*
 * Checks the sound, music and vibration switches from the store to the services and the faces on
 * the settings page. The stored keys are inverted: 1 means off, and a missing key leaves the
 * switch on. Some cases write the store before the menu loads, others tap the faces and then read
 * the services or the file. The main menu's page and the panel inside the activity scenes have
 * separate controllers that treat the music differently, so both are covered.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Tests.Driver;

namespace SlimeStudio.Game.Tests.Shell;

public class SettingsTests
{
    private static bool Shown(GameDriver d, string face) => d.Object(face).ActiveInHierarchy;

    [Fact]
    public void On_a_fresh_install_the_menu_starts_with_three_taps_and_its_music_and_the_page_shows_every_switch_on()
    {
        using var d = new GameDriver().Load(0);
        // Taps given during the splash are dropped, so the three counted below come from the
        // menu's start.
        d.Haptics.Taps.Clear();
        d.Load(1);
        Assert.Equal(3, d.Haptics.Taps.Count(t => t == "medium"));
        Assert.True(SoundManager.instance!.BackgroundmusicSource.IsPlaying);
        d.Wait(1.5);
        d.Tap("SettingsButton");
        d.RunFrame();
        Assert.True(Shown(d, "soundon") && Shown(d, "musicon") && Shown(d, "vibrationon"));
        Assert.False(Shown(d, "soundoff") || Shown(d, "musicoff") || Shown(d, "vibrationoff"));
    }

    [Fact]
    public void Stored_switches_hold_from_the_menus_first_frame_before_the_page_is_opened()
    {
        // The switches are stored before the splash loads, so the services are created with them
        // already in place.
        using var d = new GameDriver();
        d.Settings.SetInt("Sound", 1);
        d.Settings.SetInt("Music", 1);
        d.Settings.SetInt("vibration", 1);
        d.Load(0);
        d.Rt.Scenes.LoadScene(1);
        // Only one frame is run after the load, to show that the switches hold at once and do not
        // wait for the settings page to be opened.
        d.RunFrame();
        Assert.Equal(0f, SoundManager.instance!.efxSource.Volume);
        Assert.False(SoundManager.instance!.BackgroundmusicSource.IsPlaying);
        Assert.False(VibrationManager.instance!.isVibrate);

        d.Haptics.Taps.Clear();
        d.Wait(1.5);
        d.Tap("unicornscene1");
        Assert.Empty(d.Haptics.Taps);
        Assert.Equal(0f, SoundManager.instance!.efxSource.Volume);
    }

    [Fact]
    public void With_vibration_off_in_store_no_tap_is_given_after_the_page_starts()
    {
        using var d = new GameDriver();
        d.Settings.SetInt("vibration", 1);
        d.AtMenu();
        d.Tap("SettingsButton");
        d.RunFrame();
        // The record is emptied once the page has started, so only the tab and the theme button
        // are judged.
        d.Haptics.Taps.Clear();
        d.Tap("ModesButton");
        d.Wait(0.6);
        d.Tap("unicornscene1");
        Assert.Empty(d.Haptics.Taps);
        Assert.False(VibrationManager.instance!.isVibrate);
    }

    [Fact]
    public void Switching_sound_off_on_the_page_mutes_effects_flips_the_face_and_survives_a_restart()
    {
        // Both drivers share this folder, which is what makes the second one a restart of the same
        // installation.
        var dir = Directory.CreateTempSubdirectory("slime-settings");
        try
        {
            using (var d = new GameDriver(dir.FullName))
            {
                d.AtMenu();
                d.Tap("SettingsButton");
                d.Wait(0.6);
                d.Tap("soundon");
                d.Tap("musicon");
                Assert.Equal(0f, SoundManager.instance!.efxSource.Volume);
                Assert.False(SoundManager.instance!.BackgroundmusicSource.IsPlaying);
                Assert.True(Shown(d, "soundoff") && Shown(d, "musicoff"));
            }
            // The file is read after the first driver has been disposed of, so the value has been
            // written out by then.
            Assert.Contains("\"Sound\": 1", File.ReadAllText(Path.Combine(dir.FullName, "settings.json")));

            using var again = new GameDriver(dir.FullName);
            again.AtMenu();
            again.Tap("SettingsButton");
            again.RunFrame();
            // Vibration was not touched in the first run, so its face must still show "on" while
            // the other two show "off".
            Assert.True(Shown(again, "soundoff") && Shown(again, "musicoff") && Shown(again, "vibrationon"));
            Assert.Equal(0f, SoundManager.instance!.efxSource.Volume);
            Assert.False(SoundManager.instance!.BackgroundmusicSource.IsPlaying);
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void Main_menu_sound_on_with_music_off_starts_the_music_while_the_in_scene_one_leaves_it()
    {
        using var d = new GameDriver();
        d.Settings.SetInt("Music", 1);
        d.AtMenu();
        var page = d.Single<SettingController>()!;
        // The music is stopped by hand before each soundof call, so music that plays afterwards
        // was started by that call.
        SoundManager.instance!.StopBackgroundMusic();
        // The menu's controller starts the music here even though the store says music is off; the
        // controller in scene 2 leaves it silent.
        page.soundof();
        Assert.True(SoundManager.instance!.BackgroundmusicSource.IsPlaying);
        // The page has not been opened in this case, so its faces may be hidden; the music face
        // has to show "off" only if the panel is visible.
        Assert.True(Shown(d, "musicoff") || !d.Object("SettingPanel").ActiveInHierarchy);

        d.Load(2);
        var panel = d.Single<InGameSettingController>()!;
        SoundManager.instance!.StopBackgroundMusic();
        panel.soundof();
        Assert.False(SoundManager.instance!.BackgroundmusicSource.IsPlaying);
    }

    [Fact]
    public void The_in_scene_panel_opens_with_its_tween_and_a_second_press_closes_it()
    {
        using var d = new GameDriver().Load(0).Load(4);
        var ctl = d.Single<InGameSettingController>()!;
        // Setting_Button is false while the panel is closed and must be false again after the
        // second press.
        Assert.False(ctl.Setting_Button);
        d.Tap("SettingButton");
        Assert.True(d.Object("SettingPanel").ActiveInHierarchy);
        Assert.True(d.Component<PanelShowTween>("SettingPanel").Enabled);
        // Half a second lets the opening tween run before the button is pressed again.
        d.Wait(0.5);
        d.Tap("SettingButton");
        Assert.False(d.Object("SettingPanel").ActiveInHierarchy);
        Assert.False(d.Component<PanelShowTween>("SettingPanel").Enabled);
        Assert.False(ctl.Setting_Button);
    }

    [Fact]
    public void The_links_open_their_addresses_through_the_system_handler()
    {
        using var d = new GameDriver().AtMenu();
        d.Tap("SettingsButton");
        d.Wait(0.6);
        d.Tap("privacyPolicy");
        d.Tap("RateUs");
        d.Tap("MoreGames");
        var links = GameLinks.Default;
        // The whole list is compared, so the addresses must come in the order of the taps, with
        // none missing and none opened twice.
        Assert.Equal([links.PrivacyPolicy, links.RateUs, links.MoreGames], d.Platform.OpenedUrls);
    }
}
