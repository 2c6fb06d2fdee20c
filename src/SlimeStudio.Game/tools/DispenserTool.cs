using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// What every dispenser tool shares: the dragged item, the workshop controller on the camera object,
/// the touch ray onto the slime and the placement over it. The kinds add their phases on top.
/// </summary>
public abstract class DispenserTool : Behaviour
{
    public Vector3 target;
    public GameObject? camera;
    public bool isactive = true;

    /// <summary>The object that follows the finger over the slime (each class names its own field).</summary>
    public abstract GameObject? Dragged { get; }

    /// <summary>The local positions the dragged item is sent to when the finger lets go (the spray bottle has two).</summary>
    public abstract IReadOnlyList<Vector3> RestPoses { get; }

    protected test? Controller => (camera ?? Camera.Main?.GameObject)?.GetComponent<test>();

    protected static SoundManager? Sound => SoundManager.instance;

    public bool IsPointerOverUIObject() => Runtime.UI.IsPointerOverGameObject();

    /// <summary>The touch ray hits a collider tagged <paramref name="tag"/> (nearest within 100 units).</summary>
    protected bool TouchesSlime(string tag, out Vector3 point)
    {
        point = default;
        var cam = Camera.Main;
        if (cam == null) return false;
        if (!Runtime.Physics.Raycast(cam.ScreenPointToRay(Input.PointerPosition), out var hit, 100f)) return false;
        if (hit.Collider.GameObject.Tag != tag) return false;
        point = hit.Point;
        return true;
    }

    /// <summary>Puts the dragged item at its place over the hit; the finger wins over a tween still running.</summary>
    protected void PlaceOver(Vector3 hit, in DispenserBox box)
    {
        target = box.Place(hit);
        var d = Dragged;
        if (d == null) return;
        if (Moving is { IsActive: true }) Runtime.Tweens.Kill(Moving, complete: false);
        d.Transform.Position = target;
    }

    /// <summary>The item's move back to rest, stopped by the finger when it comes back over the slime.</summary>
    protected Tween? Moving;

    protected void BackTo(Vector3 restLocal, float seconds)
    {
        var d = Dragged;
        if (d == null) return;
        if (Moving is { IsActive: true }) Runtime.Tweens.Kill(Moving, complete: false);
        Moving = d.Transform.LocalMoveTo(restLocal, seconds);
    }

    protected static void Drag(Func<SoundManager, AudioClip?> clip)
    {
        var s = Sound;
        s?.PlayMusicInDrag(clip(s));
    }

    protected static void StopSound() => Sound?.StopPlaySingle();
}
