/*
 * Plugs one face-wash tube into SelfOpeningTubeTool by supplying its constants, the object to
 * drag, its spline object and its own recall on the controller.
 */
using System.Collections;
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>Unicorn face-wash tube 2.</summary>
public sealed class facewash2mover : SelfOpeningTubeTool
{
    public static readonly TubeConstants Kind = new("UnicornFacewash2", "UnicornFacewash2 Close", "slime1", DispenserBox.Tube, new Vector3(0.081f, 0.938f, 0.501f));

    public GameObject? facewash2;
    public GameObject? scenemanger2spline;

    public override GameObject? Dragged => facewash2;
    protected override GameObject? SplineObject => scenemanger2spline;
    protected override TubeConstants Constants => Kind;
    /// <summary>
    /// Hands over the public coroutine below, which only forwards to the inherited ShareSequence.
    /// </summary>
    protected override IEnumerator Activator() => facewash2activator();
    protected override void Recall() => Controller?.facewash2recaller();

    public IEnumerator facewash2activator() => ShareSequence();
}
