/*
 * Fits the capped-tube design to the second tube by supplying its constants, spline object and
 * share sequence, and recalls it through the controller's facewash2recaller.
 */
using System.Collections;
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>The butterfly face-wash tube 2, with a cap.</summary>
public sealed class Butterflyfacewash2Mover : CappedTubeTool
{
    /// <summary>
    /// The rest pose is read from facewash2mover.Kind, so a change there moves this tube too;
    /// CapRemoved brings the tube back to it before squeezing.
    /// </summary>
    public static readonly TubeConstants Kind = new("ButterflyTube2", "", "slime1", DispenserBox.Tube, facewash2mover.Kind.RestPose)
    {
        SqueezeTurn = SqueezeTurn,
        SqueezeScale = new Vector3(SqueezeSize),
    };

    public GameObject? facewash2;
    public GameObject? scenemanger2spline;

    public override GameObject? Dragged => facewash2;
    protected override GameObject? SplineObject => scenemanger2spline;
    protected override TubeConstants Constants => Kind;
    protected override IEnumerator Activator() => facewash2activator();
    protected override void Recall() => Controller?.facewash2recaller();

    public IEnumerator facewash2activator() => ShareSequenceWithoutClosing();
}
