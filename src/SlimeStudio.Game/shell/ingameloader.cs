using System.Globalization;
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// The workshop's loading curtain before the second stage: the bar fills over 3 s, offers one interstitial
/// half way, then hides the curtain and hands back to the workshop controller.
/// </summary>
public class ingameloader : Behaviour
{
    private const float Duration = 3f;

    public float loadValue;
    public bool oneTimeAdShow;
    public GameObject loadingpanel = null!;
    public GameObject fillbar = null!;
    public GameObject maincamera = null!;
    public int i, j;

    private Image? _bar;

    protected override void Start() => StartLoading();

    public void StartLoading()
    {
        _bar = fillbar != null ? fillbar.GetComponent<Image>() : null;
        loadValue = _bar?.FillAmount ?? 0f;
        Debug.Log(loadValue.ToString(CultureInfo.InvariantCulture));
        // A bar drawn full has nothing left to fill: it completes on the next tween step.
        float duration = loadValue >= 1f ? 0f : Duration;
        Runtime.Tweens.To(() => loadValue, v => loadValue = v, 1f, duration, this)
            .SetEase(Ease.Linear)
            .OnUpdate(OnUpdateValue)
            .OnComplete(OnCompletedLoading);
    }

    public void OnUpdateValue()
    {
        if (_bar != null) _bar.FillAmount = loadValue;
        if (loadValue < 0.5f || oneTimeAdShow) return;
        oneTimeAdShow = true;
        var ads = AdsHooks.Interstitials;
        if (ads != null && ads.CheckInterstitialIsAvailable()) ads.ShowInterstitial(null, null, null, null);
        else Debug.Log("nocode interstitial ad has not been cached.");
    }

    public void OnCompletedLoading()
    {
        if (loadingpanel != null) loadingpanel.SetActive(false);
        if (maincamera != null) maincamera.GetComponent<ISecondStage>()?.second2scene();
    }
}
