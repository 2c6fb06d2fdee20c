namespace SlimeStudio.Engine;

/// <summary>
/// One visible control as automation sees it: its object's name and path below the canvas, its kind,
/// its screen rectangle, whether it takes presses, and whether a press at its centre reaches it.
/// </summary>
public readonly record struct UiControlInfo(string Name, string Path, string Kind, Rect ScreenRect, bool Interactable, bool Reachable)
{
    /// <summary>Pressing it at its centre would work now.</summary>
    public bool CanBePressed => Interactable && Reachable;

    public override string ToString() =>
        $"{Path}\t{Kind}\t{ScreenRect.x:0.#},{ScreenRect.y:0.#},{ScreenRect.width:0.#},{ScreenRect.height:0.#}\tinteractable={(Interactable ? "yes" : "no")}\treachable={(Reachable ? "yes" : "no")}";
}
