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

    public override IReadOnlyList<System.Numerics.Vector3> RestPoses => [Constants.RestPose];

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
            BackTo(k.RestPose, 0.5f);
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

    private void Open(CapToolConstants k)
    {
        if (Input.GetMouseButton(0))
        {
            // The finger's last move, for a tenth of a second: a frame with no mouse report between two
            // moving ones neither holds the cap nor restarts its sound.
            float dx = Input.RecentMotion.X;
            bool turning = k.EitherDirection ? dx != 0 : dx > 0;
            SetSpeed(turning ? 0.5f : 0f);
            if (k.CapSound)
            {
                if (turning) Drag(static s => s.CapOpening);
                else StopSound();
            }
        }
        if (Input.GetMouseButtonUp(0)) SetSpeed(0);
    }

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
        BackTo(Constants.RestPose, 0.5f);
        Controller?.cameracaller();
    }
}
