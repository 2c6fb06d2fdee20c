/*
 * Supplies CapAndBrushTool with this polish's constants, its cap as the dragged object and its
 * recall on the controller.
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>The unicorn pink nail polish.</summary>
public sealed class nailpolish3mover : CapAndBrushTool
{
    /// <summary>
    /// Shared by the whole class and null until an object's Awake sets it, so readers of instance
    /// must allow for null.
    /// </summary>
    private static readonly ClassWide<nailpolish3mover?> Current = new((nailpolish3mover?)null);
    public static readonly CapToolConstants Kind = new("UnicornNailpolish3", "slime1", DispenserBox.LowBrush, new Vector3(0.001f, 0.176f, 1.011f));

    public static nailpolish3mover? instance { get => Current.Value; set => Current.Value = value; }

    public GameObject? nailpolish3cap;

    public override GameObject? Dragged => nailpolish3cap;
    protected override CapToolConstants Constants => Kind;
    protected override void Awake() => instance = this;
    protected override void Recall() => nailpolish3Recaller();

    public void nailpolish3Recaller() => Controller?.nailpolish3recaller();
}
