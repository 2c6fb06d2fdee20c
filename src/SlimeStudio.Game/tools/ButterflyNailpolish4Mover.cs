/*
 * Supplies the constants, brush and recaller with which the cap-and-brush design runs this polish,
 * and registers the tool for clip events.
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>The butterfly nail polish whose bottle is "nailpolish".</summary>
public sealed class ButterflyNailpolish4Mover : CapAndBrushTool
{
    private static readonly ClassWide<ButterflyNailpolish4Mover?> Current = new((ButterflyNailpolish4Mover?)null);
    /// <summary>
    /// MidBrush lifts the brush 0.3 above the hit point, and RestSeconds keeps its default of 0.5.
    /// </summary>
    public static readonly CapToolConstants Kind = new("ButterflyNailpolish4", "slime1", DispenserBox.MidBrush, nailpolish4mover.Kind.RestPose);

    public static ButterflyNailpolish4Mover? instance { get => Current.Value; set => Current.Value = value; }

    public GameObject? nailpolish4cap;

    public override GameObject? Dragged => nailpolish4cap;
    protected override CapToolConstants Constants => Kind;
    /// <summary>
    /// The last one to wake takes over instance, and with it the clip events.
    /// </summary>
    protected override void Awake() => instance = this;
    protected override void Recall() => nailpolish4activator();

    public void nailpolish4activator() => Controller?.nailpolishrecaller();
}
