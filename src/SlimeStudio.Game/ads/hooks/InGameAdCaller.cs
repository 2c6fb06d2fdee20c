using System.Collections;
using System.Globalization;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Ads.Hooks;

/// <summary>The in-game ad panel's countdown: 3, 2, 1, 0 a second apart in real time, then the interstitial, and the panel hides.</summary>
public class InGameAdCaller : Behaviour, Shell.IBackStep
{
    public Text? Count;
    public int Counter = 3;

    private Coroutine? _loader;

    // The countdown is never skipped.
    int? Shell.IBackStep.BackOrder => Shell.BackKey.Layer(this);

    void Shell.IBackStep.Back() { }

    protected override void OnEnable()
    {
        Counter = 3;
        if (Count != null) Count.Content = "3";
        _loader = StartCoroutine(Loader());
    }

    protected override void OnDisable() => StopCoroutine(_loader);

    public IEnumerator Loader()
    {
        while (true)
        {
            yield return new WaitForSecondsRealtime(1f);
            if (Count != null) Count.Content = (Counter - 1).ToString(CultureInfo.InvariantCulture);
            Counter--;
            // Starting at 3, the passes leave 2, 1 and 0, so the third pass writes "0" and
            // requests the ad.
            if (Counter > 0) continue;
            AdsManager.Instance?.ShowInterstitial(null, null, null, null);
            GameObject.SetActive(false);
            yield break;
        }
    }
}
