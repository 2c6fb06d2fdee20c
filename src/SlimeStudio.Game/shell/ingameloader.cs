using SlimeStudio.Engine;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// The workshop's loading curtain before the second stage: the bar fills over 3 s, offers one interstitial
/// half way, then hides the curtain and hands back to the workshop controller.
/// </summary>
public class ingameloader : LoadingBarPanel
{
    public GameObject maincamera = null!;
    public int i, j;

    protected override float Duration => 3f;

    protected override bool HalfWay()
    {
        if (!ShowInterstitialIfReady()) Debug.Log("nocode interstitial ad has not been cached.");
        return true;
    }

    protected override void Completed()
    {
        if (loadingpanel != null) loadingpanel.SetActive(false);
        if (maincamera != null) maincamera.GetComponent<ISecondStage>()?.second2scene();
    }
}
