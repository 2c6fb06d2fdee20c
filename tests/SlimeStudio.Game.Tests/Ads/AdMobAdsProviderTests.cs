/*
 * Runs the AdMob provider against a scripted ad service, where each load waits until the test
 * answers it with a fill or a failure. Started wires a manager to AdMob and returns it with its
 * provider; tests then request ads on the provider, answer on the rig and show through the
 * manager. The checks cover the order in which ad ids are used, the flag that holds back app open
 * ads, consent, and the flags sent with requests. Delays pass only when the rig is run forward.
 */
using SlimeStudio.Game.Ads;
using SlimeStudio.Game.Ads.Networks;

namespace SlimeStudio.Game.Tests.Ads;

public class AdMobAdsProviderTests
{
    /// <summary>
    /// Points the interstitial, rewarded and app open formats at AdMob with short fake ids. The
    /// caller's changes are applied last, so they can override any of these, and all of it happens
    /// before InitializeAds. The caller has to dispose the rig.
    /// </summary>
    private static (AdsRig rig, AdMobAdsProvider admob) Started(Action<AdsManager>? configure = null)
    {
        var rig = new AdsRig(m =>
        {
            m.activeAdmobAdapter = true;
            m.interstitialNetworkType = m.rewardedNetworkType = m.appOpenNetworkType = NetworkType.Admob;
            m.admobInterstitialID = ["A", "B", "C"];
            m.admobRewardedID = ["R"];
            m.admobAppOpenID = ["A", "B"];
            configure?.Invoke(m);
        });
        rig.M.InitializeAds();
        return (rig, (AdMobAdsProvider)rig.M._adsProviders[0]);
    }

    [Fact]
    public void A_failed_interstitial_tries_the_next_id_at_once_and_the_next_request_starts_with_the_id_that_worked()
    {
        var (rig, admob) = Started();
        using var _ = rig;
        // A single request: after each failure the provider itself asks for the next id, which is
        // how one call leads to three loads.
        admob.LoadInterstitialAD();
        rig.AdMob.Answer(AdMobFormat.Interstitial, fill: false);
        rig.AdMob.Answer(AdMobFormat.Interstitial, fill: false);
        rig.AdMob.Answer(AdMobFormat.Interstitial, fill: true);
        Assert.Equal(["A", "B", "C"], rig.AdMob.UnitsLoaded(AdMobFormat.Interstitial));
        Assert.True(rig.M.CheckInterstitialIsAvailable());

        string? status = null;
        rig.M.ShowInterstitial(s => status = s, null, null, null);
        // Showing a full-screen ad closes the app open gate. Closing the ad does not reopen it at
        // once; the check at the end runs 1.1 seconds first.
        Assert.False(rig.M.isReadyToShowAppOpen);
        ((ScriptedAdMob.Ad)admob._interstitialAd!).Raise(AdMobEventKind.FullScreenClosed);
        Assert.Equal("Interstitial Shown", status);
        admob.LoadInterstitialAD();
        // The fourth load is C again: the position stays on the id that filled instead of going
        // back to A.
        Assert.Equal(["A", "B", "C", "C"], rig.AdMob.UnitsLoaded(AdMobFormat.Interstitial));
        rig.Run(1.1);
        Assert.True(rig.M.isReadyToShowAppOpen);
    }

    [Fact]
    public void When_every_interstitial_id_fails_the_walk_stops_at_the_end_and_starts_over_next_time()
    {
        var (rig, admob) = Started();
        using var _ = rig;
        admob.LoadInterstitialAD();
        for (int i = 0; i < 3; i++) rig.AdMob.Answer(AdMobFormat.Interstitial, fill: false);
        Assert.Equal(3, rig.AdMob.Loads.Count(l => l.Format == AdMobFormat.Interstitial));
        // Three ids give exactly three loads. The position returns to the start, but the walk does
        // not go round again by itself.
        Assert.Equal(0, admob._interstitialTierIndex);
        Assert.Equal(3, rig.Count("Interstitial ad failed to load an ad with error : No fill."));
        Assert.False(rig.M.CheckInterstitialIsAvailable());
    }

    [Fact]
    public void App_open_ads_use_their_ids_in_turn_and_only_the_first_is_shown_during_the_splash()
    {
        var (rig, admob) = Started();
        using var _ = rig;
        admob.LoadAppOpenAD();
        var first = rig.AdMob.Answer(AdMobFormat.AppOpen, fill: true)!;
        // The scene has not been switched yet, so a filled ad shows without being asked. Once the
        // flag below is set, a fill is only kept.
        Assert.True(first.Shown);
        rig.M.isSceneSwitchedForAppOpen = true;
        for (int i = 0; i < 3; i++)
        {
            admob.LoadAppOpenAD();
            Assert.False(rig.AdMob.Answer(AdMobFormat.AppOpen, fill: true)!.Shown);
        }
        // Here the id advances even after a fill, unlike the interstitials: two ids over four
        // loads give A, B, A, B.
        Assert.Equal(["A", "B", "A", "B"], rig.AdMob.UnitsLoaded(AdMobFormat.AppOpen));
        Assert.Equal(0, rig.M.OnLoadSceneOnAppOpenCloseOnStart.Count);
    }

