using System.Globalization;
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// An activity's loading curtain: the bar fills over 3 s, offers one interstitial half way, then hides the
/// curtain. Guess the slime reloading itself after a retry skips the bar.
/// </summary>
public class loading : Behaviour
{
    private const float Duration = 3f;
    public const int GuessScene = 13;
    public const string GuessReloadedKey = "Guessadloaded";

    public float loadValue;
    public bool oneTimeAdShow;
    public GameObject loadingpanel = null!;
    public GameObject fillbar = null!;
    public int i, j;

    private Image? _bar;

    protected override void Start()
    {
        if (Runtime.Scenes.ActiveIndex == GuessScene && Runtime.Settings.GetInt(GuessReloadedKey) == 1)
        {
            if (loadingpanel != null) loadingpanel.SetActive(false);
            return;
        }
        StartLoading();
    }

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
        Debug.Log("Callig");
    }

    public void OnCompletedLoading()
    {
        if (loadingpanel != null) loadingpanel.SetActive(false);
    }
}
