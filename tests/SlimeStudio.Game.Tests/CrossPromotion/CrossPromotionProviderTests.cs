/*
 * Takes the cross-promotion ad provider through one ordered pass in a world of its own: nothing to
 * show before the games are served and started, then an interstitial and a banner, with rewards
 * refused even then.
 */
using SlimeStudio.Game.Ads.CrossPromotion;

namespace SlimeStudio.Game.Tests.CrossPromotion;

/// <summary>The channel as an ad provider: it answers for the interstitial and the banner, never for rewards.</summary>
public class CrossPromotionProviderTests
{
    [Fact]
    public void The_provider_answers_from_the_channel_and_has_no_rewarded_ads()
    {
        using var w = new CrossPromotionWorld();
        var provider = w.Manager.GameObject.AddComponent<CrossPromotionAdsProvider>();
        Assert.False(provider.CheckInterstitialIsAvailable());
        Assert.False(provider.ShowInterstitialAd(null, null, null));

        w.ServeGames(["com.maker.one"], banner: ["com.maker.two"]);
        w.Start();
        Assert.True(w.RunUntil(() => provider.CheckInterstitialIsAvailable() && provider.CheckBannerIsAvailable()));

        Assert.False(provider.CheckRewardIsAvailable());
        Assert.False(provider.ShowRewardedAd(null, null, null));
        Assert.Contains("This is the log from cross promotion reward call.", w.Log);

        // Hiding first clears the showing flag, so the next show returns true and the one after it
        // false, as a banner is already up.
        provider.HideBanner();
        Assert.False(w.Manager._isCrossPromotionBannerAlreadyShowing);
        Assert.True(provider.ShowBannerAd(null, null, null));
        Assert.False(provider.ShowBannerAd(null, null, null));

        var done = new List<string>();
        Assert.True(provider.ShowInterstitialAd(done.Add, null, null));
        // The list is read only after this close call, by which time the first callback must have
        // run exactly once.
        w.Manager.OnCrossPromotionInterstitialADClosed();
        Assert.Equal(["Cross-promotion Interstitial"], done);
    }
}
