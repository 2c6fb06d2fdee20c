/*
 * Feeds CappedTubeTool the tube, its spline object and its squeeze settings; Activator hands back
 * the inherited share sequence, and Recall reaches facewash3recaller on the controller.
 */
using System.Collections;
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>The mermaid face-wash tube 3, with a cap.</summary>
public sealed class Mermaidfacewash3moverr : CappedTubeTool
{
    /// <summary>
    /// LocalSqueeze, CapSound and Camera are not set, so the defaults of TubeConstants apply.
    /// SqueezeSize fills all three axes of the scale.
    /// </summary>
    public static readonly TubeConstants Kind = new("MermaidTube3", "", "slime1", DispenserBox.Tube, facewash3mover.Kind.RestPose)
    {
        SqueezeTurn = SqueezeTurn,
        SqueezeScale = new Vector3(SqueezeSize),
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
