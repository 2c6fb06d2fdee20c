/*
 * Plugs one polish into CapAndBrushTool through its overrides: Kind holds the settings, and Recall
 * passes through nailpolish2activator to nailpolish2recaller on the workshop controller.
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>The dual-slime golden nail polish: it paints the blue slime on the right, and its bottle steps aside.</summary>
public sealed class DualSlimeCapMover : CapAndBrushTool
{
    private static readonly ClassWide<DualSlimeCapMover?> Current = new((DualSlimeCapMover?)null);
    public static readonly CapToolConstants Kind = new("DualSlimeNailpolish2", "Slime2", DispenserBox.DualBrush, new Vector3(1.02f, -0.575f, -1.77f), Camera: CameraTurn.Right) { BrushScale = 0.439f, BottleAside = new Vector3(0.4f, 1.5f, 1.83f) };

    public static DualSlimeCapMover? instance { get => Current.Value; set => Current.Value = value; }

    public GameObject? nailpolish2cap;

    public override GameObject? Dragged => nailpolish2cap;
    protected override CapToolConstants Constants => Kind;
    /// <summary>
    /// Read through the controller on every access, so it is null while the camera object has no
    /// WorkshopController.
    /// </summary>
    protected override GameObject? Bottle => Controller?.nailpolish2;
    /// <summary>
    /// A tool that wakes later replaces the one held here; base.Awake is not called.
    /// </summary>
    protected override void Awake() => instance = this;
    protected override void Recall() => nailpolish2activator();

    public void nailpolish2activator() => Controller?.nailpolish2recaller();
}
