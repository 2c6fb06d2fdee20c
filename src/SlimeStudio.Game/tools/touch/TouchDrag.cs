using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools.Touch;

/// <summary>
/// Moves its object with the finger in the plane through the object that faces the camera, so the
/// object keeps its depth and stays under the finger. Passive: a <see cref="TouchDragDriver"/> feeds it
/// the finger each frame; both have to be enabled for the object to move.
/// </summary>
public sealed class TouchDrag : Behaviour
{
    /// <summary>
    /// How near (screen pixels) to the object's centre a press must land to take hold of it; 0 means any
    /// press anywhere drags the object.
    /// </summary>
    public float GrabRadius;

    /// <summary>True from a press that took hold of the object until the finger lifts.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>A press at <paramref name="screen"/>: takes hold when it lands near enough.</summary>
    public void Press(Vector2 screen)
    {
        IsHeld = false;
        if (!IsActiveAndEnabled) return;
        if (GrabRadius <= 0) { IsHeld = true; return; }
        var cam = Camera.Main;
        if (cam == null) return;
        var p = cam.WorldToScreenPoint(Transform.Position);
        IsHeld = p.Z > 0 && Vector2.Distance(new Vector2(p.X, p.Y), screen) <= GrabRadius;
    }

    /// <summary>The held finger moved from one screen point to another: the object moves by as much in its plane.</summary>
    public void Move(Vector2 from, Vector2 to)
    {
        if (!IsHeld || !IsActiveAndEnabled || from == to) return;
        var cam = Camera.Main;
        if (cam == null) return;
        float depth = Vector3.Dot(Transform.Position - cam.Transform.Position, cam.Transform.Forward);
        if (depth <= cam.NearClip) return;
        var a = cam.ScreenToWorldPoint(new Vector3(from, depth));
        var b = cam.ScreenToWorldPoint(new Vector3(to, depth));
        Transform.Position += b - a;
        // A body left still falls asleep, and a sleeping body moved by hand strikes nothing: a child who waits
        // before drawing the cutter or knife must still cut with it.
        if (GetComponent<Rigidbody>() is { IsSleeping: true } body) body.WakeUp();
    }

    public void Release() => IsHeld = false;

    protected override void OnDisable() => IsHeld = false;
}
