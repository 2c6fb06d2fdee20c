using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Content.Models;

/// <summary>
/// Bottles and tubes that open: nail polish, mascara, face-wash tube, spray bottle. Caps, brushes and heads are
/// parts of their own, each built around its pivot on the item's axis, so a cap twists off by turning and lifting
/// its object and the brush (a child of the cap) comes out with it. Sizes are in metres, bottles stand on y = 0.
/// </summary>
public static class CosmeticModels
{
    /// <summary>Nail polish: "bottle" (filled with the polish colour), "cap", and "brush" hanging from the cap.</summary>
    public static PartedModel NailPolish(Color polish, Color cap)
    {
        const float r = 0.024f, h = 0.046f, neck = 0.008f, neckH = 0.01f;
        var b = new MeshBuilder { Color = polish };
        var m = b.Mark();
        b.Lathe(RoundedBottle(r, h, neck, neckH, r * 0.3f, 0.012f), 40);
        Shade(b, m, 0, h + neckH, 0.25f);
        var bottle = b.ToMesh("nailpolish_bottle");

        float capBottom = h + 0.002f;
        var c = new MeshBuilder { Color = cap };
        c.Cylinder(0.0115f, 0.046f, 32, 0.003f, 3);
        var capMesh = c.ToMesh("nailpolish_cap");

        var br = new MeshBuilder { Color = PieceModels.Darken(cap, 0.3f) };
        var bm = br.Mark();
        // Long enough to reach near the bottle's floor from the cap's pivot, not through it.
        br.Cylinder(0.0022f, 0.032f, 10);
        br.Transform(bm, Matrix4x4.CreateTranslation(0, -0.032f, 0));
        br.Color = polish;
        bm = br.Mark();
        // A flat, tapered brush soaked in polish.
        Vector2[] bristles = [new(0, 0), new(0.0015f, 0.0004f), new(0.0038f, 0.004f), new(0.0034f, 0.012f), new(0.0024f, 0.014f), new(0, 0.014f)];
        br.Lathe(bristles, 16);
        br.Transform(bm, Matrix4x4.CreateScale(1.2f, 1, 0.45f) * Matrix4x4.CreateTranslation(0, -0.042f, 0));
        var brush = br.ToMesh("nailpolish_brush");

        return new PartedModel("nailpolish", [
            new ModelPiece("bottle", bottle, Vector3.Zero),
            new ModelPiece("cap", capMesh, new Vector3(0, capBottom, 0)),
            new ModelPiece("brush", brush, Vector3.Zero, "cap"),
        ]);
    }

    /// <summary>Mascara: "tube", "cap", and the "wand" (rod and bristle brush) hanging from the cap.</summary>
    public static PartedModel Mascara(Color tube, Color cap, Color bristles)
    {
        const float r = 0.0095f, h = 0.085f;
        var b = new MeshBuilder { Color = tube };
        Vector2[] body = [new(0, 0), new(r - 0.002f, 0), new(r, 0.002f), new(r, h), new(0.0065f, h), new(0.0065f, h + 0.01f), new(0, h + 0.01f)];
        b.Lathe(body, 32);
        var tubeMesh = b.ToMesh("mascara_tube");

        var c = new MeshBuilder { Color = cap };
        c.Capsule(r + 0.0004f, 0.07f, 32, 6);
        var m = c.Mark();
        c.Color = PieceModels.Lighten(cap, 0.4f);
        c.Torus(r + 0.0002f, 0.0012f, 32, 8);
        c.Transform(m, Matrix4x4.CreateTranslation(0, 0.004f, 0));
        var capMesh = c.ToMesh("mascara_cap");

        var w = new MeshBuilder { Color = Color.FromHex("#3A3340") };
        var wm = w.Mark();
        w.Cylinder(0.0017f, 0.06f, 10);
        w.Transform(wm, Matrix4x4.CreateTranslation(0, -0.06f, 0));
        w.Color = bristles;
        wm = w.Mark();
        // Ridged profile: rings of bristles, fat in the middle.
        var p = new List<Vector2> { new(0, 0) };
        const int ridges = 9;
        const float len = 0.026f;
        for (int i = 0; i <= ridges * 2; i++)
        {
            float t = (float)i / (ridges * 2);
            float env = 0.0035f + 0.0022f * MathF.Sin(MathF.PI * t);
            p.Add(new Vector2(i % 2 == 0 ? env : env * 0.72f, t * len));
        }
        p.Add(new Vector2(0, len));
        w.Lathe(p.ToArray(), 16, 80f);
        w.Transform(wm, Matrix4x4.CreateTranslation(0, -0.06f - len * 0.8f, 0));
        var wand = w.ToMesh("mascara_wand");

        return new PartedModel("mascara", [
            new ModelPiece("tube", tubeMesh, Vector3.Zero),
            new ModelPiece("cap", capMesh, new Vector3(0, h + 0.001f, 0)),
            new ModelPiece("wand", wand, Vector3.Zero, "cap"),
        ]);
    }

