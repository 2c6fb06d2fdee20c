using System.Collections;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// The unicorn's walk-in (real time): 13 s after the scene starts it trots in and neighs, neighs again
/// 4 s later, and walks out 8 s after it came.
/// </summary>
public class unicornmanager : Behaviour
{
    public const float FirstWait = 13f, StayWait = 8f, SecondNeighWait = 4f, WalkSeconds = 2f;
    public const float InX = 6.673f, OutX = 12.26f;

    public GameObject[] unicorns = [];
    public int i;

    private GameObject? Walker => unicorns.Length > 0 ? unicorns[0] : null;

    protected override void Start() => unicorncaller();

    public void unicorncaller() => StartCoroutine(unicornchanger());

    public IEnumerator unicornchanger()
    {
        yield return new WaitForSecondsRealtime(FirstWait);
        Walker?.SetActive(true);
        unicorn1caller();
        yield return new WaitForSecondsRealtime(StayWait);
        unicorn1recaller();
    }

    public void unicorn1caller()
    {
        Walker?.Transform.LocalMoveX(InX, WalkSeconds);
        ShellServices.Sound?.PlayIndependentSound(ShellServices.Sound.unicorn1);
        StartCoroutine(unicornsound1());
    }

    public void unicorn1recaller() => Walker?.Transform.LocalMoveX(OutX, WalkSeconds);

    public IEnumerator unicornsound1()
    {
        yield return new WaitForSeconds(SecondNeighWait);
        ShellServices.Sound?.PlayIndependentSound(ShellServices.Sound.unicorn4);
    }
}
