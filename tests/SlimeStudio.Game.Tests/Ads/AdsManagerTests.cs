/*
 * Drives an AdsManager through an AdsRig, which builds the manager on an inactive object, applies
 * the test's settings and then activates it on a headless host. Settings belong in the configure
 * callback, since that runs before the manager wakes. A test then either reports a remote
 * configuration and looks at the providers this starts, or puts recording providers straight into
 * _adsProviders and reads which calls reached them. Delays are checked by running the rig to just
 * before and just after the moment they expire.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads;
using SlimeStudio.Game.Ads.Hooks;
using SlimeStudio.Game.Ads.Networks;

namespace SlimeStudio.Game.Tests.Ads;

public class AdsManagerTests
{
    /// <summary>
    /// The manager's panel settings are functions from a parent to an object, so a bare named
    /// object under that parent can serve as the panel, and tests find it again by its name.
    /// </summary>
    private static GameObject Panel(Transform parent, string name)
    {
        var go = GameObject.Create(name, parent);
        return go;
    }

    /// <summary>
    /// The scene starts with Admob for interstitials. Values 3 and -1 leave that choice alone, 0
    /// gives None and 2 gives Applovin. Value 1 depends on the second key: Applovin when
    /// AdmobActiveState is 0, Admob when it is 1.
    /// </summary>
    [Theory]
    [InlineData(1, false, NetworkType.Applovin)]
    [InlineData(1, true, NetworkType.Admob)]
    [InlineData(2, true, NetworkType.Applovin)]
    [InlineData(0, true, NetworkType.None)]
    [InlineData(3, false, NetworkType.Admob)]
    [InlineData(-1, false, NetworkType.Admob)]
    public void Remote_values_choose_the_network_and_others_keep_the_scene_choice(long value, bool admobActive, NetworkType expected)
    {
        using var rig = new AdsRig(m => { m.interstitialNetworkType = NetworkType.Admob; m.rewardedNetworkType = NetworkType.Applovin; });
        // Values given to the constructor are active from the start, so the manager can read both
        // keys without a fetch or an activation.
        var remote = new ScriptedRemoteConfig(new() { ["interstitial"] = value, ["AdmobActiveState"] = admobActive ? 1 : 0 });
        rig.M.OnFirebaseRemoteConfigLoaded(remote);
        Assert.Equal(expected, rig.M.interstitialNetworkType);
        Assert.Equal(NetworkType.Applovin, rig.M.rewardedNetworkType); // no key: unchanged
        Assert.Equal(admobActive, rig.M.activeAdmobAdapter);
        // The Max provider is there in both cases and comes last. AdMob is put ahead of it only
        // when its adapter is active, which gives a count of 2 or 1.
        Assert.Equal(admobActive ? 2 : 1, rig.M._adsProviders.Count);
        Assert.IsType<MaxAdsProvider>(rig.M._adsProviders[^1]);
    }

    [Fact]
    public void An_absent_handle_keeps_every_scene_choice_and_still_starts_the_providers_once()
    {
        using var rig = new AdsRig(m => { m.activeAdmobAdapter = true; m.bannerNetworkType = NetworkType.Admob; });
        rig.M.OnFirebaseRemoteConfigLoaded(null);
        // A repeated report must not append the providers again, or the list checked below would
        // hold more than two.
        rig.M.OnFirebaseRemoteConfigLoaded(null);
        Assert.True(rig.M.activeAdmobAdapter);
        Assert.Equal(NetworkType.Admob, rig.M.bannerNetworkType);
        Assert.Collection(rig.M._adsProviders, p => Assert.IsType<AdMobAdsProvider>(p), p => Assert.IsType<MaxAdsProvider>(p));
    }

    [Fact]
    public void A_start_up_app_open_ad_closed_after_four_seconds_loads_the_menu_at_once()
    {
        using var rig = new AdsRig(m =>
        {
            m.splashSceneSwitch = SplashSceneSwitcher.Enable;
            m.splashSceneSwitchTime = 9;
            m.internetConnectivityState = true; // the switch is armed by the provider
            m.appOpenNetworkType = NetworkType.Applovin;
        });
        // Even without a remote handle the report starts the providers, and that is what makes the
        // app open request that the scripted network answers next.
        rig.M.OnFirebaseRemoteConfigLoaded(null);
        rig.Max.Answer(MaxFormat.AppOpen, rig.M.appOpenAdUnitId, fill: true);
        Assert.Contains("show AppOpen", rig.Max.Calls);
        // Four seconds is short of the nine-second switch time, so the splash scene must still be
        // active while the ad is up.
        rig.Run(4);
        Assert.Equal(0, rig.Rt.Scenes.ActiveIndex);
        rig.Max.Raise(new MaxEvent(MaxFormat.AppOpen, MaxEventKind.Hidden, rig.M.appOpenAdUnitId));
        // The scene index is read after one frame, so closing the ad has a frame in which to bring
        // the menu in.
        rig.Host.RunFrame();
        Assert.Equal(1, rig.Rt.Scenes.ActiveIndex);
        // Twelve seconds have now passed in all, beyond the nine-second switch. A single log line
        // shows that the timer did not load the menu a second time.
        rig.Run(8);
        Assert.Equal(1, rig.Count("Next Scene Loaded..."));
        Assert.True(rig.M.isSceneSwitchedForAppOpen);
    }

    [Fact]
    public void Without_an_app_open_ad_the_menu_comes_nine_seconds_after_the_switch_is_armed_and_arming_twice_arms_once()
    {
        // The switch time is left unset, so the nine seconds come from the manager's own default.
        // With internetConnectivityState on, creation does not arm the switch, and the test
        // chooses the starting moment itself.
        using var rig = new AdsRig(m => { m.splashSceneSwitch = SplashSceneSwitcher.Enable; m.internetConnectivityState = true; });
        rig.M.LoadMainScene();
        rig.M.LoadMainScene();
        // Runs to 8.9 and then 9.2 seconds after arming, one on each side of the nine-second mark.
        rig.Run(8.9);
        Assert.Equal(0, rig.Rt.Scenes.ActiveIndex);
        rig.Run(0.3);
        Assert.Equal(1, rig.Rt.Scenes.ActiveIndex);
        // A second timer left over from the repeated call would have had time to fire here and add
        // another log line.
        rig.Run(20);
        Assert.Equal(1, rig.Count("Next Scene Loaded..."));
    }

    [Fact]
    public void The_switch_never_pulls_the_player_back_to_the_menu_from_another_scene()
    {
        using var rig = new AdsRig(m => m.splashSceneSwitch = SplashSceneSwitcher.Enable); // armed at creation
        rig.Rt.Scenes.Catalogue.Add(2, "Workshop", _ => { });
        rig.Rt.Scenes.LoadScene(2);
        // Ten seconds take the switch past its nine. It still logs its line and sets its flag, but
        // scene 2 stays active because the player has already left the splash.
        rig.Run(10);
        Assert.Equal(2, rig.Rt.Scenes.ActiveIndex);
        Assert.Equal(1, rig.Count("Next Scene Loaded..."));
        Assert.True(rig.M.isSceneSwitchedForAppOpen);
    }

    [Fact]
    public void Failed_fetches_reported_again_add_the_callbacks_once_and_keep_one_consent_dialogue()
    {
        int dialogues = 0;
        using var rig = new AdsRig(m =>
        {
            m.userConsent = UserConsent.ShowConsent;
            m.consentDialogue = parent => { dialogues++; return Panel(parent, "ConsentDialogue"); };
        });
        // ShowConsent holds the providers back until the player answers, so three reports leave
        // the list empty while the callbacks and the dialogue are still set up once.
        for (int i = 0; i < 3; i++) rig.M.OnFirebaseRemoteConfigLoaded(null);
        Assert.Equal(1, dialogues);
        Assert.Equal(1, rig.M.StartLoadingNextScene.Count);
        Assert.Equal(1, rig.M.OnLoadSceneOnAppOpenCloseOnStart.Count);
        Assert.Empty(rig.M._adsProviders);

        // The answer stores the consent as 1, keeps the age and starts the waiting providers.
        // AdMob's adapter is not active here, so that is one provider.
        rig.M.OnConsentUser(true, 7);
        Assert.Equal(1, rig.Rt.Settings.GetInt("consent"));
        Assert.Equal(7, rig.M.GetUserCurrentAge());
        Assert.Single(rig.M._adsProviders);
        // Consent is now stored, so a further report must not ask again.
        rig.M.OnFirebaseRemoteConfigLoaded(null);
        Assert.Equal(1, dialogues);
    }

    [Fact]
    public void Show_banner_loads_on_providers_without_one_and_shows_the_first_that_has_one()
    {
        using var rig = new AdsRig();
        var admob = new RecordingProvider("admob");
        var max = new RecordingProvider("max") { Banner = true };
        // The rig reports no remote configuration by itself, so the list is empty until now and
        // these two are all the manager can choose from, in this order.
        rig.M._adsProviders.AddRange([admob, max]);
        // The manager goes through the list in order: admob has no banner and is told to load one,
        // then max has one and shows it.
        rig.M.ShowBanner(null, null, null);
        Assert.Equal(["LoadBannerAD"], admob.Calls);
        Assert.Equal(["ShowBannerAd"], max.Calls);

        admob.Calls.Clear(); max.Calls.Clear();
        // Once the first provider has a banner the search ends there, so max is asked neither to
        // show nor to load.
        admob.Banner = true;
        rig.M.ShowBanner(null, null, null);
        Assert.Equal(["ShowBannerAd"], admob.Calls);
        Assert.Empty(max.Calls);

        admob.Calls.Clear();
        rig.M.ShowBannerAtTop();
        // Moving the banner to the other edge takes it down before showing it again, and the list
        // equality checks that order too.
        Assert.Equal(["DestroyBanner", "ShowBannerAd"], admob.Calls);
        Assert.Equal(BannerPlacement.Top, rig.M.bannerPlacement);
        Assert.True(rig.M.CheckBannerIsAvailable(admob)); // asked for a banner other than admob's: max has one
        max.Banner = false;
        Assert.False(rig.M.CheckBannerIsAvailable(admob));
    }

    [Fact]
    public void Interstitials_and_rewards_go_to_the_first_ready_provider()
    {
        using var rig = new AdsRig();
        var first = new RecordingProvider("first");
        var second = new RecordingProvider("second") { Interstitial = true, Reward = true };
        rig.M._adsProviders.AddRange([first, second]);
        string? status = null;
        // True although the first provider has nothing ready: one ready provider anywhere in the
        // list is enough.
        Assert.True(rig.M.CheckInterstitialIsAvailable());
        rig.M.ShowInterstitial(s => status = s, null, null, null);
        rig.M.ShowRewardAd(null, null, null, null);
        // Unlike a banner request, which makes an empty provider load, these requests pass over
        // the unready provider without calling it.
        Assert.Empty(first.Calls);
        Assert.Equal(["ShowInterstitialAd", "ShowRewardedAd"], second.Calls);
        Assert.Equal("Interstitial Shown", status);
    }

    [Fact]
    public void Without_an_account_the_game_operations_log_and_do_nothing()
    {
        using var rig = new AdsRig(m => m.accountName = Account.None);
        var ready = new RecordingProvider("ready") { Interstitial = true, Reward = true, Banner = true };
        rig.M._adsProviders.Add(ready);
        Assert.False(rig.M.CheckInterstitialIsAvailable());
        // CheckInterstitialIsAvailable answers false without logging, while its reward counterpart
        // below does log. The total of 8 depends on this difference.
        Assert.Equal(0, rig.Count("No Account Selected!"));
        rig.M.ShowInterstitial(null, null, null, null);
        rig.M.ShowRewardAd(null, null, null, null);
        Assert.False(rig.M.CheckRewardIsAvailable());
        rig.M.ShowBanner(null, null, null);
        rig.M.HideBanner();
        rig.M.ShowHideBanner();
        rig.M.DestroyBanner();
        rig.M.OnConsentUser(true, 9);
        // One line for each of the eight calls since the last count: two ad requests, the reward
        // check, four banner operations and the consent answer.
        Assert.Equal(8, rig.Count("No Account Selected!"));
        Assert.Empty(ready.Calls);
        Assert.Equal(0, rig.Rt.Settings.GetInt("consent"));
    }

    [Fact]
    public void No_ready_reward_shows_the_no_video_panel_for_one_and_a_half_seconds()
    {
        using var rig = new AdsRig(m => m.noRewardAdPanel = parent => Panel(parent, "NoRewardAdPanel"));
        rig.M.ShowRewardAd(null, null, null, null);
        Assert.NotNull(rig.Rt.Objects.FindActiveByName("NoRewardAdPanel"));
        // The two runs stop at 1.4 and 1.6 seconds, on either side of the panel's 1.5 seconds.
        rig.Run(1.4);
        Assert.NotNull(rig.Rt.Objects.FindActiveByName("NoRewardAdPanel"));
        rig.Run(0.2);
        Assert.Null(rig.Rt.Objects.FindActiveByName("NoRewardAdPanel"));

        // With no panel configured the same request must neither throw nor leave a child under the
        // manager.
        using var bare = new AdsRig();
        bare.M.ShowRewardAd(null, null, null, null);
        Assert.Single(bare.Rt.Objects.Roots, r => r.Name == "AdsManager" && r.Transform.ChildCount == 0);
    }

    [Fact]
    public void Offline_the_panel_stops_the_game_until_try_again_finds_the_network()
    {
        using var rig = new AdsRig(m =>
        {
            m.internetConnectivityState = true;
            m.internetConnectivityPanelPrefab = parent => Panel(parent, "NoInternetPanel");
        });
        rig.M.LoadScene();
        // LoadScene starts the watch. After its first seconds online the panel already exists but
        // stays hidden, so the test can hold one reference to it throughout.
        rig.Run(2.1);
        var panel = rig.M._internetConnectivityPanel!;
        Assert.False(panel.ActiveSelf);

        rig.Net.HasNetworkPath = false;
        // The rig runs real seconds, so the watch and the test still advance after the game clock
        // has been set to 0.
        rig.Run(2);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0, rig.Rt.Time.TimeScale);

        // Pressing the button while still offline must change nothing: the panel stays up and the
        // clock stays at 0.
        rig.M.TryAgainInternetConnectivity();
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0, rig.Rt.Time.TimeScale);

        rig.Net.HasNetworkPath = true;
        rig.Run(5);
        Assert.True(panel.ActiveSelf); // the watch waits for the button
        rig.M.TryAgainInternetConnectivity();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, rig.Rt.Time.TimeScale);

        rig.Net.HasNetworkPath = false;
        rig.Run(2.1);
        Assert.True(panel.ActiveSelf); // the watch runs again
    }

    [Fact]
    public void Going_offline_while_the_clock_is_already_stopped_leaves_it_stopped_after_try_again()
    {
        using var rig = new AdsRig(m =>
        {
            m.internetConnectivityState = true;
            m.internetConnectivityPanelPrefab = parent => Panel(parent, "NoInternetPanel");
        });
        rig.M.LoadScene();
        // Something else has stopped the clock before the network goes. The manager notes this in
        // _isAlreadyTimeScaleDown, so that hiding the panel does not restart a game it did not
        // stop.
        rig.Rt.Time.TimeScale = 0;
        rig.Net.HasNetworkPath = false;
        rig.Run(2.1);
        Assert.True(rig.M._isAlreadyTimeScaleDown);
        rig.Net.HasNetworkPath = true;
        rig.M.TryAgainInternetConnectivity();
        Assert.False(rig.M._internetConnectivityPanel!.ActiveSelf);
        Assert.Equal(0, rig.Rt.Time.TimeScale);
        // The note is cleared with the panel, so the next loss of network judges the clock afresh.
        Assert.False(rig.M._isAlreadyTimeScaleDown);
    }

    [Fact]
    public void With_the_watch_switched_off_nothing_stops_until_a_remote_value_switches_it_on()
    {
        using var rig = new AdsRig(m => m.internetConnectivityPanelPrefab = parent => Panel(parent, "NoInternetPanel"));
        rig.M.LoadScene();
        rig.Net.HasNetworkPath = false;
        rig.Run(5);
        Assert.Equal(1, rig.Rt.Time.TimeScale);
        // With the watch off, the button's handler must leave the running clock as it is.
        rig.M.TryAgainInternetConnectivity();
        Assert.Equal(1, rig.Rt.Time.TimeScale);
        // The network is still away when the value 1 arrives, so the watch this starts finds it
        // missing and stops the clock within 2.1 seconds.
        rig.M.OnFirebaseRemoteConfigUpdated(new ScriptedRemoteConfig(new() { ["internetConnectivity"] = 1 }));
        rig.Run(2.1);
        Assert.Equal(0, rig.Rt.Time.TimeScale);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_stays_current()
    {
        using var rig = new AdsRig();
        var go = new GameObject(rig.Rt, "AdsManager copy");
        go.AddComponent<AdsManager>();
        // One frame lets the copy wake, find the existing manager and be destroyed before the
        // checks.
        rig.Host.RunFrame();
        Assert.True(go.IsDestroyed);
        Assert.Same(rig.M, AdsManager.Instance);
        // The hook the game calls for interstitials must still lead to the first manager. If it
        // led to the destroyed copy, ad requests would go to a dead object.
        Assert.Same(rig.M, AdsHooks.Interstitials);
    }
}
