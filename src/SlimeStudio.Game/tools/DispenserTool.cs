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

    /// <summary>The tag of the slime this tool pours onto.</summary>
    public virtual string SlimeTag => "slime1";

    /// <summary>The object that follows the finger over the slime (each class names its own field).</summary>
    public abstract GameObject? Dragged { get; }

    /// <summary>The local positions the dragged item is sent to when the finger lets go (the spray bottle has two).</summary>
    public abstract IReadOnlyList<Vector3> RestPoses { get; }

    protected WorkshopController? Controller => (camera ?? Camera.Main?.GameObject)?.GetComponent<WorkshopController>();

    /// <summary>The tool's camera call on the controller when its cap comes off.</summary>
    protected void TurnCamera(CameraTurn turn)
    {
        var c = Controller;
        if (c == null) return;
        switch (turn)
        {
            case CameraTurn.Work: c.cameracaller(); break;
            case CameraTurn.Left: if (c is DualSlimeSceneController l) l.Leftcameracaller(); else c.cameracaller(); break;
            case CameraTurn.Right: if (c is DualSlimeSceneController r) r.Rightcameracaller(); else c.cameracaller(); break;
        }
    }

    /// <summary>The opening phase of a capped tool: the clip advances only while the held finger moves right (or either way).</summary>
    protected void Twist(Animator? animator, bool eitherDirection, bool capSound)
    {
        var input = Input;
        if (input.GetMouseButton(0))
        {
            // The finger's last move, for a tenth of a second: a frame with no mouse report between two
            // moving ones neither holds the cap nor restarts its sound.
            float dx = input.RecentMotion.X;
            bool turning = eitherDirection ? dx != 0 : dx > 0;
            if (animator != null) animator.Speed = turning ? 0.5f : 0f;
            if (capSound)
            {
                if (turning) Drag(static s => s.CapOpening);
                else StopSound();
            }
        }
        if (input.GetMouseButtonUp(0) && animator != null) animator.Speed = 0;
    }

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
