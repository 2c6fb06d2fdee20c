/*
 * Feeds CappedTubeTool the tube, its spline object and its squeeze settings; Activator hands back
 * the inherited share sequence, and Recall reaches facewashrecaller on the controller.
 */
using System.Collections;
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>The dual-slime face-wash tube 1: it comes open and squeezes onto the blue slime at once.</summary>
public sealed class DualSlimeFaceWash1Mover : CappedTubeTool
{
    /// <summary>
    /// CameraTurn.None matches no case in TurnCamera, so the view stays where it is.
    /// </summary>
    public static readonly TubeConstants Kind = new("", "", "Slime2", DispenserBox.DualTube, facewashmover.Kind.RestPose)
    {
        SqueezeTurn = SqueezeTurn,
        SqueezeScale = new Vector3(SqueezeSize),
        LocalSqueeze = true,
        CapSound = false,
        Camera = CameraTurn.None,
    };

    public GameObject? facewash;
    public GameObject? scenemangerspline;

    /// <summary>
    /// Set in the constructor, so the flag already holds before Awake, Start or the first Update
    /// can run.
    /// </summary>
    public DualSlimeFaceWash1Mover() => isCapRemoved = true;

    public override GameObject? Dragged => facewash;
    protected override GameObject? SplineObject => scenemangerspline;
    protected override TubeConstants Constants => Kind;
    protected override IEnumerator Activator() => facewashactivator();
    protected override void Recall() => Controller?.facewashrecaller();

    public IEnumerator facewashactivator() => ShareSequenceWithoutClosing();
}
