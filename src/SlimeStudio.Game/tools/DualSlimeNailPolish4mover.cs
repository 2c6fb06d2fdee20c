/*
 * Plugs one polish into CapAndBrushTool through its overrides; Recall passes through
 * nailpolish4activator to the controller's nailpolishrecaller, which carries no number.
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>The dual-slime nail polish whose bottle is "nailpolish": it paints the pink slime on the left.</summary>
public sealed class DualSlimeNailPolish4mover : CapAndBrushTool
{
    private static readonly ClassWide<DualSlimeNailPolish4mover?> Current = new((DualSlimeNailPolish4mover?)null);
    /// <summary>
    /// The rest pose comes from nailpolish4mover, so moving it there moves this cap too. BrushScale
    /// and BottleAside are not set, which leaves the defaults of CapToolConstants.
    /// </summary>
    public static readonly CapToolConstants Kind = new("DualSlimeNailpolish1", "slime1", DispenserBox.DualBrush, nailpolish4mover.Kind.RestPose, Camera: CameraTurn.Left);

    public static DualSlimeNailPolish4mover? instance { get => Current.Value; set => Current.Value = value; }

    public GameObject? nailpolish4cap;

    public override GameObject? Dragged => nailpolish4cap;
    protected override CapToolConstants Constants => Kind;
    protected override void Awake() => instance = this;
    protected override void Recall() => nailpolish4activator();

    public void nailpolish4activator() => Controller?.nailpolishrecaller();
}
