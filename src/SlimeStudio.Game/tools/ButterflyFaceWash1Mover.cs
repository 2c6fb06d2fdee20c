/*
 * Fits the capped-tube design to this tube by supplying its constants, spline object and share
 * sequence, and recalls it through the controller's facewashrecaller.
 */
using System.Collections;
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>The butterfly face-wash tube 1, with a cap.</summary>
public sealed class ButterflyFaceWash1Mover : CappedTubeTool
{
    /// <summary>
    /// The right-hand SqueezeTurn and SqueezeSize are inherited from CappedTubeTool: a turn of 30
    /// about x, and a scale of 1.4 on each axis.
    /// </summary>
    public static readonly TubeConstants Kind = new("ButterflyTube1", "", "slime1", DispenserBox.Tube, facewashmover.Kind.RestPose)
    {
        SqueezeTurn = SqueezeTurn,
        SqueezeScale = new Vector3(SqueezeSize),
    };

    public GameObject? facewash;
    public GameObject? scenemangerspline;

    public override GameObject? Dragged => facewash;
    protected override GameObject? SplineObject => scenemangerspline;
    protected override TubeConstants Constants => Kind;
    protected override IEnumerator Activator() => facewashactivator();
    protected override void Recall() => Controller?.facewashrecaller();

    public IEnumerator facewashactivator() => ShareSequenceWithoutClosing();
}