    [Fact]
    public void A_consent_form_error_is_logged_and_ads_start_three_seconds_later()
    {
        using var rig = new AdsRig(m => m.activeAdmobAdapter = true);
        // The error has to be in place before InitializeAds, so this test builds its rig directly
        // instead of through Started, which initialises at once.
        rig.AdMob.FormError = "form unavailable";
        rig.M.InitializeAds();
        Assert.Contains("Error From Load and Show Form Method: form unavailable", rig.Logs);
        Assert.Equal(0, rig.AdMob.Initializations);
        rig.Run(3.1);
        Assert.Equal(1, rig.AdMob.Initializations);
        Assert.Contains("Google Mobile Ads initialization complete.", rig.Logs);
    }

    [Fact]
    public void Test_ads_use_the_public_test_ids_but_an_empty_list_still_stops_the_load()
    {
        // The empty interstitial list stops the load even with test ads on, so the configured list
        // is checked before a test id is put in. The rewarded list still holds R, and there the
        // test id takes its place.
        var (rig, admob) = Started(m => { m.enableAdmobTestAds = true; m.admobInterstitialID = []; m.bannerNetworkType = NetworkType.Admob; });
        using var _ = rig;
        admob.LoadInterstitialAD();
        Assert.Contains("Interstitial ID is empty...", rig.Logs);
        Assert.Empty(rig.AdMob.UnitsLoaded(AdMobFormat.Interstitial));
        admob.LoadBannerAD();
        Assert.Contains($"create {AdMobAdsProvider.TestBannerId} bottom", rig.AdMob.BannerLog);
        Assert.True(admob.CheckBannerIsAvailable());
        admob.LoadRewardedAD();
        Assert.Equal([AdMobAdsProvider.TestRewardedId], rig.AdMob.UnitsLoaded(AdMobFormat.Rewarded));
    }

    [Fact]
    public void An_earned_reward_completes_the_callback_and_reopens_the_app_open_gate_two_seconds_later()
    {
        var (rig, admob) = Started();
        using var _ = rig;
        admob.LoadRewardedAD();
        var ad = rig.AdMob.Answer(AdMobFormat.Rewarded, fill: true)!;
        string? status = null;
        rig.M.ShowRewardAd(s => status = s, null, null, null);
        Assert.True(ad.Shown);
        Assert.False(rig.M.isReadyToShowAppOpen);
        // The reward alone completes the callback; no close event is raised in this test.
        ad.Reward!();
        Assert.Equal("Rewarded Completed", status);
        // The gate is probed on both sides of two seconds: still closed at 1.9, open at 2.1.
        rig.Run(1.9);
        Assert.False(rig.M.isReadyToShowAppOpen);
        rig.Run(0.2);
        Assert.True(rig.M.isReadyToShowAppOpen);
    }

    [Fact]
    public void Every_request_is_child_directed_and_personalised_only_once_a_grown_up_switched_it_on()
    {
        var (rig, admob) = Started();
        using var _ = rig;
        // No choice stored (whatever age the first-run question got): not personalised.
        rig.M.OnConsentUser(true, 5);
        admob.LoadInterstitialAD();
        Assert.Equal(new AdRequest(NonPersonalised: true, ChildDirected: true), rig.AdMob.Loads[^1].Request);
        // The key stores "off", so 1 means not personalised and 0 means personalised. A missing
        // value must count as off, as the first request shows. The child-directed flag stays set
        // in all three cases.
        rig.Rt.Settings.SetInt(SlimeStudio.Game.Shell.ParentsCorner.PersonalisedAdsOffKey, 1);
        admob.LoadRewardedAD();
        Assert.Equal(new AdRequest(NonPersonalised: true, ChildDirected: true), rig.AdMob.Loads[^1].Request);
        // The parents' corner's "on" (the only writer of 0, behind its gate).
        rig.Rt.Settings.SetInt(SlimeStudio.Game.Shell.ParentsCorner.PersonalisedAdsOffKey, 0);
        admob.LoadAppOpenAD();
        Assert.Equal(new AdRequest(NonPersonalised: false, ChildDirected: true), rig.AdMob.Loads[^1].Request);
    }
}
