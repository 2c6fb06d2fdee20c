using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.Jelly;

namespace SlimeStudio.Game.Activities.Guess;

/// <summary>
/// Words for a child who cannot read the game's state: "try again" between a wrong colour and the next press,
/// and a cheer once the right slime is found (the guess then switches its press input off).
/// </summary>
public class GuessBubbles : Behaviour
{
    public GuessCrunchSlime_Vunn? guess;
    public GameObject? tryAgain;
    public GameObject? found;

    protected override void Update()
    {
        if (guess == null) return;
        var press = guess.cameradeform?.GetComponent<Vunn_MeshDeformerInput>();
        bool won = press != null && !press.Enabled;
        Show(found, won);
        Show(tryAgain, !won && guess.life == 0 && !guess.isCalled);
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go != null && go.ActiveSelf != on) go.SetActive(on);
    }
}
