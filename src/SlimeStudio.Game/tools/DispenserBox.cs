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
}
