namespace SlimeStudio.Engine;

public sealed partial class Runtime
{
    private EventSystem? _ui;

    /// <summary>The UI event system: pointer over controls, presses, clicks, drags, the selected control.</summary>
    public EventSystem UI => _ui ??= AddSystem(new EventSystem(this));
}
