/*
 * Plugs one nail polish into CapAndBrushTool by supplying its constants, the cap to drag and the
 * controller call that recalls it.
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>The unicorn golden nail polish (the controller's "nailpolish2").</summary>
public sealed class capmover : CapAndBrushTool
{
    private static readonly ClassWide<capmover?> Current = new((capmover?)null);
    public static readonly CapToolConstants Kind = new("UnicornNailPolish2", "slime1", DispenserBox.Brush, new Vector3(-0.57f, 0.417f, -0.77f));

    public static capmover? instance { get => Current.Value; set => Current.Value = value; }

    public GameObject? nailpolish2cap;

    public override GameObject? Dragged => nailpolish2cap;
    protected override CapToolConstants Constants => Kind;
    /// <summary>
    /// The most recently awakened object takes over instance, replacing any earlier one.
    /// </summary>
    protected override void Awake() => instance = this;
    protected override void Recall() => Nailpolishrecaller();

    /// <summary>
    /// Does nothing when there is no controller.
    /// </summary>
    public void Nailpolishrecaller() => Controller?.nailpolish2recaller();
}
