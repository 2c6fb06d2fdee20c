/*
 * Plugs one polish into CapAndBrushTool through its overrides; Recall passes through
 * nailpolish3ctivator to nailpolish3recaller, which is skipped when no controller is found.
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>The mermaid pink nail polish ("nailpolish3").</summary>
public sealed class Mermaidnailpolish3mover1 : CapAndBrushTool
{
    private static readonly ClassWide<Mermaidnailpolish3mover1?> Current = new((Mermaidnailpolish3mover1?)null);
    /// <summary>
    /// The rest pose is read from nailpolish3mover, so a change there moves this cap as well.
    /// </summary>
    public static readonly CapToolConstants Kind = new("MermaidNailpolish3", "slime1", DispenserBox.HighBrush, nailpolish3mover.Kind.RestPose);

    public static Mermaidnailpolish3mover1? instance { get => Current.Value; set => Current.Value = value; }

    public GameObject? nailpolish3cap;

    public override GameObject? Dragged => nailpolish3cap;
    protected override CapToolConstants Constants => Kind;
    protected override void Awake() => instance = this;
    protected override void Recall() => nailpolish3ctivator();

    public void nailpolish3ctivator() => Controller?.nailpolish3recaller();
}
