/*
 * Plugs one polish into CapAndBrushTool through its overrides; Recall passes through
 * nailpolish4activator to the controller's nailpolishrecaller, which carries no number.
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>The mermaid nail polish whose bottle is "nailpolish".</summary>
public sealed class Mermaidnailpolish4mover1 : CapAndBrushTool
{
    private static readonly ClassWide<Mermaidnailpolish4mover1?> Current = new((Mermaidnailpolish4mover1?)null);
    /// <summary>
    /// The rest pose is read from nailpolish4mover, so a change there moves this cap as well.
    /// </summary>
    public static readonly CapToolConstants Kind = new("MermaidNailpolish4", "slime1", DispenserBox.MidBrush, nailpolish4mover.Kind.RestPose);

    public static Mermaidnailpolish4mover1? instance { get => Current.Value; set => Current.Value = value; }

    public GameObject? nailpolish4cap;

    public override GameObject? Dragged => nailpolish4cap;
    protected override CapToolConstants Constants => Kind;
    /// <summary>
    /// The tool that woke last is the one instance returns.
    /// </summary>
    protected override void Awake() => instance = this;
    protected override void Recall() => nailpolish4activator();

    public void nailpolish4activator() => Controller?.nailpolishrecaller();
}
