/*
 * Follows ads from inside the game: the countdown panel before an interstitial, the button that
 * unlocks an item for a reward, and the workshop checkpoint that opens the panel. The first two
 * run on an AdsRig, the last in the real scenes through a GameDriver. A RecordingProvider is added
 * to the manager's list each time, and its Calls show whether a request came through. Components
 * are set up on inactive objects, since activation starts their work.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads;
using SlimeStudio.Game.Ads.Hooks;
using SlimeStudio.Game.Tests.Driver;

namespace SlimeStudio.Game.Tests.Ads;

public class InGameAdHookTests
{
    /// <summary>
    /// Returns the panel inactive with its text already assigned, so the countdown begins when the
    /// test activates it and finds a text to write to.
    /// </summary>
    private static (GameObject panel, Text count) CountdownPanel(Runtime rt)
    {
        var panel = new GameObject(rt, "IngameAdPanel");
        panel.SetActive(false);
        var count = GameObject.Create("Count", panel.Transform).AddComponent<Text>();
        panel.AddComponent<InGameAdCaller>().Count = count;
        return (panel, count);
    }

    [Fact]
    public void The_countdown_reads_3_2_1_0_a_second_apart_in_real_time_then_asks_for_the_interstitial_and_hides()
    {
        using var rig = new AdsRig();
        var provider = new RecordingProvider("p") { Interstitial = true };
        rig.M._adsProviders.Add(provider);
        var (panel, count) = CountdownPanel(rig.Rt);
        rig.Rt.Time.TimeScale = 0; // the countdown does not wait for the game clock
        panel.SetActive(true);
        // Read before any time has run: activation itself must already have written the 3.
        var seen = new List<string> { count.Content };
        for (int s = 1; s <= 3; s++)
        {
            // Each pass runs 0.95 and then 0.05 seconds. The text must hold through the first part
            // and change in the second, which puts each step at a full second.
            rig.Run(0.95);
            Assert.Equal(seen[^1], count.Content);
            rig.Run(0.05);
            seen.Add(count.Content);
        }
        Assert.Equal(["3", "2", "1", "0"], seen);
        Assert.Equal(["ShowInterstitialAd"], provider.Calls);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Hiding_the_panel_during_the_countdown_and_showing_it_again_restarts_at_three()
    {
        using var rig = new AdsRig();
        var provider = new RecordingProvider("p") { Interstitial = true };
        rig.M._adsProviders.Add(provider);
        var (panel, count) = CountdownPanel(rig.Rt);
        panel.SetActive(true);
        // The text goes 3, 2, 1 at 0, 1 and 2 seconds, so 2.1 seconds leaves it at 1.
        rig.Run(2.1);
        Assert.Equal("1", count.Content);
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal("3", count.Content);
        // The first countdown had 0.9 seconds left when hidden. No request after 2.5 more seconds
        // shows that it was stopped, and 3.1 seconds after the restart the new one asks once.
        rig.Run(2.5);
        Assert.Empty(provider.Calls);
        rig.Run(0.6);
        Assert.Equal(["ShowInterstitialAd"], provider.Calls);
    }

    [Fact]
    public void A_lock_enabled_twice_asks_twice_per_press_and_the_reward_unlocks_the_item_for_good()
    {
        // One of the two requests below will find no ad, and the panel makes that visible.
        using var rig = new AdsRig(m => m.noRewardAdPanel = parent => GameObject.Create("NoRewardAdPanel", parent));
        var provider = new RecordingProvider("p") { Reward = true };
        rig.M._adsProviders.Add(provider);
        var lockGo = new GameObject(rig.Rt, "SparkleLock");
        lockGo.SetActive(false);
        var button = lockGo.AddComponent<Button>();
        var rewarded = lockGo.AddComponent<RewardedButton>();
        // The name is set while the object is inactive, because on becoming active the button
        // looks up whether this item is already unlocked.
        rewarded.prefName = "SparkleUnlocked";
        lockGo.SetActive(true);
        lockGo.SetActive(false);
        lockGo.SetActive(true);
        // Each activation adds a press listener and deactivation removes none, so two activations
        // leave two.
        Assert.Equal(2, button.OnClick.ListenerCount);

        button.OnClick.Invoke();
        Assert.Equal(["ShowRewardedAd"], provider.Calls); // the second request found no ready ad
        Assert.NotNull(rig.Rt.Objects.FindActiveByName("NoRewardAdPanel"));
        Assert.True(rewarded.isItemUnlocked);
        Assert.False(lockGo.ActiveSelf);
        Assert.Equal(1, rig.Rt.Settings.GetInt("SparkleUnlocked"));

        // A new lock with the same stored name takes the place of a later visit. It reads the
        // stored 1 on activation and hides itself without asking for an ad.
        var again = new GameObject(rig.Rt, "SparkleLockNextVisit");
        again.SetActive(false);
        again.AddComponent<Button>();
        again.AddComponent<RewardedButton>().prefName = "SparkleUnlocked";
        provider.Calls.Clear();
        again.SetActive(true);
        Assert.False(again.ActiveSelf);
        Assert.Empty(provider.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_workshop_checkpoint_at_three_shows_the_ad_panel_only_with_an_interstitial_ready(bool ready)
    {
        // The splash scene is loaded before the workshop, and the manager it leaves behind is the
        // one reached through Instance below.
        using var d = new GameDriver().Load(0).Load(2);
        var provider = new RecordingProvider("p") { Interstitial = ready };
        AdsManager.Instance!._adsProviders.Add(provider);
        var c = d.Single<SlimeStudio.Game.Workshop.test>()!;
        // Sets the counter to the value that makes the next check a checkpoint. The check puts it
        // back to 0 whether or not an ad is ready.
        c.AdCounter = 3;
        c.AdChecker();
        Assert.Equal(0, c.AdCounter);
        Assert.Equal(ready, c.IngameAdPanel!.ActiveSelf);
        // The particles are the other branch: they play at once when no ad is ready and stay off
        // when the ad panel opens.
        Assert.Equal(!ready, c.CakeParticles[c.activeparticle].GameObject.ActiveSelf);
        // Long enough for the whole three-second countdown. With an ad ready the request has gone
        // out and the panel has hidden itself; without one neither happened.
        d.RunRealSeconds(3.1);
        Assert.Equal(ready ? ["ShowInterstitialAd"] : [], provider.Calls);
        Assert.False(c.IngameAdPanel.ActiveSelf);
    }
}
