using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// An activity's loading curtain: the bar fills over 3 s, offers one interstitial half way, then hides the
/// curtain. Guess the slime reloading itself after a retry skips the bar.
/// </summary>
public class loading : LoadingBarPanel
{
    public const int GuessScene = 13;
    public const string GuessReloadedKey = "Guessadloaded";

    public int i, j;

    protected override float Duration => 3f;

    protected override void Start()
    {
        if (Runtime.Scenes.ActiveIndex == GuessScene && Runtime.Settings.GetInt(GuessReloadedKey) == 1)
        {
            if (loadingpanel != null) loadingpanel.SetActive(false);
            return;
        }
        StartLoading();
    }

    // A child's back key works from the first frame, as anywhere in a scene: the curtain gives way to the
    // scene's settings panel.
    protected override void Back() => LiftAndPassBack();

    protected override bool HalfWay()
    {
        ShowInterstitialIfReady();
        Debug.Log("Callig");
        return true;
    }

    protected override void Completed()
    {
        if (loadingpanel != null) loadingpanel.SetActive(false);
    }
}
