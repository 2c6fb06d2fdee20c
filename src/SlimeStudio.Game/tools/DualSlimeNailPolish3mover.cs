/*
 * Plugs one polish into CapAndBrushTool through its overrides: Kind holds the settings, and Recall
 * passes through nailpolish3ctivator to nailpolish3recaller on the workshop controller.
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>The dual-slime pink nail polish: the blue slime on the right, its bottle steps aside.</summary>
public sealed class DualSlimeNailPolish3mover : CapAndBrushTool
{
    private static readonly ClassWide<DualSlimeNailPolish3mover?> Current = new((DualSlimeNailPolish3mover?)null);
    /// <summary>
    /// The rest pose is written out here rather than taken from nailpolish3mover, so changes there
    /// leave this cap alone.
    /// </summary>
    public static readonly CapToolConstants Kind = new("DualSlimeNailpolish3", "Slime2", DispenserBox.DualLowBrush, new Vector3(0.22f, -1.39f, 2.77f), Camera: CameraTurn.Right) { BrushScale = 0.584f, BottleAside = new Vector3(0.4f, 1.65f, 1.11f) };

    public static DualSlimeNailPolish3mover? instance { get => Current.Value; set => Current.Value = value; }

    public GameObject? nailpolish3cap;

    public override GameObject? Dragged => nailpolish3cap;
    protected override CapToolConstants Constants => Kind;
    /// <summary>
    /// Null while the camera object has no WorkshopController.
    /// </summary>
    protected override GameObject? Bottle => Controller?.nailpolish3;
    protected override void Awake() => instance = this;
    protected override void Recall() => nailpolish3ctivator();

    public void nailpolish3ctivator() => Controller?.nailpolish3recaller();
}
