/*
 * Supplies CapAndBrushTool with this polish's constants, its cap as the dragged object and its
 * recall on the controller.
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>The unicorn nail polish whose bottle is the controller's "nailpolish".</summary>
public sealed class nailpolish4mover : CapAndBrushTool
{
    private static readonly ClassWide<nailpolish4mover?> Current = new((nailpolish4mover?)null);
    public static readonly CapToolConstants Kind = new("UnicornNailpolish4", "slime1", DispenserBox.LowBrush, new Vector3(0.4f, 0.188f, -0.19f));

    public static nailpolish4mover? instance { get => Current.Value; set => Current.Value = value; }

    public GameObject? nailpolish4cap;

    public override GameObject? Dragged => nailpolish4cap;
    protected override CapToolConstants Constants => Kind;
    protected override void Awake() => instance = this;
    protected override void Recall() => nailpolish4Recaller();

    /// <summary>
    /// The controller's method has no 4 in its name, unlike this class, so search for
    /// nailpolishrecaller when tracing the recall.
    /// </summary>
    public void nailpolish4Recaller() => Controller?.nailpolishrecaller();
}
