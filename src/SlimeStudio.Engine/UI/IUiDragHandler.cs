using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>A control that follows a dragging finger (sliders, scroll views).</summary>
internal interface IUiDragHandler
{
    /// <summary>Can take a drag now (enabled, interactable, an axis to move on).</summary>
    bool CanDrag { get; }

    /// <summary>Starts at once on the press instead of after the drag threshold.</summary>
    bool DragsImmediately { get; }

    void BeginDrag(Vector2 screenPoint);
    void Drag(Vector2 screenPoint, Vector2 screenDelta);
    void EndDrag(Vector2 screenPoint);
}