    /// <summary>
    /// A face-wash tube lying nozzle down (the nozzle at the origin, the crimped end up): "tube" and "paste" (the
    /// paste inside) each carry the blend shape "squeeze" that flattens the tube; "cap" closes the nozzle.
    /// </summary>
    public static PartedModel FaceWashTube(Color tube, Color cap, Color paste)
    {
        var t = new MeshBuilder { Color = tube };
        TubeBody(t, 1f, 0.16f);
        var m = t.Mark();
        t.Color = PieceModels.Lighten(tube, 0.25f);
        t.RoundedBox(new Vector3(0.0325f * 2 * 1.04f, 0.014f, 0.009f), 0.003f, 2);
        t.Transform(m, Matrix4x4.CreateTranslation(0, 0.16f + 0.005f, 0));
        t.Color = PieceModels.Darken(tube, 0.1f);
        m = t.Mark();
        t.Cylinder(0.0065f, 0.016f, 20, 0.001f, 2);
        t.Transform(m, Matrix4x4.CreateTranslation(0, -0.013f, 0));
        var tubeMesh = t.ToMesh("facewash_tube");
        tubeMesh.BlendShapes.Add(new BlendShape("squeeze", SqueezeDeltas(tubeMesh.Vertices)));

        var p = new MeshBuilder { Color = paste };
        TubeBody(p, 0.86f, 0.15f);
        var pasteMesh = p.ToMesh("facewash_paste");
        pasteMesh.BlendShapes.Add(new BlendShape("squeeze", SqueezeDeltas(pasteMesh.Vertices)));

        var c = new MeshBuilder { Color = cap };
        var cm = c.Mark();
        c.Cylinder(0.0115f, 0.02f, 28, 0.004f, 3);
        c.Transform(cm, Matrix4x4.CreateTranslation(0, -0.02f, 0));
        var capMesh = c.ToMesh("facewash_cap");
        return new PartedModel("facewash", [
            new ModelPiece("tube", tubeMesh, Vector3.Zero),
            new ModelPiece("paste", pasteMesh, Vector3.Zero, "tube"),
            new ModelPiece("cap", capMesh, new Vector3(0, 0.004f, 0)),
        ]);
    }

    /// <summary>A spray bottle: "body" (the liquid colour), "nozzle" (the head, spraying towards +z), and its "trigger".</summary>
    public static PartedModel SprayBottle(Color liquid, Color head)
    {
        const float r = 0.03f, h = 0.11f, neck = 0.011f, neckH = 0.014f;
        var b = new MeshBuilder { Color = liquid };
        var m = b.Mark();
        b.Lathe(RoundedBottle(r, h, neck, neckH, r * 0.25f, 0.03f), 40);
        Shade(b, m, 0, h + neckH, 0.2f);
        var body = b.ToMesh("spray_body");

        var n = new MeshBuilder { Color = head };
        n.Cylinder(neck + 0.004f, 0.018f, 28, 0.002f, 2);
        var nm = n.Mark();
        n.RoundedBox(new Vector3(0.026f, 0.024f, 0.052f), 0.008f, 3);
        n.Transform(nm, Matrix4x4.CreateTranslation(0, 0.028f, 0.01f));
        n.Color = PieceModels.Darken(head, 0.25f);
        nm = n.Mark();
        n.Cylinder(0.004f, 0.008f, 12, 0.001f, 1);
        n.Transform(nm, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.03f, 0.034f));
        var nozzle = n.ToMesh("spray_nozzle");

