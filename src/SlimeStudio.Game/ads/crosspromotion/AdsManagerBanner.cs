namespace SlimeStudio.Game.Ads.CrossPromotion;

/// <summary>The ads manager's banner as the cross-promotion channel needs it: a real network's, never its own.</summary>
public sealed class AdsManagerBanner(CrossPromotionAdsProvider? own) : IAdsManagerBanner
{
    public bool CheckBannerIsAvailable() => AdsManager.Instance?.CheckBannerIsAvailable(own) == true;
    public void ShowBanner() => AdsManager.Instance?.ShowBanner(null, null, null);
    public void HideBanner() => AdsManager.Instance?.HideBanner();
}
