using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Content.Models;

/// <summary>Makeup and toy kits: the eyeshadow palette, the pop-it tray with its bubbles, and a popped kit's pieces.</summary>
public static class KitModels
{
    public const float PopitCell = 0.04f;
    private const float PopitBubbleRadius = PopitCell * 0.36f, PopitBubbleHeight = PopitCell * 0.22f, PopitThickness = PopitCell * 0.3f;

    /// <summary>
    /// An eyeshadow palette of <paramref name="columns"/> × <paramref name="rows"/> pans: "palette" lies on y = 0 with
    /// the pans on top; "lid" is hinged at the back edge (+z), opening by a positive turn about its local x axis.
    /// </summary>
    public static PartedModel EyeshadowKit(int columns, int rows, IReadOnlyList<Color> shades, Color shell, Color mirror)
    {
        columns = Math.Max(1, columns); rows = Math.Max(1, rows);
        const float pan = 0.028f, gap = 0.008f, h = 0.012f;
        float w = columns * pan + (columns + 1) * gap, d = rows * pan + (rows + 1) * gap;
        var palette = EyeshadowPalette(columns, rows, shades, shell, 20);
        palette.SetCoarse(EyeshadowPalette(columns, rows, shades, shell, 10), EyeshadowCoarseBelowPixels);
        var l = new MeshBuilder { Color = shell };
        l.Extrude(Outlines.RoundedRect(w, d, 0.008f, 5), 0, h * 0.5f, 0.0025f, 2);
        l.Color = mirror;
        l.Extrude(Outlines.RoundedRect(w * 0.86f, d * 0.8f, 0.005f, 4), -0.0006f, 0.0001f);
        var lid = l.ToMesh("eyeshadow_lid");
        BoxModels.Shift(lid, new Vector3(0, 0, -d / 2));
        return new PartedModel("eyeshadow", [
            new ModelPiece("palette", palette, Vector3.Zero),
            new ModelPiece("lid", lid, new Vector3(0, h, d / 2)),
        ]);
    }

    /// <summary>Below this (across the palette's bounds; a pan a fifth of that) the palette's pans are turned with half the segments.</summary>
    public const float EyeshadowCoarseBelowPixels = 240f;

