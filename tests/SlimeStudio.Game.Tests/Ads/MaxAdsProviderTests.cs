/*
 * Checks how MaxAdsProvider behaves towards the MAX SDK: retry timing, callbacks, banners around
 * app open ads, revenue logging and medium rectangles. Most tests get a started rig from Started,
 * feed events through ScriptedMax, and read the recorded calls, loads and logs. Retry waits are
 * measured on the game clock, which the rig also gives to ScriptedMax for stamping loads. The
 * medium rectangle test needs no started provider and uses a plain rig.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads;
using SlimeStudio.Game.Ads.Networks;

namespace SlimeStudio.Game.Tests.Ads;

public class MaxAdsProviderTests
{
    /// <summary>
    /// Routes interstitial and rewarded ads to MAX, then lets the test's own settings run last so
    /// they can add or override. ScriptedMax initializes at once, so the first loads are already
    /// recorded on return. The cast relies on the MAX provider being first in the list, and the
    /// caller must dispose the rig.
    /// </summary>
    private static (AdsRig rig, MaxAdsProvider max) Started(Action<AdsManager>? configure = null)
    {
        var rig = new AdsRig(m =>
        {
            m.interstitialNetworkType = m.rewardedNetworkType = NetworkType.Applovin;
            configure?.Invoke(m);
        });
        rig.M.InitializeAds();
        return (rig, (MaxAdsProvider)rig.M._adsProviders[0]);
    }

    /// <summary>Fails the current load and returns how long the provider waited before the next one.</summary>
    private static double FailAndMeasure(AdsRig rig, MaxFormat format, string unit)
    {
        // The retry is recognised by the count of this format growing, so loads of other formats
        // do not end the wait.
        int before = rig.Max.Loads.Count(l => l.Format == format);
        double at = rig.Rt.Time.TimeAsDouble;
        rig.Max.Answer(format, unit, fill: false);
        Assert.True(rig.Host.RunUntil(() => rig.Max.Loads.Count(l => l.Format == format) > before, 200));
        // A retry fires on a frame, slightly after its delay has passed; rounding to whole seconds
        // removes that remainder.
        return Math.Round(rig.Max.Loads.Last(l => l.Format == format).At - at);
    }

    [Fact]
    public void Failed_interstitial_loads_retry_after_2_4_8_and_16_seconds_and_a_success_starts_over()
    {
        var (rig, _) = Started();
        using var __ = rig;
        var unit = rig.M.interstitialAdUnitId;
        Assert.Single(rig.Max.Loads, l => l.Format == MaxFormat.Interstitial);
        // Each failure in a row doubles the wait, and ToArray runs the four measurements in order,
        // each building on the one before.
        Assert.Equal([2.0, 4, 8, 16], Enumerable.Range(0, 4).Select(_ => FailAndMeasure(rig, MaxFormat.Interstitial, unit)).ToArray());
        rig.Max.Answer(MaxFormat.Interstitial, unit, fill: true);
        // A failed answer does not clear Ready, so the filled ad is removed by hand before the
        // next failure is played.
        rig.Max.Ready.Clear();
        // The success reset the count: the wait is 2 seconds again instead of the 32 that a fifth
        // failure in a row would give.
        Assert.Equal(2, FailAndMeasure(rig, MaxFormat.Interstitial, unit));
        // The delay is 2 to the power of the attempt, capped at 64: attempt 6 reaches 64, and
        // attempt 7 stays there instead of giving 128.
        Assert.Equal([2.0, 4, 8, 16, 32, 64, 64], Enumerable.Range(1, 7).Select(MaxAdsProvider.RetryDelay).ToArray());
    }

    [Fact]
    public void A_failed_load_tells_the_last_caller_and_reopens_the_app_open_gate_a_second_later()
    {
        var (rig, _) = Started();
        using var __ = rig;
        var unit = rig.M.rewardedAdUnitId;
        rig.Max.Answer(MaxFormat.Rewarded, unit, fill: true);
        string? done = null, failed = null;
        rig.M.ShowRewardAd(s => done = s, null, s => failed = s, null);
        // While the rewarded ad is up the gate is shut, so that no app open ad comes on top of it.
        Assert.False(rig.M.isReadyToShowAppOpen);
        rig.Max.Raise(new MaxEvent(MaxFormat.Rewarded, MaxEventKind.ReceivedReward, unit));
        Assert.Equal("Reward Received.", done);
        rig.Max.Raise(new MaxEvent(MaxFormat.Rewarded, MaxEventKind.Hidden, unit));
        // The load that fails here follows the finished show, yet the failure callback given to
        // that show is still the one told.
        rig.Max.Answer(MaxFormat.Rewarded, unit, fill: false);
        Assert.Equal("Rewarded Ad Failed to load!", failed);
        rig.Run(1.1);
        Assert.True(rig.M.isReadyToShowAppOpen);
    }

    [Fact]
    public void A_show_without_a_ready_ad_logs_and_loads_nothing()
    {
        var (rig, max) = Started();
        using var _ = rig;
        // Start-up has already made loads, so the test compares against this count and not against
        // an empty list.
        int loads = rig.Max.Loads.Count;
        Assert.False(max.ShowInterstitialAd(null, null, null));
        Assert.False(max.ShowRewardedAd(null, null, null));
        Assert.Contains("MAX Applovin: Interstitial Not ready Yet!", rig.Logs);
        Assert.Contains("MAX Applovin: Reward not ready yet!", rig.Logs);
        Assert.Equal(loads, rig.Max.Loads.Count);
    }

    [Fact]
    public void A_manual_banner_comes_only_when_asked_and_after_an_app_open_ad_only_if_last_asked_to_show()
    {
        var (rig, max) = Started(m =>
        {
            m.bannerNetworkType = m.appOpenNetworkType = NetworkType.Applovin;
            m.bannerInitState = BannerInitState.ManualInitialize;
            m.bannerPlacement = BannerPlacement.Top;
            m.isSceneSwitchedForAppOpen = true;
        });
        using var _ = rig;
        Assert.DoesNotContain(rig.Max.Calls, c => c.StartsWith("create banner", StringComparison.Ordinal));
        rig.M.ShowBanner(null, null, null);
        // The exact order matters: the banner is created at its position, then set to
        // non-adaptive, then shown. Nothing had been created before the request.
        Assert.Equal(["create banner 1", "adaptive_banner=false", "show banner"], rig.Max.Calls.Where(c => c.Contains("banner")).ToArray());
        rig.Max.Raise(new MaxEvent(MaxFormat.Banner, MaxEventKind.Loaded, rig.M.bannerAdUnitId));
        Assert.True(rig.M.CheckBannerIsAvailable(null));

        // First round: the banner was hidden before the app open ad, so the end of that ad must
        // not bring it back.
        rig.M.HideBanner();
        rig.Max.Ready.Add((MaxFormat.AppOpen, rig.M.appOpenAdUnitId));
        max.ShowAppOpenIfReady();
        // Cleared once the ad is up, so the earlier "show banner" line cannot be mistaken for a
        // new one.
        rig.Max.Calls.Clear();
        max.ChangeAppOpenStatusToShow();
        Assert.DoesNotContain("show banner", rig.Max.Calls);

        rig.M.ShowBanner(null, null, null);
        // Showing the first app open ad used up its entry in Ready, so the second round has to add
        // it again.
        rig.Max.Ready.Add((MaxFormat.AppOpen, rig.M.appOpenAdUnitId));
        max.ShowAppOpenIfReady();
        rig.Max.Calls.Clear();
        max.ChangeAppOpenStatusToShow();
        Assert.Contains("show banner", rig.Max.Calls);
    }

    [Fact]
    public void Revenue_is_logged_with_its_five_values()
    {
        var (rig, _) = Started();
        using var __ = rig;
        var unit = rig.M.interstitialAdUnitId;
        rig.Max.Raise(new MaxEvent(MaxFormat.Interstitial, MaxEventKind.RevenuePaid, unit, Info: new MaxAdInfo(0.25, "Net", unit, "menu")));
        // The message is compared as a whole, including its uneven spaces and line breaks; GB
        // comes from the CountryCode of ScriptedMax.
        Assert.Contains($"MAX Applovin: Interstitial Data : Revenue: 0.25 \nCountryCode: GB \nNetwork Name: Net \n adUnitIdentifier: {unit} \nPlacement:menu", rig.Logs);
    }

    [Fact]
    public void A_medium_rectangle_is_made_and_shown_on_each_activation_and_destroyed_on_each_deactivation()
    {
        using var rig = new AdsRig();
        var go = new GameObject(rig.Rt, "MRec");
        go.SetActive(false);
        // The position is set while the object is inactive, because activation creates the
        // rectangle; BottomRight must arrive as 8.
        go.AddComponent<MRecBanner>().rectBannerPosition = RectBannerPosition.BottomRight;
        for (int i = 0; i < 2; i++)
        {
            go.SetActive(true);
            go.SetActive(false);
        }
        Assert.Equal(["create mrec 8", "show mrec", "destroy mrec", "create mrec 8", "show mrec", "destroy mrec"], rig.Max.Calls.Where(c => c.Contains("mrec")).ToArray());
        go.SetActive(true);
        // Raised after a third activation, so the log line proves the component is listening again
        // after two deactivations.
        rig.Max.Raise(new MaxEvent(MaxFormat.MRec, MaxEventKind.Loaded, rig.M.mRecAdUnitId));
        Assert.Contains("MRec Banner Loaded...", rig.Logs);
    }
}
