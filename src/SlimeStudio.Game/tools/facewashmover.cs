/*
 * Gives SelfOpeningTubeTool the constants, dragged object, spline object and controller recall of
 * this tube, leaving the behaviour itself to the base class.
 */
using System.Collections;
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>Unicorn face-wash tube 1.</summary>
public sealed class facewashmover : SelfOpeningTubeTool
{
    public static readonly TubeConstants Kind = new("UnicornFacewash1", "UnicornFacewash1 close", "slime1", DispenserBox.Tube, new Vector3(0.14f, 0.898f, 0.31f));

    public GameObject? facewash;
    public GameObject? scenemangerspline;

    public override GameObject? Dragged => facewash;
    protected override GameObject? SplineObject => scenemangerspline;
    protected override TubeConstants Constants => Kind;
    protected override IEnumerator Activator() => facewashactivator();
    protected override void Recall() => Controller?.facewashrecaller();

    /// <summary>
    /// Builds the sequence from the inherited ShareSequence, so a timing change there reaches this
    /// tube too.
    /// </summary>
    public IEnumerator facewashactivator() => ShareSequence();
}
