using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// A face-wash tube with a cap (mermaid, butterfly, dual slime): the player unscrews the cap by dragging to
/// the right; when it is off the tube turns into its squeezing pose, the camera comes round, and the tube
/// squeezes its strand onto the slime as the unicorn tubes do, until its share sequence recalls it.
/// </summary>
public abstract class CappedTubeTool : SelfOpeningTubeTool
{
    public bool isCapRemoved;

    /// <summary>How a capped tube is held to squeeze: tipped towards the slime, at its use size.</summary>
    protected static readonly Vector3 SqueezeTurn = new(30, 0, 0);
    protected const float SqueezeSize = 1.4f;

    /// <summary>The item's animator (so named on these tubes).</summary>
    public Animator? Animator { get => animator; set => animator = value; }

    protected override void Start()
    {
        var clip = Constants.OpeningClip;
        if (animator == null || clip.Length == 0) return;
        animator.Speed = 0;
        animator.Play(clip);
    }

    protected override void Update()
    {
        if (IsPointerOverUIObject()) return;
        var k = Constants;
        if (isCapRemoved) Pour(k);
        else Twist(animator, eitherDirection: false, k.CapSound);
    }

    /// <summary>The cap is off: the clip plays on, the tube turns to squeeze and the camera comes round.</summary>
    public override void CapRemoved()
    {
        if (animator != null) animator.Speed = 1;
        isCapRemoved = true;
        var k = Constants;
        var t = Dragged?.Transform;
        if (t != null)
        {
            float s = k.LocalSqueeze ? 0.5f : 1f;
            BackTo(k.RestPose, s);
            if (k.LocalSqueeze)
            {
                t.LocalRotateTo(k.SqueezeTurn, s);
                t.ScaleTo(k.SqueezeScale.X, s);
            }
            else
            {
                t.RotateTo(k.SqueezeTurn, s);
                t.ScaleTo(k.SqueezeScale, s);
            }
        }
        TurnCamera(k.Camera);
    }
}
