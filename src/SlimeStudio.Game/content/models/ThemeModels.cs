using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Content.Models;

/// <summary>The items only the mermaid, butterfly and dual-slime benches have, made from primitives in the theme's colours.</summary>
public static class ThemeModels
{
    private static readonly Color White = Color.FromHex("#FFFFFF");
    private static readonly Color Steel = Color.FromHex("#C9D2DC");

    /// <summary>A syringe standing on its tip: "tube" (the barrel, tip at the bottom), "plunger" (pushed down into it) and "tip" (where the paste leaves).</summary>
    public static PartedModel Syringe(Color paste, Color plunger)
    {
        var barrel = new MeshBuilder { Color = PieceModels.Lighten(paste, 0.55f) };
        barrel.Cylinder(0.016f, 0.12f, 24, 0.002f, 2);
        var m = barrel.Mark();
        barrel.Color = paste;
        barrel.Cylinder(0.0135f, 0.09f, 20);
        barrel.Transform(m, Matrix4x4.CreateTranslation(0, 0.004f, 0));
        m = barrel.Mark();
        barrel.Color = Steel;
        barrel.Cone(0.006f, 0.03f, 14, 0.0015f);
        barrel.Transform(m, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0, 0, 0));
        m = barrel.Mark();
        barrel.Color = White;
        barrel.RoundedBox(new Vector3(0.05f, 0.006f, 0.02f), 0.003f, 2);
        barrel.Transform(m, Matrix4x4.CreateTranslation(0, 0.115f, 0));
        var p = new MeshBuilder { Color = plunger };
        p.Cylinder(0.004f, 0.08f, 12);
        var pm = p.Mark();
        p.Cylinder(0.016f, 0.006f, 20, 0.002f, 2);
        p.Transform(pm, Matrix4x4.CreateTranslation(0, 0.08f, 0));
        var tip = new MeshBuilder { Color = Steel };
        tip.UvSphere(0.002f, 6, 4);
        return new PartedModel("syringe", [
            new ModelPiece("tube", barrel.ToMesh("syringe_barrel"), new Vector3(0, 0.03f, 0)),
            new ModelPiece("plunger", p.ToMesh("syringe_plunger"), new Vector3(0, 0.08f, 0), "tube"),
            new ModelPiece("tip", tip.ToMesh("syringe_tip"), new Vector3(0, -0.03f, 0), "tube"),
        ]);
    }

    /// <summary>
    /// A round puzzle kit: "base" (a shallow dish holding its pieces), three "ring" parts, a "lid" over them and two
    /// "peel" layers of jelly under the lid.
    /// </summary>
    public static PartedModel CirclePuzzle(IReadOnlyList<Color> accents)
    {
        var d = new MeshBuilder { Color = PieceModels.Lighten(accents[0], 0.4f) };
        d.Cylinder(0.12f, 0.03f, 40, 0.008f, 3);
        var pieces = new List<ModelPiece> { new("base", d.ToMesh("puzzle_base"), Vector3.Zero) };
        for (int i = 0; i < 2; i++)
        {
            var pl = new MeshBuilder { Color = PieceModels.Lighten(accents[(i + 2) % accents.Count], 0.2f) };
            pl.Cylinder(0.09f - i * 0.015f, 0.006f, 32, 0.002f, 2);
            pieces.Add(new ModelPiece($"peel{i + 1}", pl.ToMesh($"puzzle_peel{i + 1}"), new Vector3(0, 0.03f + i * 0.007f, 0), "base"));
        }
        // The lid carries the three rings that turn; "rings" holds them (it draws nothing itself).
        pieces.Add(new ModelPiece("rings", new Mesh { Name = "puzzle_rings" }, new Vector3(0, 0.045f, 0), "base"));
        var lid = new MeshBuilder { Color = accents[0] };
        lid.Cylinder(0.122f, 0.012f, 40, 0.004f, 2);
        pieces.Add(new ModelPiece("lid", lid.ToMesh("puzzle_lid"), Vector3.Zero, "rings"));
        for (int i = 0; i < 3; i++)
        {
            var r = new MeshBuilder { Color = accents[(i + 1) % accents.Count] };
            float outer = 0.11f - i * 0.032f;
            r.Torus(outer - 0.013f, 0.011f, 36, 10);
            // A notch shows how far each ring has turned.
            var nm = r.Mark();
            r.Color = White;
            r.UvSphere(0.008f, 10, 6);
            r.Transform(nm, Matrix4x4.CreateTranslation(outer - 0.013f, 0.01f, 0));
            pieces.Add(new ModelPiece($"ring{i}", r.ToMesh($"puzzle_ring{i}"), new Vector3(0, 0.014f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 1.3f), "rings"));
        }
        return new PartedModel("circlepuzzle", pieces);
    }

    /// <summary>A holder with nine lipsticks in a row: "holder", and per lipstick "stick{i}" (rising out of the holder) and "cap{i}".</summary>
    public static PartedModel LipstickCollection(IReadOnlyList<Color> accents, Color caseColor)
    {
        var h = new MeshBuilder { Color = caseColor };
        h.RoundedBox(new Vector3(0.34f, 0.05f, 0.06f), 0.012f, 3);
        var pieces = new List<ModelPiece> { new("holder", h.ToMesh("collection_holder"), Vector3.Zero) };
        for (int i = 0; i < 9; i++)
        {
            float x = -0.148f + i * 0.037f;
            var s = new MeshBuilder { Color = accents[i % accents.Count] };
            s.Cylinder(0.012f, 0.05f, 18, 0.004f, 2);
            pieces.Add(new ModelPiece($"stick{i}", s.ToMesh($"collection_stick{i}"), new Vector3(x, 0.0f, 0), "holder"));
            var c = new MeshBuilder { Color = PieceModels.Lighten(caseColor, 0.2f) };
            c.Cylinder(0.0155f, 0.04f, 18, 0.004f, 2);
            pieces.Add(new ModelPiece($"cap{i}", c.ToMesh($"collection_cap{i}"), new Vector3(x, 0.03f, 0), "holder"));
        }
        return new PartedModel("lipstickcollection", pieces);
    }

    /// <summary>A pencil sharpener: "sharpener" (the box, with its "lid" and three "shaving" curls) and the "pencil" pushed into it.</summary>
    public static PartedModel PencilSharpener(Color box, Color pencil)
    {
        var b = new MeshBuilder { Color = box };
        var bm = b.Mark();
        b.RoundedBox(new Vector3(0.09f, 0.06f, 0.06f), 0.012f, 3);
        b.Transform(bm, Matrix4x4.CreateTranslation(0, 0.03f, 0));
        var l = new MeshBuilder { Color = PieceModels.Lighten(box, 0.35f) };
        l.Cylinder(0.016f, 0.008f, 20, 0.002f, 2);
        // The pencil lies along -z from its sharpened tip, so it turns about its own axis with a z spin.
        var p = new MeshBuilder { Color = pencil };
        var all = p.Mark();
        p.Cylinder(0.008f, 0.14f, 6);
        var tm = p.Mark();
        p.Color = Color.FromHex("#F3D9B1");
        p.Cone(0.008f, 0.025f, 12, 0.001f);
        p.Transform(tm, Matrix4x4.CreateRotationX(MathF.PI));
        p.Transform(all, Matrix4x4.CreateRotationX(-MathF.PI / 2));
        var pieces = new List<ModelPiece>
        {
            new("sharpener", b.ToMesh("sharpener_box"), Vector3.Zero),
            new("lid", l.ToMesh("sharpener_lid"), new Vector3(0, 0.03f, -0.031f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), "sharpener"),
            // A direct child of the item, its second: hidden at the tap and shown again when the sharpener starts.
            new("pencil", p.ToMesh("sharpener_pencil"), new Vector3(0, 0.03f, -0.031f)),
        };
        for (int i = 0; i < 3; i++)
        {
            var s = new MeshBuilder { Color = i % 2 == 0 ? pencil : Color.FromHex("#F3D9B1") };
            s.Torus(0.012f, 0.004f, 14, 6);
            pieces.Add(new ModelPiece($"shaving{i}", s.ToMesh($"sharpener_shaving{i}"), new Vector3(-0.02f + 0.02f * i, 0.066f, 0), "sharpener"));
        }
        return new PartedModel("pencilsharpener", pieces);
    }

    /// <summary>A jelly in its wrapper: "tray", "jelly" (a soft dome that squeezes flat: blend shape "squeeze") and the "wrapper" over it.</summary>
    public static PartedModel JellyWrapper(Color jelly, Color wrapper)
    {
        var t = new MeshBuilder { Color = PieceModels.Lighten(wrapper, 0.5f) };
        t.Cylinder(0.07f, 0.01f, 32, 0.003f, 2);
        var j = new MeshBuilder { Color = jelly.WithAlpha(0.9f) };
        j.Cylinder(0.05f, 0.05f, 28, 0.02f, 4);
        var jm = j.ToMesh("jelly");
        var deltas = new Vector3[jm.Vertices.Length];
        for (int i = 0; i < deltas.Length; i++) deltas[i] = new Vector3(jm.Vertices[i].X * 0.4f, -jm.Vertices[i].Y * 0.7f, jm.Vertices[i].Z * 0.4f);
        jm.BlendShapes.Add(new BlendShape("squeeze", deltas));
        var w = new MeshBuilder { Color = wrapper.WithAlpha(0.75f) };
        w.Cylinder(0.056f, 0.058f, 28, 0.022f, 4);
        return new PartedModel("jellywrapper", [
            new ModelPiece("tray", t.ToMesh("jelly_tray"), Vector3.Zero),
            new ModelPiece("jelly", jm, new Vector3(0, 0.01f, 0), "tray"),
            new ModelPiece("wrapper", w.ToMesh("jelly_wrapper"), new Vector3(0, 0.008f, 0), "tray"),
        ]);
    }

    /// <summary>The box the mermaid mascara comes in: open at the top.</summary>
    public static Mesh MascaraBox(Color color)
    {
        var b = new MeshBuilder { Color = color.WithAlpha(0.9f) };
        b.RoundedBox(new Vector3(0.05f, 0.1f, 0.05f), 0.008f, 2);
        return b.ToMesh("mascara_box");
    }
}
