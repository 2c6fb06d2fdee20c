using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>The splash timer: loads build index <see cref="Scenenumber"/> 4 s after the scene starts.</summary>
public class SplashScript : Behaviour
{
    public int Scenenumber = 1;

    protected override void Start() => Invoke(nameof(Splash_loadFun), 4f);

    public void Splash_loadFun() => Runtime.Scenes.LoadScene(Scenenumber);
}
