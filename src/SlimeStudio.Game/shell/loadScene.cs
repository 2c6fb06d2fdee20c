using System.Collections;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>The other splash timer: waits 6 s, then loads "MainMenu".</summary>
public class loadScene : Behaviour
{
    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        yield return new WaitForSeconds(6f);
        SceneLoad();
    }

    public void SceneLoad() => Runtime.Scenes.LoadScene("MainMenu");
}
