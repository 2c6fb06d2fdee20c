using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools.Touch;

/// <summary>
/// The per-frame driver of the drag components on its object: hands them the primary finger's press,
/// motion and release. Switching the driver off stops the drags without touching their settings.
/// </summary>
public sealed class TouchDragDriver : Behaviour
{
    private TouchDrag[] _drags = [];

    protected override void Start() => _drags = GameObject.GetComponents<TouchDrag>();

    protected override void Update()
    {
        var input = Input;
        var position = input.PointerPosition;
        foreach (var d in _drags)
        {
            if (input.GetMouseButtonDown(0)) d.Press(position);
            else if (input.GetMouseButton(0)) d.Move(position - input.PointerDelta, position);
            else if (d.IsHeld) d.Release();
        }
    }
}
