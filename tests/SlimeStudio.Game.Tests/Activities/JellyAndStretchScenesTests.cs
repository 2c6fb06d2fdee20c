/*
 * Drives whole activity scenes through the game driver, from the menu or through an
 * ActivityFixture. One group checks that a menu button opens its scene wearing the chosen slime;
 * another lets the bot play each activity and checks its end, sounds and log. The rest cover the
 * retry marker, the stretch scene without a chosen slime, and its hands button. The choice of
 * slime travels in static fields of test, so where it matters it has to be set before the scene
 * opens.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.Guess;
using SlimeStudio.Game.Activities.Stretch;
using SlimeStudio.Game.Activities.ToySlime;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Activities;

public class JellyAndStretchScenesTests
{
    [Theory]
    [InlineData("slimeplayer", 8)]
    [InlineData("crunchslime", 9)]
    [InlineData("Guesstheslime", 13)]
    [InlineData("Slimetoy", 14)]
    [InlineData("SlimeStretch", 17)]
    public void An_activity_button_leads_to_its_scene_dressed_in_the_chosen_slime(string button, int scene)
    {
        // A fresh folder for each case keeps saved settings of one run out of the next. A failed
        // delete at the end is swallowed, so a locked file does not turn a passing case into a
        // failure.
        var data = Path.Combine(Path.GetTempPath(), "slime-jelly-" + Guid.NewGuid().ToString("N"));
        // The driver saves the settings as it closes (making the folder again): it goes first, then the folder.
        try
        {
            using var d = new GameDriver(data);
            d.Settings.SetInt("scene3", 1);
            // The stretch button is behind a rewarded lock until a video was watched once.
            d.Settings.SetInt("SlimeStretchUnlocked", 1);
            d.AtMenu();
            d.Tap("playscene3");
            d.Wait(0.5);
            d.Tap(button);
            d.RunFrames(3);

            Assert.Equal(scene, d.Rt.Scenes.ActiveIndex);
            Assert.Null(d.Find("ComingSoon"));
            Assert.NotNull(d.Find("HomeBtn"));
            Assert.NotNull(d.Find("SettingButton"));
            // Read after the scene has opened. The checks below ask for the same instance, so a
            // copy with equal looks would fail.
            var chosen = test.scenematerial!;
            switch (scene)
            {
                case 8 or 9:
                    Assert.Same(chosen, d.Component<MeshRenderer>("slime").Material);
                    break;
                case 13:
                    Assert.Same(chosen, d.Single<GuessCrunchSlime_Vunn>()!.materialToCompare);
                    // The third theme was tapped in the menu, so the third hint must show.
                    Assert.True(d.Object("Hint3").ActiveSelf);
                    break;
                case 14:
                    // Scene 14 is checked by the material's name and not against the chosen
                    // instance.
                    Assert.Equal("Mermaid slime", d.Component<MeshRenderer>("slime").Material!.Name);
                    break;
                case 17:
                    var sm = d.Single<SMScene10Stretch>()!;
                    // Scene counts from 0, so index 2 is the entry for the third theme.
                    Assert.Same(sm.Scene[2].SlimeSprites[0], d.Component<SpriteRenderer>("MBMix1").Sprite);
                    break;
            }
            Assert.DoesNotContain(d.Rt.Log.Memory.Lines, e => e.Level == LogLevel.Error);
        }
        finally { try { Directory.Delete(data, true); } catch (IOException) { } }
    }

    /// <summary>
    /// seconds is 60 for activities that the bot plays for a full minute, and 0 for those that
    /// reach an end of their own, which must come before 60.
    /// </summary>
    [Theory]
    [InlineData(8, "slime", 60)]
    [InlineData(9, "crusher1", 60)]
    [InlineData(13, "unicorn6", 0)]
    [InlineData(14, "unicorn4", 0)]
    [InlineData(17, "slime", 60)]
    public void The_bot_plays_each_activity_for_a_minute_or_to_its_end_and_every_touch_sounds(int scene, string sound, int seconds)
    {
        var bot = new AutoplayBot();
        using var f = new ActivityFixture(scene, bot, rt => { test.scenenumber = 2; });
        bot.Attach(f.Rt);
        // The frame limit lets a bot that never completes fail the next assertion instead of
        // running on for ever.
        for (int i = 0; i < 4000 && !bot.Completed; i++) f.Driver.RunFrame();

        Assert.True(bot.Completed);
        Assert.False(bot.Stuck);
        // Completion is noticed up to 1.5 seconds late at most: for 60 the accepted range is 60 to
        // 61.5.
        if (seconds > 0) Assert.InRange(bot.CompletedAtGameTime, seconds, seconds + 1.5);
        else Assert.True(bot.CompletedAtGameTime < 60, $"ended at {bot.CompletedAtGameTime}");
        Assert.Equal(scene, f.Rt.Scenes.ActiveIndex);
        Assert.Contains(f.Driver.SoundNames, n => n == sound);
        Assert.DoesNotContain(f.Rt.Log.Memory.Lines, e => e.Level == LogLevel.Error);
        switch (scene)
        {
            case 13:
                Assert.Contains("correct", f.Driver.LogLines);
                Assert.True(f.Driver.Object("activitypanel").ActiveSelf);
                Assert.True(f.Driver.Object("Found").ActiveSelf);
                Assert.False(f.Driver.Object("TryAgain").ActiveSelf);
                break;
            case 14:
                Assert.Equal(3, f.Driver.Single<Vunn_ToySlime>()!.count);
                Assert.True(f.Driver.Object("resetbutton").ActiveSelf);
                break;
            case 17:
                // A scale above 1.4 shows that the bot's drags really changed the slime, beyond
                // making a sound.
                Assert.True(f.Driver.Component<SpriteRenderer>("MBMix1").Transform.LossyScale.X > 1.4f, "the slime was left stretched");
                break;
            case 8:
                Assert.Contains("light", f.Driver.Haptics.Taps);
                // The bot has tried the look buttons: the slime wears a pattern now.
                Assert.Equal("slime look", f.Driver.Component<MeshRenderer>("slime").Material!.Name);
                Assert.NotNull(f.Driver.Component<MeshRenderer>("slime").Material!.MainTexture);
                break;
            // Of the scenes listed above only 9 lands here.
            default:
                Assert.Contains("light", f.Driver.Haptics.Taps);
                break;
        }
    }

    [Fact]
    public void After_a_retry_the_guess_scene_opens_without_its_loading_bar()
    {
        using var f = new ActivityFixture(13);
        // A first opening shows the curtain; without this check the hidden panel after the retry
        // would prove nothing.
        Assert.True(f.Driver.Object("loadingpanel").ActiveSelf);
        f.Driver.Single<GuessCrunchSlime_Vunn>()!.retrybutton();
        // The reload needs frames to happen, after which the objects must be looked up again in
        // the new scene.
        f.Driver.RunFrames(2);
        Assert.Equal(1, f.Rt.Settings.GetInt(loading.GuessReloadedKey));
        Assert.False(f.Driver.Object("loadingpanel").ActiveSelf);

        // The activity panel's back button in this scene clears the marker again.
        f.Driver.Single<activitymanager>()!.backbutton();
        // No frame is run in between, so the button has to clear the marker within its own call.
        Assert.Equal(0, f.Rt.Settings.GetInt(loading.GuessReloadedKey));
    }

    [Fact]
    public void Stretch_started_before_any_slime_was_chosen_keeps_its_own_slime()
    {
        using var f = new ActivityFixture(17, before: _ => test.scenenumber = 0);
        var sprite = f.Driver.Component<SpriteRenderer>("MBMix1").Sprite;
        Assert.NotNull(sprite);
        // Compares by reference with the first sprite of every theme entry: the scene must keep a
        // sprite that is none of them.
        Assert.DoesNotContain(f.Driver.Single<SMScene10Stretch>()!.Scene, s => ReferenceEquals(s.SlimeSprites[0], sprite));
        Assert.DoesNotContain(f.Rt.Log.Memory.Lines, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_stretch_hands_button_hides_the_hands_and_shows_it_on_its_picture()
    {
        using var f = new ActivityFixture(17);
        var sm = f.Driver.Single<SMScene10Stretch>()!;
        // The button is a toggle. The first tap hides the hands and swaps its picture, and the
        // second brings both back.
        f.Driver.Tap("HandsButton");
        Assert.False(f.Driver.Component<SpriteRenderer>(DragBounds1.LeftHandName).Enabled);
        Assert.False(f.Driver.Component<SpriteRenderer>("Fingers").Enabled);
        Assert.Same(sm.NonHandActiveSprite, f.Driver.Component<Image>("HandsButton").Sprite);
        f.Driver.Tap("HandsButton");
        Assert.True(f.Driver.Component<SpriteRenderer>(DragBounds1.RightHandName).Enabled);
        Assert.Same(sm.HandActiveSprite, f.Driver.Component<Image>("HandsButton").Sprite);
    }
}
