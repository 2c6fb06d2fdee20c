using System.Globalization;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// The one design of the timed loading curtains: the bar fills from where it is drawn to full, linearly,
/// over the panel's time; once half way it runs the panel's half-way step (once), and at the end its end step.
/// </summary>
public abstract class TimedLoadingPanel : Behaviour
{
    public float loadValue;
    public bool oneTimeAdShow;
    public GameObject loadingpanel = null!;
    public GameObject fillbar = null!;

    private Image? _bar;

    protected abstract float Duration { get; }

    /// <summary>Once, the first time the bar is at least half full.</summary>
    protected abstract void HalfWay();

    /// <summary>When the bar is full.</summary>
    protected abstract void End();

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
        oneTimeAdShow = true;
        HalfWay();
    }

    public void OnCompletedLoading() => End();
}
