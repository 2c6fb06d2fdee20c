using System.Numerics;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// Where a dispenser sits over the slime: the hit point clamped into a box on x and z, then lifted and
/// nudged by fixed offsets. The clamp comes first, so a point outside the box takes the bound before the offset.
/// </summary>
public readonly record struct DispenserBox(float XMin, float XMax, float Dx, float Dy, float ZMin, float ZMax, float Dz)
{
    public Vector3 Place(Vector3 hit) =>
        new(Math.Clamp(hit.X, XMin, XMax) + Dx, hit.Y + Dy, Math.Clamp(hit.Z, ZMin, ZMax) + Dz);

    /// <summary>Brushes of the golden polish.</summary>
    public static readonly DispenserBox Brush = new(-1.92f, -0.839f, 0, 0.25f, 3.5f, 4.05f, 0.05f);
    /// <summary>The shorter brushes and the mascara wand.</summary>
    public static readonly DispenserBox LowBrush = new(-1.92f, -0.839f, 0, 0.2f, 3.5f, 4.05f, 0.05f);
    public static readonly DispenserBox Tube = new(-1.92f, -0.839f, 0, 0.4f, 3.5f, 4.05f, 0);
    public static readonly DispenserBox Bottle = new(-1.92f, -0.839f, 0.8f, 0.5f, 3.18f, 4.0f, 0.2f);
    /// <summary>The mermaid and butterfly pink polish hangs its brush higher, their violet one a little less.</summary>
    public static readonly DispenserBox HighBrush = new(-1.92f, -0.839f, 0, 0.4f, 3.5f, 4.05f, 0.05f);
    public static readonly DispenserBox MidBrush = new(-1.92f, -0.839f, 0, 0.3f, 3.5f, 4.05f, 0.05f);
    public static readonly DispenserBox ButterflyBottle = new(-1.92f, -0.839f, 0.5f, 0.5f, 3.18f, 4.0f, 0.15f);
    /// <summary>The dual-slime boxes span both bowls.</summary>
    public static readonly DispenserBox DualBrush = new(-3.92f, 1.839f, 0, 0.2f, 2.18f, 5.0f, 0.05f);
    public static readonly DispenserBox DualLowBrush = new(-3.92f, 1.839f, 0, 0.1f, 2.18f, 5.0f, 0.05f);
    public static readonly DispenserBox DualTube = new(-4.92f, 2.839f, 0, 0.2f, 3.18f, 6.0f, 0);
    public static readonly DispenserBox DualBottle = new(-2.92f, 0.839f, 0.5f, 0.5f, 1.38f, 4.3f, 0.15f);
}
