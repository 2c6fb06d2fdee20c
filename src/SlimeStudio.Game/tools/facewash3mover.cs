/*
 * Supplies SelfOpeningTubeTool with what sets this tube apart: its constants, dragged object,
 * spline object and controller recall.
 */
using System.Collections;
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>Unicorn face-wash tube 3.</summary>
public sealed class facewash3mover : SelfOpeningTubeTool
{
    public static readonly TubeConstants Kind = new("Unicornfacewash3", "Unicornfacewash3 Close", "slime1", DispenserBox.Tube, new Vector3(0.09f, 0.905f, 0.4f));

    public GameObject? facewash3;
    public GameObject? scenemanger3spline;

    public override GameObject? Dragged => facewash3;
    protected override GameObject? SplineObject => scenemanger3spline;
    protected override TubeConstants Constants => Kind;
    protected override IEnumerator Activator() => facewash3activator();
    /// <summary>
    /// Must name this tube's own recall, since each tube calls a different controller method;
    /// without a controller nothing happens.
    /// </summary>
    protected override void Recall() => Controller?.facewash3recaller();

    public IEnumerator facewash3activator() => ShareSequence();
}
