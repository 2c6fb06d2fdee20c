using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Workshop;

/// <summary>
/// Makes a finished slime's look: its own colours as seen from above (paint, swirls and the finished tint) with its
/// mix-ins as speckles where they lay, in the layout a slime's grid UVs read it by (a square squeezed onto the disc).
/// Works once, at completion, on arrays of its own.
/// </summary>
public static class MadeSlimeBaker
{
    /// <summary>A piece that went into the slime: where it lay across the slime (-1..1 each way), its colour and its size (a share of the slime's radius).</summary>
    public readonly record struct MixIn(Vector2 At, Color Colour, float Size);

    public const int LookSize = 128;
    private const int Grid = 160;

    /// <summary>The pieces in <paramref name="container"/>, as they lie in <paramref name="slime"/> now.</summary>
    public static MixIn[] MixIns(GameObject? container, GameObject slime)
    {
        if (container == null) return [];
        var (centre, radius) = Disc(slime);
        var list = new List<MixIn>();
        var t = container.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var piece = t.GetChild(i).GameObject;
            if (!piece.ActiveInHierarchy) continue;
            var local = slime.Transform.InverseTransformPoint(piece.Transform.Position);
            var at = new Vector2(local.X - centre.X, local.Z - centre.Y) / radius;
            if (at.LengthSquared() > 1.2f) continue;
            // Half-sunk and seen from above, a piece shows as a speckle smaller than itself.
            float size = Math.Clamp(0.35f * Size(piece) / MathF.Max(1e-6f, radius * slime.Transform.LossyScale.X), 0.012f, 0.05f);
            list.Add(new MixIn(Vector2.Clamp(at, new Vector2(-0.95f), new Vector2(0.95f)), ColourOf(piece), size));
        }
        return list.ToArray();
    }

    /// <summary>The look of <paramref name="slime"/> as it is drawn now, with <paramref name="mixIns"/> speckled in.</summary>
    public static Texture2D Bake(GameObject slime, IReadOnlyList<MixIn> mixIns, int size = LookSize)
    {
        var grid = new Vector3[Grid * Grid];
        var weight = new float[Grid * Grid];
        var mesh = slime.GetComponent<MeshFilter>()?.Mesh;
        var material = slime.GetComponent<Renderer>()?.Material;
        var tint = material?.Color ?? Color.White;
        bool vertexColours = material?.UseVertexColors ?? false;
        var (centre, radius) = Disc(slime);
        if (mesh != null)
        {
            var v = mesh.Vertices;
            var c = mesh.Colors;
            for (int i = 0; i < v.Length; i++)
            {
                var col = vertexColours && i < c.Length ? c[i] : Color.White;
                int x = Cell((v[i].X - centre.X) / radius), z = Cell((v[i].Z - centre.Y) / radius);
                grid[z * Grid + x] += new Vector3(col.r * tint.r, col.g * tint.g, col.b * tint.b);
                weight[z * Grid + x] += 1;
            }
        }
        Fill(grid, weight, new Vector3(tint.r, tint.g, tint.b));
        foreach (var m in mixIns) Speckle(grid, m);

        var look = new Texture2D(size, size) { Name = "my slime" };
        for (int j = 0; j < size; j++)
            for (int i = 0; i < size; i++)
            {
                // The grid slime's UVs: a square squeezed onto the disc.
                float x = 2f * i / (size - 1) - 1, z = 2f * j / (size - 1) - 1;
                float dx = x * MathF.Sqrt(1 - z * z / 2), dz = z * MathF.Sqrt(1 - x * x / 2);
                var p = Sample(grid, dx, dz);
                look.Pixels[j * size + i] = new Color(Math.Clamp(p.X, 0, 1), Math.Clamp(p.Y, 0, 1), Math.Clamp(p.Z, 0, 1), 1f);
            }
        look.Apply();
        return look;
    }

    /// <summary>The slime mesh's middle (x, z) and radius, in its own units.</summary>
    private static (Vector2 Centre, float Radius) Disc(GameObject slime)
    {
        var b = slime.GetComponent<MeshFilter>()?.Mesh?.Bounds;
        if (b is not { } bounds) return (Vector2.Zero, 1f);
        return (new Vector2(bounds.Center.X, bounds.Center.Z), MathF.Max(1e-6f, MathF.Max(bounds.Extents.X, bounds.Extents.Z)));
    }

    private static int Cell(float across) => Math.Clamp((int)((across + 1) / 2 * (Grid - 1) + 0.5f), 0, Grid - 1);

    /// <summary>Empty cells take the mean of their filled neighbours, ring by ring; what is left takes the tint.</summary>
    private static void Fill(Vector3[] grid, float[] weight, Vector3 tint)
    {
        for (int i = 0; i < grid.Length; i++) if (weight[i] > 0) grid[i] /= weight[i];
        var next = new float[weight.Length];
        for (int pass = 0; pass < 12; pass++)
        {
            bool any = false;
            Array.Copy(weight, next, weight.Length);
            for (int z = 0; z < Grid; z++)
                for (int x = 0; x < Grid; x++)
                {
                    int i = z * Grid + x;
                    if (weight[i] > 0) continue;
                    var sum = Vector3.Zero;
                    int n = 0;
                    for (int dz = -1; dz <= 1; dz++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx, zz = z + dz;
                            if (xx < 0 || zz < 0 || xx >= Grid || zz >= Grid || weight[zz * Grid + xx] <= 0) continue;
                            sum += grid[zz * Grid + xx];
                            n++;
                        }
                    if (n == 0) { any = true; continue; }
                    grid[i] = sum / n;
                    next[i] = 1;
                }
            Array.Copy(next, weight, weight.Length);
            if (!any) break;
        }
        for (int i = 0; i < grid.Length; i++) if (weight[i] <= 0) grid[i] = tint;
    }

    /// <summary>A piece half-sunk in the slime: a round speckle of its colour with a bright glint.</summary>
    private static void Speckle(Vector3[] grid, MixIn m)
    {
        float r = m.Size * (Grid - 1) / 2;
        float cx = (m.At.X + 1) / 2 * (Grid - 1), cz = (m.At.Y + 1) / 2 * (Grid - 1);
        var colour = new Vector3(m.Colour.r, m.Colour.g, m.Colour.b);
        for (int z = (int)(cz - r - 1); z <= (int)(cz + r + 1); z++)
            for (int x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
            {
                if (x < 0 || z < 0 || x >= Grid || z >= Grid) continue;
                float d = MathF.Sqrt((x - cx) * (x - cx) + (z - cz) * (z - cz)) / MathF.Max(0.5f, r);
                if (d >= 1) continue;
                float edge = MathF.Min(1, (1 - d) * 3);
                int i = z * Grid + x;
                grid[i] = Vector3.Lerp(grid[i], colour, 0.9f * edge);
                // The glint, up and to the left of its middle.
                float g = MathF.Sqrt((x - cx + r * 0.35f) * (x - cx + r * 0.35f) + (z - cz - r * 0.35f) * (z - cz - r * 0.35f)) / MathF.Max(0.5f, r * 0.3f);
                if (g < 1) grid[i] = Vector3.Lerp(grid[i], Vector3.One, 0.7f * (1 - g));
            }
    }

    private static Vector3 Sample(Vector3[] grid, float dx, float dz)
    {
        float fx = (dx + 1) / 2 * (Grid - 1), fz = (dz + 1) / 2 * (Grid - 1);
        int x0 = Math.Clamp((int)fx, 0, Grid - 2), z0 = Math.Clamp((int)fz, 0, Grid - 2);
        float tx = Math.Clamp(fx - x0, 0, 1), tz = Math.Clamp(fz - z0, 0, 1);
        var a = Vector3.Lerp(grid[z0 * Grid + x0], grid[z0 * Grid + x0 + 1], tx);
        var b = Vector3.Lerp(grid[(z0 + 1) * Grid + x0], grid[(z0 + 1) * Grid + x0 + 1], tx);
        return Vector3.Lerp(a, b, tz);
    }

    /// <summary>A piece's size across (world metres), from its drawn mesh.</summary>
    private static float Size(GameObject piece)
    {
        var filter = piece.GetComponent<MeshFilter>() ?? piece.GetComponentInChildren<MeshFilter>();
        if (filter?.Mesh == null) return 0.02f;
        var e = filter.Mesh.Bounds.Extents * filter.Transform.LossyScale.X;
        return 2 * MathF.Max(e.X, MathF.Max(e.Y, e.Z));
    }

    /// <summary>A piece's colour: its material's colour times the mean of its vertex colours.</summary>
    private static Color ColourOf(GameObject piece)
    {
        var filter = piece.GetComponent<MeshFilter>() ?? piece.GetComponentInChildren<MeshFilter>();
        var renderer = filter?.GameObject.GetComponent<Renderer>();
        var tint = renderer?.Material?.Color ?? Color.White;
        var c = filter?.Mesh?.Colors;
        if (c == null || c.Length == 0 || renderer?.Material is { UseVertexColors: false }) return tint;
        float r = 0, g = 0, b = 0;
        foreach (var x in c) { r += x.r; g += x.g; b += x.b; }
        return new Color(r / c.Length * tint.r, g / c.Length * tint.g, b / c.Length * tint.b, 1f);
    }
}
