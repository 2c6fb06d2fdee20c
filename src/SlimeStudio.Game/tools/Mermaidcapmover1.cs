/*
 * Plugs one polish into CapAndBrushTool through its overrides; Recall passes through
 * nailpolish2activator to nailpolish2recaller, which is skipped when no controller is found.
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>The mermaid golden nail polish (the controller's "nailpolish2").</summary>
public sealed class Mermaidcapmover1 : CapAndBrushTool
{
    private static readonly ClassWide<Mermaidcapmover1?> Current = new((Mermaidcapmover1?)null);
    /// <summary>
    /// The rest pose is read from capmover, so a change there moves this cap as well.
    /// </summary>
    public static readonly CapToolConstants Kind = new("MermaidNailPolish2", "slime1", DispenserBox.Brush, capmover.Kind.RestPose);

    public static Mermaidcapmover1? instance { get => Current.Value; set => Current.Value = value; }

    public GameObject? nailpolish2cap;

    public override GameObject? Dragged => nailpolish2cap;
    protected override CapToolConstants Constants => Kind;
    protected override void Awake() => instance = this;
    protected override void Recall() => nailpolish2activator();

    public void nailpolish2activator() => Controller?.nailpolish2recaller();
}
