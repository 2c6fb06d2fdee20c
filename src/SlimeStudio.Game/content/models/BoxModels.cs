using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Content.Models;

/// <summary>
/// Boxes and compacts whose lids come off. Each is a <see cref="PartedModel"/> with a "body" (or "base") and a "lid";
/// the lid's mesh is built around its pivot (its underside centre, or the hinge of a compact), so moving or turning
/// the lid object opens it. Bodies are hollow, so their gems and cubes show once the lid is off.
/// </summary>
public static class BoxModels
{
    /// <summary>A heart-shaped gem box, <paramref name="size"/> wide, with a gem on its lid.</summary>
    public static PartedModel HeartBox(float size, Color body, Color lid, Color gem) =>
        LiddedBox("heartbox", Outlines.Heart(size, 56), size, body, lid, gem);

    /// <summary>A star-shaped box, <paramref name="size"/> tip to tip.</summary>
    public static PartedModel StarBox(float size, Color body, Color lid, Color gem) =>
        LiddedBox("starbox", Outlines.Star(size / 2, size * 0.29f), size, body, lid, gem);

    /// <summary>A square box with rounded corners and a lid that lifts off.</summary>
    public static PartedModel SquareBox(float size, Color body, Color lid) =>
        LiddedBox("squarebox", Outlines.RoundedRect(size, size, size * 0.14f, 6), size, body, lid, null);

    /// <summary>
    /// A round compact (a foundation), <paramref name="diameter"/> across: "base" holds a pan of powder; "lid" is
    /// hinged at the back edge (+z) and opens by a positive turn about its local x axis.
    /// </summary>
    public static PartedModel RoundCompact(float diameter, Color shell, Color powder, Color mirror)
    {
        float r = diameter / 2, h = diameter * 0.16f, wall = diameter * 0.06f, pan = h * 0.55f;
        var b = new MeshBuilder { Color = shell };
        float bev = h * 0.3f;
        var profile = new List<Vector2> { new(0, 0) };
        for (int s = 0; s <= 4; s++)
        {
            float a = MathF.PI / 2 * s / 4;
            profile.Add(new Vector2(r - bev + bev * MathF.Sin(a), bev - bev * MathF.Cos(a)));
        }
        profile.Add(new Vector2(r, h - wall * 0.3f));
        profile.Add(new Vector2(r - wall * 0.3f, h));
        profile.Add(new Vector2(r - wall, h));
        profile.Add(new Vector2(r - wall, h - pan));
        profile.Add(new Vector2(0, h - pan));
        b.Lathe(profile.ToArray(), 48);
        // Powder pressed into the pan, a little below the rim.
        b.Color = powder;
        var m = b.Mark();
        b.Cylinder(r - wall - 0.0005f, pan * 0.7f, 48, pan * 0.15f, 2);
        b.Transform(m, Matrix4x4.CreateTranslation(0, h - pan, 0));
        // Hinge knuckle on the back edge.
        b.Color = PieceModels.Darken(shell, 0.15f);
        m = b.Mark();
        b.Cylinder(h * 0.22f, diameter * 0.22f, 12);
        b.Transform(m, Matrix4x4.CreateTranslation(0, -diameter * 0.11f, 0) * Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, h, r));
        var baseMesh = b.ToMesh("compact_base");

        var l = new MeshBuilder { Color = shell };
        float lh = h * 0.45f;
        var lp = new List<Vector2> { new(0, 0), new(r, 0) };
        for (int s = 0; s <= 4; s++)
        {
            float a = MathF.PI / 2 * s / 4;
            lp.Add(new Vector2(r - lh * 0.6f + lh * 0.6f * MathF.Cos(a), lh * 0.4f + lh * 0.6f * MathF.Sin(a)));
        }
        lp.Add(new Vector2(0, lh));
        l.Lathe(lp.ToArray(), 48);
        l.Color = mirror;
        Vector2[] disc = [new(0, -0.0008f), new(r * 0.86f, -0.0008f)];
        l.Lathe(disc, 48);
        var lidMesh = l.ToMesh("compact_lid");
        Shift(lidMesh, new Vector3(0, 0, -r));
        return new PartedModel("compact", [
            new ModelPiece("base", baseMesh, Vector3.Zero),
            new ModelPiece("lid", lidMesh, new Vector3(0, h, r)),
        ]);
    }

    private static PartedModel LiddedBox(string name, Vector2[] outline, float size, Color body, Color lid, Color? gem)
    {
        float h = size * 0.3f, wall = size * 0.035f, floor = size * 0.045f, round = size * 0.02f;
        var b = new MeshBuilder { Color = body };
        Vector2[] cup =
        [
            new(-round, 0), new(-round * 0.3f, round * 0.3f), new(0, round), new(0, h), new(-wall, h), new(-wall, floor),
        ];
        b.Sweep(outline, cup, capBottom: true, capTop: true);
        var bodyMesh = b.ToMesh(name + "_body");

        var l = new MeshBuilder { Color = lid };
        float lh = size * 0.1f;
        var big = new Vector2[outline.Length];
        for (int i = 0; i < outline.Length; i++) big[i] = outline[i] * 1.04f;
        l.Extrude(big, 0, lh, lh * 0.45f, 3);
        if (gem is Color g)
        {
            // The gem's pavilion sinks into the lid; its crown stands proud.
            l.Append(PieceModels.Diamond(size * 0.22f, g, 8), Matrix4x4.CreateTranslation(0, lh + size * 0.03f, 0));
        }
        var lidMesh = l.ToMesh(name + "_lid");
        return new PartedModel(name, [
            new ModelPiece("body", bodyMesh, Vector3.Zero),
            new ModelPiece("lid", lidMesh, new Vector3(0, h, 0)),
        ]);
    }

    internal static void Shift(Mesh mesh, Vector3 by)
    {
        var v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++) v[i] += by;
        mesh.MarkChanged();
    }
}
