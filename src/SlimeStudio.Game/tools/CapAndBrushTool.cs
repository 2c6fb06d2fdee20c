using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// A nail polish or mascara: the player unscrews the cap by dragging to the right (the opening clip only
/// advances while the finger moves that way), then paints the slime with the brush hanging from the cap.
/// The painting time adds up over the frames spent on the slime; once it is used up, the next release
/// recalls the item.
/// </summary>
public abstract class CapAndBrushTool : DispenserTool
{
    public Animator? animator;
    public bool isCapRemoved;
    public float Timervalue;

    protected abstract CapToolConstants Constants { get; }

    public override string SlimeTag => Constants.SlimeTag;

    public override IReadOnlyList<Vector3> RestPoses => [Constants.RestPose];

    /// <summary>The class's recaller forwarder.</summary>
    protected abstract void Recall();

    protected override void OnEnable()
    {
        if (animator == null) return;
        animator.Speed = 0;
        animator.Play(Constants.OpeningClip);
    }

    protected override void Update()
    {
        var k = Constants;
        if (k.UiCheck && IsPointerOverUIObject()) return;
        if (isCapRemoved) Pour(k);
        else Open(k);
    }

    private void Pour(CapToolConstants k)
    {
        if (Input.GetMouseButtonUp(0))
        {
            BackTo(k.RestPose, k.RestSeconds);
            StopSound();
            if (!isactive) Recall();
        }
        if (!Input.GetMouseButton(0)) return;
        if (!TouchesSlime(k.SlimeTag, out var hit)) return;
        PlaceOver(hit, k.Box);
        Drag(static s => s.nailpolish);
        if (!isactive) return;
        Timervalue -= Time.DeltaTime;
        if (Timervalue <= 0) isactive = false;
    }

    private void Open(CapToolConstants k) => Twist(animator, k.EitherDirection, k.CapSound);

    private void SetSpeed(float speed) { if (animator != null) animator.Speed = speed; }

    /// <summary>The automator event part-way through the opening clip: the rest plays by itself and pouring begins.</summary>
    public void Automate()
    {
        SetSpeed(1);
        isCapRemoved = true;
    }

    /// <summary>The cap is off: the pose freezes, the brush comes to rest and the camera turns to the slime.</summary>
    public void CapRemoved()
    {
        if (animator != null) animator.Enabled = false;
        isCapRemoved = true;
        var k = Constants;
        BackTo(k.RestPose, k.RestSeconds);
        if (k.BrushScale is float scale) Dragged?.Transform.ScaleTo(scale, 0.5f);
        if (k.BottleAside is Vector3 aside && Bottle is { } bottle)
        {
            // The bottle steps aside without the brush it has let go of.
            var holder = Dragged?.Transform.Parent;
            if (holder != null && holder != bottle.Transform && holder.IsChildOf(bottle.Transform))
                holder.SetParent(bottle.Transform.Parent, worldPositionStays: true);
            bottle.Transform.LocalMoveTo(aside, 1f);
        }
        TurnCamera(k.Camera);
    }

    /// <summary>The bottle that some tools move aside when the cap is off (the controller's own object).</summary>
    protected virtual GameObject? Bottle => null;
}
