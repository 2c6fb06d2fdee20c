/*
 * Plays the game with the ad layer running and checks when ads appear and what a reward unlocks.
 * Awake prepares a driver with scripted analytics and stored consent. One test lets a bot play a
 * whole scene and then reads the ad events back from the log; the other taps through a locked
 * activity by hand. Ad timing is measured in real seconds, which the driver has to run forward
 * explicitly.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads.Networks;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Services;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Ads;

/// <summary>The ads layer awake, with the desktop's stand-in networks, as a returning player meets it.</summary>
public class AdsInPlayTests
{
    /// <summary>
    /// Analytics and the consent value are set before any scene is loaded. The input source is
    /// optional, so that a bot can stand in for the finger.
    /// </summary>
    private static GameDriver Awake(IInputSource? input = null)
    {
        var d = new GameDriver(input: input);
        OutsideServices.For(d.Rt).Analytics = _ => new ScriptedAnalytics();
        d.Settings.SetInt("consent", 1);
        return d;
    }

    [Fact]
    public void Every_third_finished_item_brings_the_countdown_and_then_an_interstitial()
    {
        var bot = new AutoplayBot(AutoplayGestures.All());
        using var d = Awake(bot);
        // The bot is needed twice: as the driver's input when it is built, and then attached to
        // the runtime which that driver creates.
        bot.Attach(d.Rt);
        d.Load(0).Load(2);
        // The run also stops when the bot gets stuck, so completion is tested again afterwards and
        // the bot's reason becomes the failure message.
        Assert.True(d.RunUntil(() => bot.Completed || bot.Stuck, maxRealSeconds: 900) && bot.Completed, bot.StuckReason);
        Assert.Equal(1, d.Settings.GetInt("scene1"));

        var lines = d.Rt.Log.Memory.Lines;
        var checkpoints = lines.Where(l => l.Text == "ADLOADED").ToList();
        var shown = lines.Where(l => l.Text == "Showing Interstitial AD").ToList();
        Assert.InRange(checkpoints.Count, 4, d.Single<test>()!.modelcount / 3); // the items that end in a checkpoint, three at a time
        // Each checkpoint's interstitial follows its 3-s countdown.
        foreach (var c in checkpoints)
            Assert.Contains(shown, s => s.RealTime - c.RealTime is > 2.9 and < 3.2);
        // As many closes as shows, so no interstitial is left open at the end.
        Assert.Equal(shown.Count, lines.Count(l => l.Text == "Interstitial ad full screen content closed."));
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_unlocks_the_stretch_activity_for_good()
    {
        using var d = Awake();
        d.Settings.SetInt("scene1", 1);
        d.AtMenu();
        d.RunRealSeconds(2);
        d.Tap("playscene1");
        d.Wait(0.5);
        Assert.NotNull(d.Find("SlimeStretchLock"));

        // Closed early: no reward, the lock stays.
        d.Tap("SlimeStretchLock");
        var card = d.Single<StandInAdCard>()!;
        Assert.Equal(FullScreenKind.Rewarded, card.kind);
        // After 3.2 seconds the ad can be closed but the reward is not yet earned; the second
        // viewing runs 5.2 seconds and does earn it.
        d.RunRealSeconds(3.2);
        d.Tap("CloseAd");
        d.RunFrame();
        Assert.NotNull(d.Find("SlimeStretchLock"));
        Assert.Equal(0, d.Settings.GetInt("SlimeStretchUnlocked"));

        d.RunRealSeconds(3); // the next video loads
        d.Tap("SlimeStretchLock");
        d.RunRealSeconds(5.2);
        d.Tap("CloseAd");
        d.RunFrame();
        Assert.Null(d.Find("SlimeStretchLock"));
        Assert.Equal(1, d.Settings.GetInt("SlimeStretchUnlocked"));

        // Loading the scene again builds the menu afresh, so the missing lock must come from the
        // stored setting and not from an object hidden earlier.
        d.Load(1);
        d.Wait(1.5);
        d.Tap("playscene1");
        d.Wait(0.5);
        Assert.Null(d.Find("SlimeStretchLock"));
        Assert.NotNull(d.Find("SlimeStretch"));
    }
}
