using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Content.Models;

/// <summary>
/// A lipstick: "base" (the twist base), "case" (the sleeve the stick rises from, hollow), "stick" (the slanted
/// bullet, its pivot at its bottom centre) and "cap". The stick cuts into <see cref="SliceCount"/> slices that
/// share the stick's frame, so the slices laid at the stick's pose rebuild it exactly.
/// </summary>
public static class LipstickModels
{
    public const int SliceCount = 3;
    public const float BaseHeight = 0.03f;
    public const float CaseHeight = 0.026f;
    public const float StickLength = 0.032f;
    private const float Radius = 0.0105f, Wall = 0.0012f, StickRadius = Radius - Wall - 0.0006f;

    public static PartedModel Lipstick(Color stick, Color shell, Color trim)
    {
        var b = new MeshBuilder { Color = shell };
        b.Cylinder(Radius + 0.0008f, BaseHeight, 36, 0.0015f, 2);
        var m = b.Mark();
        b.Color = trim;
        b.Torus(Radius + 0.0008f, 0.0009f, 36, 8);
        b.Transform(m, Matrix4x4.CreateTranslation(0, BaseHeight - 0.0012f, 0));
        var baseMesh = b.ToMesh("lipstick_base");

        var c = new MeshBuilder { Color = trim };
        // An open sleeve: out, up, over the rim and down inside to the floor the stick stands on.
        Vector2[] sleeve = [new(0, 0), new(Radius, 0), new(Radius, CaseHeight), new(Radius - Wall, CaseHeight), new(Radius - Wall, 0.002f), new(0, 0.002f)];
        c.Lathe(sleeve, 36);
        var caseMesh = c.ToMesh("lipstick_case");

        var capB = new MeshBuilder { Color = shell };
        Vector2[] cap = [new(0, 0), new(Radius + 0.0016f, 0), new(Radius + 0.0016f, 0.036f), new(Radius + 0.0004f, 0.038f), new(0, 0.038f)];
        capB.Lathe(cap, 36);
        var capMesh = capB.ToMesh("lipstick_cap");

        return new PartedModel("lipstick", [
            new ModelPiece("base", baseMesh, Vector3.Zero),
            new ModelPiece("case", caseMesh, new Vector3(0, BaseHeight, 0)),
            new ModelPiece("stick", Bullet(0, StickLength, stick, "lipstick_stick"), new Vector3(0, 0.002f, 0), "case"),
            new ModelPiece("cap", capMesh, new Vector3(0, BaseHeight, 0)),
        ]);
    }

    /// <summary>Slice <paramref name="index"/> (0 at the bottom, the last one carries the slanted tip) of the stick.</summary>
    public static Mesh LipstickSlice(int index, Color stick)
    {
        if (index < 0 || index >= SliceCount) throw new ArgumentOutOfRangeException(nameof(index));
        float h = StickLength / SliceCount;
        return Bullet(index * h, (index + 1) * h, stick, $"lipstick_slice_{index}");
    }

    /// <summary>The part of the bullet between two heights; the top of the bullet is cut on a slant.</summary>
    private static Mesh Bullet(float y0, float y1, Color color, string name)
    {
        bool tip = y1 >= StickLength - 1e-6f;
        var b = new MeshBuilder { Color = color };
        var m = b.Mark();
        float bev = 0.0008f;
        Vector2[] profile = tip
            ? [new(0, y0), new(StickRadius, y0), new(StickRadius, y1 - 0.0025f), new(StickRadius - 0.0009f, y1 - 0.0004f), new(StickRadius - 0.0025f, y1), new(0, y1)]
            : [new(0, y0), new(StickRadius - bev, y0), new(StickRadius, y0 + bev), new(StickRadius, y1 - bev), new(StickRadius - bev, y1), new(0, y1)];
        b.Lathe(profile, 32, 35f);
        if (tip)
        {
            // Slant: the top falls from full height at +x to 70 % at -x, scaling each column so winding holds.
            float slant = StickLength * 0.3f;
            for (int i = m.Vertex; i < b.VertexCount; i++)
            {
                var p = b.GetPosition(i);
                if (p.Y <= y0 + 1e-6f) continue;
                float top = y1 - slant * (StickRadius - p.X) / (2 * StickRadius);
                b.SetPosition(i, p with { Y = y0 + (p.Y - y0) * (top - y0) / (y1 - y0) });
            }
            b.RecalculateNormals(m, 35f);
        }
        return b.ToMesh(name);
    }
}
