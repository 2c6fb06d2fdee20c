namespace SlimeStudio.Engine;

/// <summary>A control that runs its listeners when a finger goes down and comes up on it.</summary>
public sealed class Button : Selectable
{
    public Button() => OnClick = new UiEvent(this);

    public UiEvent OnClick { get; }

    internal override void PointerClick() => OnClick.Invoke();
}
