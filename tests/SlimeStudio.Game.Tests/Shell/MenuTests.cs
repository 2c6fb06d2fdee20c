/*
 * Drives the main menu through a GameDriver: locked and unlocked play buttons, the theme and
 * activity buttons, the side tabs and the home button. A case first writes stored settings, then
 * lets the menu load and read them, taps buttons by object name and looks at the active scene, the
 * sounds, the haptic taps and the static fields that carry the chosen theme onwards. Scene changes
 * are asserted a frame after the tap, whereas panels and music are checked either at once or after
 * a short wait for the tweens.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Shell;

public class MenuTests
{
    /// <summary>
    /// The stored values are written before the menu is loaded, because the menu decides on its
    /// locks from what it finds in the store at that time.
    /// </summary>
    private static GameDriver AtMenu(Action<SettingsStore>? stored = null)
    {
        var d = new GameDriver();
        stored?.Invoke(d.Settings);
        return d.AtMenu();
    }

    /// <summary>
    /// Element 0 belongs to playscene1, so the array is offset by one from the button numbers.
    /// </summary>
    private static bool[] PlayButtons(GameDriver d) =>
        Enumerable.Range(1, 5).Select(i => d.Component<Button>($"playscene{i}").Interactable).ToArray();

    [Fact]
    public void On_a_first_run_every_play_button_is_locked_and_shows_a_padlock()
    {
        using var d = AtMenu();
        Assert.All(PlayButtons(d), Assert.False);
        Assert.True(d.Object("playscene1").GetComponentInChildren<Image>()!.GameObject.ActiveInHierarchy);
        Assert.NotNull(d.Object("playscene1").Transform.Find("Icon lock"));
        Assert.True(d.Object("playscene1").Transform.Find("Icon lock")!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("scene3", 1, 3)]
    [InlineData("scene1", 1, 1)]
    [InlineData("scene5", 1, 5)]
    [InlineData("scene2", 2, 0)]   // only exactly 1 unlocks
    [InlineData("scene4", -1, 0)]
    public void A_stored_unlock_opens_only_its_own_play_button(string key, int value, int unlocked)
    {
        using var d = AtMenu(s => s.SetInt(key, value));
        // An unlocked value of 0 matches none of the numbers 1 to 5, so the expected array is all
        // false, which is how the rows with a stored 2 or -1 say that nothing opens.
        var expected = Enumerable.Range(1, 5).Select(i => i == unlocked).ToArray();
        Assert.Equal(expected, PlayButtons(d));
        if (unlocked > 0) Assert.False(d.Object($"playscene{unlocked}").Transform.Find("Icon lock")!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void Play_buttons_hand_the_theme_to_the_activities(int n, bool mermaidToo)
    {
        using var d = AtMenu(s => { for (int i = 1; i <= 5; i++) s.SetInt($"scene{i}", 1); });
        // The marker material and the number 99 are values the menu would not write itself. For
        // themes 1 and 2 they must still be there after the tap, which shows that the mermaid
        // fields were left alone; for themes 3 to 5 they must be replaced.
        var before = new Material("before");
        Mermaidscenecontroller1.scenematerial = before;
        Mermaidscenecontroller1.scenenumber = 99;
        d.Tap($"playscene{n}");
        Assert.True(d.Object("activitypanel").ActiveInHierarchy);
        var menu = d.Single<scenemanage>()!;
        // Theme numbers count from 1 and the material array from 0, so playscene3 hands over
        // mat[2] together with the number 3.
        Assert.Same(menu.mat[n - 1], test.scenematerial);
        Assert.Equal(n, test.scenenumber);
        Assert.Equal(mermaidToo ? menu.mat[n - 1] : before, Mermaidscenecontroller1.scenematerial);
        Assert.Equal(mermaidToo ? n : 99, Mermaidscenecontroller1.scenenumber);
        Assert.Contains(SoundManager.instance!.Activities!.Name, d.SoundNames);
        Assert.Contains("medium", d.Haptics.Taps);
    }

    [Theory]
    [InlineData("unicornscene1", 2, null)]
    [InlineData("rainbowscene2", 3, null)]
    [InlineData("mermaidscene3", 4, "played")]
    [InlineData("Butterflyscene4", 5, "played2")]
    [InlineData("DualSlimeScene5", 16, "played3")]
    [InlineData("TradingScene5", 15, null)]
    public void Theme_buttons_store_their_marker_stop_the_music_and_load_their_scene(string button, int scene, string? marker)
    {
        using var d = AtMenu();
        // The music is started first, otherwise the check that the button stops it would pass on
        // silence.
        SoundManager.instance!.PlayBackgroundMusic();
        d.Tap(button);
        Assert.False(SoundManager.instance!.BackgroundmusicSource.IsPlaying);
        d.RunFrame();
        Assert.Equal(scene, d.Rt.Scenes.ActiveIndex);
        if (marker != null) Assert.Equal(1, d.Settings.GetInt(marker));
        // With a null marker, any key that begins with "played" fails here; with a marker such as
        // "played2", only that one key may exist.
        Assert.DoesNotContain(d.Settings.Keys, k => k.StartsWith("played") && k != marker);
    }

    [Fact]
    public void The_side_tabs_switch_pages_slide_the_marker_and_a_second_press_only_plays_its_sound()
    {
        using var d = AtMenu();
        d.Tap("SettingsButton");
        d.Wait(0.6);
        Assert.True(d.Object("SettingPanel").ActiveInHierarchy);
        Assert.False(d.Object("ModesPanel").ActiveSelf);
        // The marker slides to -5 for the settings tab and to 208 for the modes tab; the 0.6 s
        // wait lets the slide finish before the position is read.
        Assert.Equal(-5, d.Object("selectedSprite").Transform.LocalPosition.Y, 2);
        var side = d.Single<SidePanelController>()!;
        Assert.True(side.isSettingSelected);
        Assert.False(side.isModesSelected);

        // The sounds of the first press are dropped, so the list below holds what the second press
        // alone has started.
        d.Rt.Audio.ClearStarted();
        d.Tap("SettingsButton");
        Assert.Equal([SoundManager.instance!.Setting!.Name], d.SoundNames);
        Assert.True(side.isSettingSelected);

        d.Tap("ModesButton");
        d.Wait(0.6);
        Assert.True(d.Object("ModesPanel").ActiveInHierarchy);
        Assert.Equal(208, d.Object("selectedSprite").Transform.LocalPosition.Y, 2);
        Assert.Equal("Selection In", d.Component<Animator>("MenuCanvas").GetCurrentStateName());
    }

    [Fact]
    public void Home_on_the_activity_panel_starts_the_music_only_when_it_is_switched_on()
    {
        // The stored switch is inverted: 1 means the music is off and 0 means it is on, so only
        // the second pair expects music.
        foreach (var (music, expectPlaying) in new[] { (1, false), (0, true) })
        {
            using var d = AtMenu(s => { s.SetInt("scene1", 1); s.SetInt("Music", music); });
            // With the music stopped beforehand, music heard after the tap on home can only come
            // from going home.
            SoundManager.instance!.StopBackgroundMusic();
            d.Tap("playscene1");
            d.Wait(0.5);
            d.Tap("homebutton");
            d.RunFrame();
            Assert.Equal(1, d.Rt.Scenes.ActiveIndex);
            Assert.Equal(expectPlaying, SoundManager.instance!.BackgroundmusicSource.IsPlaying);
            if (expectPlaying) Assert.Equal(0.2f, SoundManager.instance!.BackgroundmusicSource.Volume, 3);
        }
    }

    [Fact]
    public void Activity_buttons_stop_the_music_and_load_their_scene()
    {
        // Scenes 15 and 16 are missing from this table because theme buttons lead there, not
        // activity buttons.
        var table = new[] { ("slimepainter", 6), ("slimesimulatr", 7), ("slimeplayer", 8), ("crunchslime", 9), ("pokeslime", 10),
            ("slimemagnet", 11), ("racketslime", 12), ("Guesstheslime", 13), ("Slimetoy", 14), ("SlimeStretch", 17) };
        foreach (var (button, scene) in table)
        {
            // The stretch activity's rewarded lock was opened on an earlier visit.
            using var d = AtMenu(s => { s.SetInt("scene1", 1); s.SetInt("SlimeStretchUnlocked", 1); });
            // Theme 1 was unlocked in the store above, since the activity buttons are reached
            // through a play button that must be open. Each row gets a new driver, so no scene or
            // music state leaks from one button to the next.
            d.Tap("playscene1");
            d.Wait(0.5);
            SoundManager.instance!.PlayBackgroundMusic();
            d.Tap(button);
            Assert.False(SoundManager.instance!.BackgroundmusicSource.IsPlaying);
            d.RunFrame();
            Assert.Equal(scene, d.Rt.Scenes.ActiveIndex);
        }
    }
}
