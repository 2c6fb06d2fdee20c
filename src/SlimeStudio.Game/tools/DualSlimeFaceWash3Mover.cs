/*
 * Feeds CappedTubeTool the tube, its spline object and its squeeze settings; Activator hands back
 * the inherited share sequence, and Recall reaches facewash3recaller on the controller.
 */
using System.Collections;
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>The dual-slime face-wash tube 3, with a cap: the blue slime on the right.</summary>
public sealed class DualSlimeFaceWash3Mover : CappedTubeTool
{
    /// <summary>
    /// TurnCamera answers CameraTurn.Right with Rightcameracaller on a DualSlimeSceneController and
    /// with plain cameracaller on any other controller. The rest pose follows facewash3mover.
    /// </summary>
    public static readonly TubeConstants Kind = new("DualSlimeFacewash3", "", "Slime2", DispenserBox.DualTube, facewash3mover.Kind.RestPose)
    {
        SqueezeTurn = SqueezeTurn,
        SqueezeScale = new Vector3(SqueezeSize),
        LocalSqueeze = true,
        CapSound = false,
        Camera = CameraTurn.Right,
    };

    public GameObject? facewash3;
    public GameObject? scenemanger3spline;

    public override GameObject? Dragged => facewash3;
    protected override GameObject? SplineObject => scenemanger3spline;
    protected override TubeConstants Constants => Kind;
    protected override IEnumerator Activator() => facewash3activator();
    protected override void Recall() => Controller?.facewash3recaller();

    public IEnumerator facewash3activator() => ShareSequenceWithoutClosing();
}
