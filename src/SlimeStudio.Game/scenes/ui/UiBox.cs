using SlimeStudio.Engine;

namespace SlimeStudio.Game.Scenes.Ui;

/// <summary>A panel as built by <see cref="UiKit"/>: the root to show, hide and move, and its coloured face.</summary>
public sealed record UiBox(GameObject Root, Image Face)
{
    public Transform Transform => Root.Transform;
    public GameObject GameObject => Root;
}
