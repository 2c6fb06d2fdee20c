using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Ads.Hooks;

/// <summary>The workshop checkpoint's ad branch: with an interstitial ready, the in-game ad panel takes over (its countdown asks for the ad).</summary>
public sealed class WorkshopAdHook : IWorkshopAdHook
{
    public bool OfferAd(WorkshopController workshop)
    {
        var ads = AdsManager.Instance;
        if (ads == null || workshop.IngameAdPanel == null || !ads.CheckInterstitialIsAvailable()) return false;
        workshop.IngameAdPanel.SetActive(true);
        return true;
    }
}
