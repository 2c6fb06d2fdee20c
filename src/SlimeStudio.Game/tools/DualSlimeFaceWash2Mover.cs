/*
 * Feeds CappedTubeTool the tube, its spline object and its squeeze settings; Activator hands back
 * the inherited share sequence, and Recall reaches facewash2recaller on the controller.
 */
using System.Collections;
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>The dual-slime face-wash tube 2, with a cap: the pink slime on the left.</summary>
public sealed class DualSlimeFaceWash2Mover : CappedTubeTool
{
    /// <summary>
    /// TurnCamera answers CameraTurn.Left with Leftcameracaller on a DualSlimeSceneController and
    /// with plain cameracaller on any other controller. The rest pose follows facewash2mover.
    /// </summary>
    public static readonly TubeConstants Kind = new("DualSlimeFacewash2", "", "slime1", DispenserBox.DualTube, facewash2mover.Kind.RestPose)
    {
        SqueezeTurn = SqueezeTurn,
        SqueezeScale = new Vector3(SqueezeSize),
        LocalSqueeze = true,
        CapSound = false,
        Camera = CameraTurn.Left,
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