        var tr = new MeshBuilder { Color = PieceModels.Lighten(head, 0.2f) };
        tr.CapsuleBetween(Vector3.Zero, new Vector3(0, -0.028f, 0.008f), 0.0045f, 12, 4);
        var trigger = tr.ToMesh("spray_trigger");
        return new PartedModel("spraybottle", [
            new ModelPiece("body", body, Vector3.Zero),
            new ModelPiece("nozzle", nozzle, new Vector3(0, h + neckH - 0.004f, 0)),
            new ModelPiece("trigger", trigger, new Vector3(0, 0.018f, 0.022f), "nozzle"),
        ]);
    }

    /// <summary>Side profile of a bottle with rounded base and shoulders, a neck, and a closed top.</summary>
    private static Vector2[] RoundedBottle(float r, float h, float neck, float neckH, float round, float shoulder)
    {
        var p = new List<Vector2> { new(0, 0) };
        for (int s = 0; s <= 4; s++)
        {
            float a = MathF.PI / 2 * s / 4;
            p.Add(new Vector2(r - round + round * MathF.Sin(a), round - round * MathF.Cos(a)));
        }
        float sh = MathF.Min(shoulder, h * 0.5f);
        for (int s = 0; s <= 6; s++)
        {
            float a = MathF.PI / 2 * s / 6;
            p.Add(new Vector2(neck + (r - neck) * MathF.Cos(a), h - sh + sh * MathF.Sin(a)));
        }
        p.Add(new Vector2(neck, h + neckH));
        p.Add(new Vector2(0, h + neckH));
        return p.ToArray();
    }

    /// <summary>Darkens the lower part a little: a cheap hint of depth in a glass of colour.</summary>
    private static void Shade(MeshBuilder b, MeshMark m, float y0, float y1, float amount)
    {
        for (int i = m.Vertex; i < b.VertexCount; i++)
        {
            float t = Math.Clamp((b.GetPosition(i).Y - y0) / (y1 - y0), 0, 1);
            b.SetColor(i, PieceModels.Darken(b.GetColor(i), amount * (1 - t)));
        }
    }

    private const float TubeShoulder = 0.014f;

    /// <summary>The tube's loft: a round shoulder at the nozzle widening into a body that flattens to a crimp.</summary>
    private static void TubeBody(MeshBuilder b, float scale, float length)
    {
        const int sides = 36, rows = 22;
        float neck = 0.0075f * scale, body = 0.022f * scale;
        var rings = new List<Vector3[]>();
        for (int k = 0; k <= rows; k++)
        {
            float y, ax, az;
            if (k <= 4)
            {
                float s = k / 4f;
                y = TubeShoulder * s;
                ax = az = neck + (body - neck) * MathF.Sin(MathF.PI / 2 * s);
            }
            else
            {
                float s = (k - 4f) / (rows - 4);
                y = TubeShoulder + (length - TubeShoulder) * s;
                float f = MathF.Pow(s, 1.6f);
                ax = body * (1 + 0.45f * f);
                az = body * (1 - 0.86f * f);
            }
            var ring = new Vector3[sides];
            for (int j = 0; j < sides; j++)
            {
                float th = MathF.Tau * j / sides;
                ring[j] = new Vector3(ax * MathF.Cos(th), y, az * MathF.Sin(th));
            }
            rings.Add(ring);
        }
        b.Loft(rings, capStart: true, capEnd: true);
    }

    /// <summary>Squeezed: the body presses flat front to back and spreads a little; the nozzle stays.</summary>
    private static Vector3[] SqueezeDeltas(Vector3[] v)
    {
        var d = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            float w = Math.Clamp((v[i].Y - TubeShoulder * 0.5f) / 0.03f, 0, 1);
            w = w * w * (3 - 2 * w);
            d[i] = new Vector3(v[i].X * 0.18f * w, 0, -v[i].Z * 0.72f * w);
        }
        return d;
    }
}
