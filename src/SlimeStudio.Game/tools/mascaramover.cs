using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>The unicorn mascara: its cap turns on a drag either way, silently, and it never looks at the controls.</summary>
public sealed class mascaramover : CapAndBrushTool
{
    private static readonly ClassWide<mascaramover?> Current = new((mascaramover?)null);
    public static readonly CapToolConstants Kind = new("UnicornMascara", "slime1", DispenserBox.LowBrush, new Vector3(0.0005f, -0.03f, -1.11f),
        UiCheck: false, EitherDirection: true, CapSound: false);

    public static mascaramover? instance { get => Current.Value; set => Current.Value = value; }

    public GameObject? mascaracap;

    public override GameObject? Dragged => mascaracap;
    protected override CapToolConstants Constants => Kind;
    protected override void Awake() => instance = this;
    protected override void Recall() => mascaraRecaller();

    public void mascaraRecaller() => Controller?.mascararecaller();
}