    /// <summary>The palette's base with its pans, each pan a metal rim and a domed cake of powder turned in <paramref name="segments"/>.</summary>
    private static Mesh EyeshadowPalette(int columns, int rows, IReadOnlyList<Color> shades, Color shell, int segments)
    {
        const float pan = 0.028f, gap = 0.008f, h = 0.012f;
        float w = columns * pan + (columns + 1) * gap, d = rows * pan + (rows + 1) * gap;
        var b = new MeshBuilder { Color = shell };
        b.Extrude(Outlines.RoundedRect(w, d, 0.008f, 5), 0, h, 0.003f, 2);
        var metal = Color.FromHex("#E9E4EE");
        // Only what shows is turned: the rim's foot sinks into the base and the powder covers the pan's floor.
        Vector2[] rim = [new(pan / 2, -0.001f), new(pan / 2, 0.0022f), new(pan / 2 - 0.0012f, 0.0022f), new(pan / 2 - 0.0012f, 0.0012f)];
        Vector2[] powder = [new(pan / 2 - 0.0012f, 0.0012f), new(pan / 2 - 0.0014f, 0.0017f), new(pan / 2 - 0.003f, 0.0019f), new(0, 0.0019f)];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                var at = new Vector3(-w / 2 + gap + pan / 2 + c * (pan + gap), h, -d / 2 + gap + pan / 2 + r * (pan + gap));
                var m = b.Mark();
                b.Color = metal;
                b.Lathe(rim, segments);
                b.Color = shades.Count > 0 ? shades[(r * columns + c) % shades.Count] : Color.FromHex("#F49AC2");
                b.Lathe(powder, segments);
                b.Transform(m, Matrix4x4.CreateTranslation(at));
            }
        return b.ToMesh("eyeshadow_palette");
    }

    /// <summary>
    /// A pop-it tray of <paramref name="columns"/> × <paramref name="rows"/> bubbles lying on y = 0, top up. Blend shape
    /// "bubble_i" (i = row * columns + column, row along z) presses bubble i into a dimple; the rest of the tray stays.
    /// Rows take the colours in turn.
    /// </summary>
    public static Mesh PopitTray(int columns, int rows, IReadOnlyList<Color> rowColors)
    {
        columns = Math.Max(1, columns); rows = Math.Max(1, rows);
        const int seg = 16;
        float cell = PopitCell, margin = cell * 0.35f;
        float w = columns * cell, d = rows * cell;
        var b = new MeshBuilder();
        Color RowColor(int r) => rowColors.Count > 0 ? rowColors[r % rowColors.Count] : Color.FromHex("#FF8FC8");

        // Frame: walls and bottom of a rounded slab; its top is the band around the cells, then the cells themselves.
        b.Color = RowColor(0);
        var outer = Outlines.RoundedRect(w + 2 * margin, d + 2 * margin, margin * 1.6f, 6);
        Vector2[] side = [new(-0.002f, -PopitThickness), new(0, -PopitThickness + 0.002f), new(0, -0.002f), new(-0.002f, 0)];
        b.Sweep(outer, side, capBottom: true, capTop: false);
        // Band from the slab's rim in to the cells' rectangle, one spoke per direction from the centre,
        // the rectangle's corners included so the band meets the cells without a gap.
        var rim = OuterRing(outer, -0.002f);
        var dirs = new List<float>();
        for (int i = 0; i < 48; i++) dirs.Add(MathF.Tau * i / 48);
        float ca = MathF.Atan2(d / 2, w / 2);
        dirs.AddRange([ca, MathF.PI - ca, MathF.PI + ca, MathF.Tau - ca]);
        dirs.Sort();
        var spokes = new Vector2[dirs.Count];
        var inner = new Vector2[dirs.Count];
        for (int i = 0; i < dirs.Count; i++)
        {
            var dir = new Vector2(MathF.Cos(dirs[i]), MathF.Sin(dirs[i]));
            spokes[i] = RayHit(rim, dir);
            inner[i] = dir * MathF.Min(w / 2 / MathF.Max(MathF.Abs(dir.X), 1e-6f), d / 2 / MathF.Max(MathF.Abs(dir.Y), 1e-6f));
        }
        AddBand(b, spokes, inner);

        var bubbleRanges = new List<(int Start, int End)>();
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                var centre = new Vector2(-w / 2 + cell / 2 + c * cell, -d / 2 + cell / 2 + r * cell);
                var colour = RowColor(r);
                b.Color = colour;
                // Flat cell top with a round hole for the bubble.
                var ring = new Vector2[seg];
                for (int j = 0; j < seg; j++)
                {
                    float t = MathF.Tau * j / seg;
                    var dir = new Vector2(MathF.Cos(t), MathF.Sin(t));
                    ring[j] = centre + dir * (cell / 2) / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
                }
                var hole = new Vector2[seg];
                for (int j = 0; j < seg; j++) hole[j] = centre + Vector2.Normalize(ring[j] - centre) * PopitBubbleRadius;
                AddBand(b, ring, hole);
                // The bubble: a dome sitting in the hole.
                int start = b.VertexCount;
                var m = b.Mark();
                b.Color = PieceModels.Lighten(colour, 0.12f);
                var dome = new Vector2[5];
                for (int k = 0; k < dome.Length; k++)
                {
                    float a = MathF.PI / 2 * k / (dome.Length - 1);
                    dome[k] = new Vector2(PopitBubbleRadius * MathF.Cos(a), PopitBubbleHeight * MathF.Sin(a));
                }
                dome[^1].X = 0;
                b.Lathe(dome, seg, 60f);
                b.Transform(m, Matrix4x4.CreateTranslation(centre.X, 0, centre.Y));
                bubbleRanges.Add((start, b.VertexCount));
            }
        var mesh = b.ToMesh("popit");
        for (int i = 0; i < bubbleRanges.Count; i++)
        {
            var deltas = new Vector3[mesh.VertexCount];
            var (s, e) = bubbleRanges[i];
            int r = i / columns, c = i % columns;
            var centre = new Vector2(-w / 2 + cell / 2 + c * cell, -d / 2 + cell / 2 + r * cell);
            for (int v = s; v < e; v++)
            {
                var p = mesh.Vertices[v];
                // The dome's foot stays where it meets the tray.
                if (p.Y <= 1e-6f) continue;
                float rho = MathF.Min(1, Vector2.Distance(new Vector2(p.X, p.Z), centre) / PopitBubbleRadius);
                // Pressed in: the dome becomes a dimple below the tray top (still a height field, so it faces up).
                float pressed = -PopitBubbleHeight * 0.7f * (1 - rho * rho);
                deltas[v] = new Vector3(0, pressed - p.Y, 0);
            }
            mesh.BlendShapes.Add(new BlendShape($"bubble_{i}", deltas));
        }
        return mesh;
    }

    /// <summary>
    /// The pieces of a popped tray: one chunk per cell (a slab with a pressed bubble), jittered so none is square.
    /// Each part's mesh is centred on its own pivot and placed where its cell was.
    /// </summary>
    public static PartedModel PopitFractures(int columns, int rows, IReadOnlyList<Color> rowColors, int seed = 3)
    {
        var rng = new Random(seed);
        float cell = PopitCell, w = columns * cell, d = rows * cell;
        // Shared, jittered grid corners so neighbouring pieces fit together.
        var corners = new Vector2[(columns + 1) * (rows + 1)];
        for (int r = 0; r <= rows; r++)
            for (int c = 0; c <= columns; c++)
            {
                var p = new Vector2(-w / 2 + c * cell, -d / 2 + r * cell);
                bool edge = r == 0 || c == 0 || r == rows || c == columns;
                if (!edge) p += new Vector2((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f) * cell * 0.35f;
                corners[r * (columns + 1) + c] = p;
            }
        var parts = new List<ModelPiece>();
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                Vector2 C(int rr, int cc) => corners[rr * (columns + 1) + cc];
                Vector2[] quad = [C(r, c), C(r, c + 1), C(r + 1, c + 1), C(r + 1, c)];
                var centre = (quad[0] + quad[1] + quad[2] + quad[3]) / 4;
                for (int k = 0; k < 4; k++) quad[k] = (quad[k] - centre) * 0.97f;
                var colour = rowColors.Count > 0 ? rowColors[r % rowColors.Count] : Color.FromHex("#FF8FC8");
                var b = new MeshBuilder { Color = colour };
                b.Extrude(quad, -PopitThickness, 0, 0.0015f, 1);
                var m = b.Mark();
                b.Color = PieceModels.Lighten(colour, 0.12f);
                Vector2[] dimple = [new(PopitBubbleRadius * 0.9f, 0.0004f), new(PopitBubbleRadius * 0.5f, 0.0016f), new(0, 0.002f)];
                b.Lathe(dimple, 20);
                var mesh = b.ToMesh($"popit_fracture_{parts.Count}");
                parts.Add(new ModelPiece($"fracture_{parts.Count}", mesh, new Vector3(centre.X, 0, centre.Y)));
            }
        return new PartedModel("popit_fractures", parts);
    }

    /// <summary>The rounded outline's top rim, inset by the side profile's last offset.</summary>
    private static Vector2[] OuterRing(Vector2[] outline, float inset)
    {
        // Outline points are convex corners of a rounded rectangle: the inset moves each along its direction from the centre.
        var result = new Vector2[outline.Length];
        for (int i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var prev = outline[(i - 1 + outline.Length) % outline.Length];
            var next = outline[(i + 1) % outline.Length];
            var t = Vector2.Normalize(next - prev);
            var n = new Vector2(t.Y, -t.X);
            if (Vector2.Dot(n, p) < 0) n = -n;
            result[i] = p + n * inset;
        }
        return result;
    }

    /// <summary>Where a ray from the origin leaves a closed ring that is convex about the origin.</summary>
    private static Vector2 RayHit(Vector2[] ring, Vector2 dir)
    {
        float best = float.MaxValue;
        for (int i = 0; i < ring.Length; i++)
        {
            var a = ring[i]; var e = ring[(i + 1) % ring.Length] - a;
            float den = dir.X * e.Y - dir.Y * e.X;
            if (MathF.Abs(den) < 1e-12f) continue;
            float t = (a.X * e.Y - a.Y * e.X) / den;
            float s = (a.X * dir.Y - a.Y * dir.X) / den;
            if (t > 0 && s >= -1e-5f && s <= 1 + 1e-5f) best = MathF.Min(best, t);
        }
        return best < float.MaxValue ? dir * best : Vector2.Zero;
    }

    /// <summary>A flat, upward-facing band at y = 0 between two rings of paired points, counter-clockwise.</summary>
    private static void AddBand(MeshBuilder b, Vector2[] outer, Vector2[] inner)
    {
        int n = outer.Length, start = b.VertexCount;
        for (int i = 0; i < n; i++)
        {
            b.AddVertex(new Vector3(outer[i].X, 0, outer[i].Y), Vector3.UnitY, new Vector2((float)i / n, 1));
            b.AddVertex(new Vector3(inner[i].X, 0, inner[i].Y), Vector3.UnitY, new Vector2((float)i / n, 0));
        }
        for (int i = 0; i < n; i++)
        {
            int o0 = start + 2 * i, q0 = o0 + 1, o1 = start + 2 * ((i + 1) % n), q1 = o1 + 1;
            if (Cross(outer[i], inner[i], outer[(i + 1) % n]) != 0) b.AddTriangle(q0, o1, o0);
            if (Cross(inner[i], inner[(i + 1) % n], outer[(i + 1) % n]) != 0) b.AddTriangle(q0, q1, o1);
        }
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c)
    {
        float v = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        return MathF.Abs(v) < 1e-14f ? 0 : v;
    }
}
