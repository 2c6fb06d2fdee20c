/*
 * Fits the cap-and-brush design to this polish; the base class runs the opening and painting, and
 * AnimatorController reaches the tool through instance.
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>The butterfly pink nail polish ("nailpolish3").</summary>
public sealed class ButterflyNailPolish3Mover : CapAndBrushTool
{
    private static readonly ClassWide<ButterflyNailPolish3Mover?> Current = new((ButterflyNailPolish3Mover?)null);
    /// <summary>
    /// HighBrush clamps before it lifts: a hit at x -3, y 1 puts the brush at x -1.92, y 1.4.
    /// </summary>
    public static readonly CapToolConstants Kind = new("ButterflyNailpolish3", "slime1", DispenserBox.HighBrush, nailpolish3mover.Kind.RestPose);

    public static ButterflyNailPolish3Mover? instance { get => Current.Value; set => Current.Value = value; }

    public GameObject? nailpolish3cap;

    public override GameObject? Dragged => nailpolish3cap;
    protected override CapToolConstants Constants => Kind;
    protected override void Awake() => instance = this;
    /// <summary>
    /// Pour calls this on a release once isactive is false, as when Timervalue has run out.
    /// </summary>
    protected override void Recall() => nailpolish3ctivator();

    public void nailpolish3ctivator() => Controller?.nailpolish3recaller();
}
