using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.SlimeSimulator;

/// <summary>Hides its graphic while a toggle is on (the toggle's own graphic shows then).</summary>
public class HideWhileOn : Behaviour
{
    public Toggle? toggle;
    private Graphic? _graphic;

    protected override void LateUpdate()
    {
        _graphic ??= GameObject.GetComponent<Graphic>();
        if (_graphic != null && toggle != null) _graphic.Enabled = !toggle.IsOn;
    }
}
