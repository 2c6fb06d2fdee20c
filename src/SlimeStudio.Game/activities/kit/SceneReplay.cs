using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Activities;

/// <summary>The retry or replay button of an activity that has no controller method of its own for it: the scene again.</summary>
public sealed class SceneReplay : Behaviour
{
    public void Replay()
    {
        Services.Vibrate();
        Services.PlaySingle(s => s.selection);
        Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveIndex);
    }
}
