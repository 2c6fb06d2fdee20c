using SlimeStudio.Engine;
using SlimeStudio.Game.Ads;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// The workshop's loading curtain before the second stage: the bar fills over 3 s, offers one interstitial
/// half way, then hides the curtain and hands back to the workshop controller.
/// </summary>
public class ingameloader : TimedLoadingPanel
{
    public GameObject maincamera = null!;
    public int i, j;

    protected override float Duration => 3f;

    protected override void HalfWay()
    {
        var ads = AdsHooks.Interstitials;
        if (ads != null && ads.CheckInterstitialIsAvailable()) ads.ShowInterstitial(null, null, null, null);
        else Debug.Log("nocode interstitial ad has not been cached.");
    }

    protected override void End()
    {
        if (loadingpanel != null) loadingpanel.SetActive(false);
        if (maincamera != null) maincamera.GetComponent<ISecondStage>()?.second2scene();
    }
}
