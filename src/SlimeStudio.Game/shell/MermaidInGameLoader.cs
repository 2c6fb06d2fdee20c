using System.Collections;
using SlimeStudio.Engine;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// The mermaid workshop's loading curtain before the second stage: the bar fills over 3 s with no
/// advertisement, while its thirteen loading texts take turns every half second.
/// </summary>
public class MermaidInGameLoader : LoadingBarPanel
{
    public const int Texts = 13;

    public GameObject maincamera = null!;
    public GameObject[] loadingtexts = [];
    public int i;

    protected override float Duration => 3f;

    public override void StartLoading()
    {
        base.StartLoading();
        StartCoroutine(Loadingchanger());
    }

    public IEnumerator Loadingchanger()
    {
        i = 0;
        // A scene with fewer texts than the loader needs stops on its last one.
        while (i <= Texts - 2 && i + 1 < loadingtexts.Length)
        {
            yield return new WaitForSecondsRealtime(0.5f);
            loadingtexts[i].SetActive(false);
            i++;
            loadingtexts[i].SetActive(true);
        }
    }

    // No advertisement in this curtain.
    protected override bool HalfWay() => true;

    protected override void Completed()
    {
        if (loadingpanel != null) loadingpanel.SetActive(false);
        if (maincamera != null) maincamera.GetComponent<Mermaidscenecontroller1>()?.second2scene();
    }
}
