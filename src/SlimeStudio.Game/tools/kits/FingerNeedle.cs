using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools.Kits;

/// <summary>
/// The one design of the needle controllers: while the finger is held, the needle sits just off the
/// point the finger's ray hits (anything within reach), so its tip hovers over the piece under the
/// finger. Over empty space, or with the finger up, it stays where it is. The pieces themselves are
/// popped by the workshop controller's tap dispatch.
/// </summary>
public abstract class FingerNeedle : Behaviour
{
    public const float Reach = 100f;

    public GameObject? needle;
    /// <summary>The world position worked out in the current frame.</summary>
    public Vector3 target;

    /// <summary>The needle's offset from the hit point.</summary>
    protected abstract Vector3 Offset { get; }

    protected override void Update()
    {
        if (!Input.GetMouseButton(0) || needle == null) return;
        var cam = Camera.Main;
        if (cam == null) return;
        if (!Runtime.Physics.Raycast(cam.ScreenPointToRay(Input.PointerPosition), out var hit, Reach)) return;
        target = hit.Point + Offset;
        needle.Transform.Position = target;
    }
}
