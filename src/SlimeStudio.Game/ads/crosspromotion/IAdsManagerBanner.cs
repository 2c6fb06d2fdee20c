namespace SlimeStudio.Game.Ads.CrossPromotion;

/// <summary>
/// The ads manager's banner, as the cross-promotion channel sees it: whether a real network (any provider
/// but cross-promotion's own) has a banner, and showing or hiding the manager's banner around the
/// cross-promotion interstitial.
/// </summary>
public interface IAdsManagerBanner
{
    bool CheckBannerIsAvailable();
    void ShowBanner();
    void HideBanner();
}
