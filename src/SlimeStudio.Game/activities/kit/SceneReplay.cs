using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Activities.Kit;

/// <summary>The retry or replay button of an activity that has no controller method of its own for it: the scene again.</summary>
public sealed class SceneReplay : Behaviour
{
    public void Replay()
    {
        ShellServices.Vibrate();
        ShellServices.PlaySingle(s => s.selection);
        Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveIndex);
    }
}
