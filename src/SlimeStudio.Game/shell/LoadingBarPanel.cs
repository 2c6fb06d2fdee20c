using System.Globalization;
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads;
using SlimeStudio.Game.Ads.Hooks;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// The timed loading curtain: the bar fills from where the scene drew it to full over a fixed time, runs the
/// panel's half-way step once, then its end step. The members supply the time and the two steps.
/// </summary>
public abstract class LoadingBarPanel : Behaviour, IBackStep
{
    public float loadValue;
    public bool oneTimeAdShow;
    public GameObject loadingpanel = null!;
    public GameObject fillbar = null!;

    private Image? _bar;

    protected abstract float Duration { get; }

    int? IBackStep.BackOrder => BackKey.Layer(this);

    void IBackStep.Back() => Back();

    /// <summary>The back action while the curtain shows: unless a member says otherwise, it waits for the curtain's end.</summary>
    protected virtual void Back() { }

    /// <summary>Lifts the curtain at once, without its half-way step, and passes the back action on to what lies under it.</summary>
    protected void LiftAndPassBack()
    {
        Runtime.Tweens.Kill(this);
        Completed();
        BackKey.Top(Runtime)?.Back();
    }

    protected override void Start() => StartLoading();

    public virtual void StartLoading()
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
        if (HalfWay()) oneTimeAdShow = true;
    }

    /// <summary>The half-way step; false when it did not count (it is tried again on the next update).</summary>
    protected abstract bool HalfWay();

    public void OnCompletedLoading() => Completed();

    protected abstract void Completed();

    /// <summary>Shows an interstitial when one is ready; false when none was.</summary>
    protected static bool ShowInterstitialIfReady()
    {
        var ads = AdsHooks.Interstitials;
        if (ads == null || !ads.CheckInterstitialIsAvailable()) return false;
        ads.ShowInterstitial(null, null, null, null);
        return true;
    }
}
