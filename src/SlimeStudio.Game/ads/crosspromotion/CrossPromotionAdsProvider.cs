/*
 * Adapts the banner and interstitial of CrossPromotionManager to the IAdsProvider interface. The
 * manager is looked up anew on each call, so this component may exist before it; without one, the
 * Show and Check methods answer false and the rest do nothing. Rewarded ads are refused outright,
 * and the interstitial and app-open loads are empty because the manager fetches its own pictures
 * once started.
 */
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Ads.CrossPromotion;

/// <summary>
/// The cross-promotion channel as one more ad provider, in the order of the providers' contract: it
/// forwards to the current <see cref="CrossPromotionManager"/> and answers no for what the channel has not.
/// </summary>
public class CrossPromotionAdsProvider : Behaviour, IAdsProvider
{
    private static CrossPromotionManager? Manager => CrossPromotionManager.Instance;

    public void Initialize() { }
    public bool ShowBannerAd(Action<string>? onCompleteCallBack, Action<string>? onSkippedCallBack, Action<string>? onFailedCallBack) =>
        Manager?.ShowCrossPromotionBannerAD() ?? false;
    public bool ShowInterstitialAd(Action<string>? onCompleteCallBack, Action<string>? onSkippedCallBack, Action<string>? onFailedCallBack) =>
        Manager?.ShowCrossPromotionInterstitialAD(onCompleteCallBack, onSkippedCallBack, onFailedCallBack) ?? false;
    public bool ShowRewardedAd(Action<string>? onCompleteCallBack, Action<string>? onSkippedCallBack, Action<string>? onFailedCallBack)
    {
        Runtime.Log.Log("This is the log from cross promotion reward call.");
        return false;
    }
    /// <summary>
    /// The manager fetches the pictures itself, so this only brings up a banner that is ready and
    /// not yet showing.
    /// </summary>
    public void LoadBannerAD() => Manager?.ShowCrossPromotionBannerAD();
    public void LoadInterstitialAD() { }
    public void LoadRewardedAD() { }
    public void LoadAppOpenAD() { }
    public bool CheckRewardIsAvailable() => false;
    public bool CheckInterstitialIsAvailable() => Manager?.IsCrossPromotionInterstitialIsLoaded() ?? false;
    public bool CheckBannerIsAvailable() => Manager?.IsCrossPromotionBannerIsLoaded() ?? false;
    public void HideBanner() => Manager?.HideCrossPromotionBanner();
    public void ShowHideBanner() => Manager?.ShowCrossPromotionBannerAD();
    public void DestroyBanner() => Manager?.HideCrossPromotionBanner();
}
