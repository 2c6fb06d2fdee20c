/*
 * Gives the shared cap-and-brush design this polish's constants, brush and recaller, and publishes
 * the tool through instance so that AnimatorController can pass it the clip events.
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>The butterfly golden nail polish; its brush snaps back to rest.</summary>
public sealed class ButterflyCapMover : CapAndBrushTool
{
    private static readonly ClassWide<ButterflyCapMover?> Current = new((ButterflyCapMover?)null);
    /// <summary>
    /// RestSeconds replaces the default 0.5 and applies both on release and when the cap comes off.
    /// </summary>
    public static readonly CapToolConstants Kind = new("ButterflyNailpolish2", "slime1", DispenserBox.Brush, new Vector3(0.03f, 0.009f, 0.29f)) { RestSeconds = 0f };

    public static ButterflyCapMover? instance { get => Current.Value; set => Current.Value = value; }

    public GameObject? nailpolish2cap;

    public override GameObject? Dragged => nailpolish2cap;
    protected override CapToolConstants Constants => Kind;
    protected override void Awake() => instance = this;
    protected override void Recall() => nailpolish2activator();

    public void nailpolish2activator() => Controller?.nailpolish2recaller();
}
