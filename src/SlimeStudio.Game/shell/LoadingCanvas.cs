using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// A 5-s loading curtain that ends by showing its scene panel. The first one of an app run never offers an
/// ad; every later one offers an interstitial half way.
/// </summary>
public class LoadingCanvas : LoadingBarPanel
{
    private static readonly ClassWide<int> Runs = new(0);

    /// <summary>Completed runs in this app run.</summary>
    public static int i { get => Runs.Value; set => Runs.Value = value; }

    public GameObject? scenepanel;

    protected override float Duration => 5f;

    protected override bool HalfWay()
    {
        // Not counted in the first run: the flag stays clear then.
        if (i <= 0) return false;
        ShowInterstitialIfReady();
        Debug.Log("ADLOADED");
        return true;
    }

    protected override void Completed()
    {
        Debug.Log("ScenePanelActive");
        scenepanel?.SetActive(true);
        i++;
        if (loadingpanel != null) loadingpanel.SetActive(false);
    }
}
