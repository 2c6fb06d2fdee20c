using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Content.Models;

/// <summary>The bowl and the slime that fills it.</summary>
public static class SlimeModels
{
    public const float BowlRadius = 0.5f;
    public const float BowlHeight = 0.32f;
    public const float BowlWall = 0.035f;
    public const float BowlFloor = 0.04f;

    /// <summary>
    /// An open bowl standing on y = 0: a foot, a curved outer wall, a thick rounded rim, and the inside down to its
    /// floor at <see cref="BowlFloor"/>. The slime's rim radius is <see cref="SlimeRadius"/>.
    /// </summary>
    public static Mesh Bowl(Color outside, Color inside, int segments = 64)
    {
        float r = BowlRadius, h = BowlHeight, t = BowlWall;
        var p = new List<Vector2> { new(0, 0), new(r * 0.48f, 0), new(r * 0.5f, 0.012f), new(r * 0.47f, 0.02f) };
        // Outer wall: a quarter ellipse from the foot up to under the rim.
        for (int k = 1; k <= 10; k++)
        {
            float a = MathF.PI / 2 * k / 10;
            p.Add(new Vector2(r * 0.47f + (r - r * 0.47f) * MathF.Sin(a), 0.02f + (h - 0.02f) * (1 - MathF.Cos(a))));
        }
        // Rounded rim over to the inside.
        for (int k = 1; k <= 6; k++)
        {
            float a = MathF.PI * k / 6;
            p.Add(new Vector2(r - t / 2 + t / 2 * MathF.Cos(a), h + t / 2 * MathF.Sin(a)));
        }
        float ri = r - t;
        for (int k = 1; k <= 10; k++)
        {
            float a = MathF.PI / 2 * k / 10;
            p.Add(new Vector2(ri * MathF.Cos(a * 0.9f) * (1 - 0.15f * k / 10), BowlFloor + (h - BowlFloor) * (1 - MathF.Sin(a))));
        }
        p.Add(new Vector2(0, BowlFloor));
        var b = new MeshBuilder { Color = outside };
        var m = b.Mark();
        b.Lathe(p.ToArray(), segments, 30f);
        // Colour the inside: what faces the axis, and the floor.
        for (int i = m.Vertex; i < b.VertexCount; i++)
        {
            var v = b.GetPosition(i);
            var n = b.GetNormal(i);
            float rr = new Vector2(v.X, v.Z).Length();
            bool facesIn = rr > 1e-4f ? Vector2.Dot(new Vector2(n.X, n.Z), new Vector2(v.X, v.Z) / rr) < -0.05f : n.Y > 0.5f && v.Y > 0.01f;
            if (facesIn || (v.Y >= BowlFloor - 1e-4f && v.Y < h && rr < ri - 1e-4f && n.Y > 0.5f)) b.SetColor(i, inside);
        }
        return b.ToMesh("bowl");
    }

    /// <summary>
    /// The bowl's outline for its collider, coarse: the floor from the axis, up the inside, over the rim and down
    /// the outside to the foot, as (radius, height) with the material on the outline's right-hand side.
    /// </summary>
    public static Vector2[] BowlOutline()
    {
        float r = BowlRadius, h = BowlHeight, t = BowlWall, ri = r - t;
        var p = new List<Vector2> { new(0, BowlFloor) };
        foreach (int k in new[] { 10, 7, 5, 3, 1, 0 })
        {
            float a = MathF.PI / 2 * k / 10;
            p.Add(new Vector2(ri * MathF.Cos(a * 0.9f) * (1 - 0.15f * k / 10), BowlFloor + (h - BowlFloor) * (1 - MathF.Sin(a))));
        }
        p.Add(new Vector2(r - t / 2, h + t / 2));
        p.Add(new Vector2(r, h));
        p.Add(new Vector2(r * 0.47f + (r - r * 0.47f) * MathF.Sin(MathF.PI / 4), 0.02f + (h - 0.02f) * (1 - MathF.Cos(MathF.PI / 4))));
        p.Add(new Vector2(r * 0.47f, 0.02f));
        return p.ToArray();
    }

    /// <summary>
    /// The slime as a solid for its collider, as an outline (radius, height) to turn about its axis: its dome from the
    /// top down to the rim (closer together where the dome falls steeply), closed underneath by a ring deep in the bowl,
    /// so that a piece meets a body (not a thin edge) wherever it lands.
    /// </summary>
    public static Vector2[] SlimeOutline(float rimHeight = RimHeight, float dome = Dome)
    {
        const int steps = 10;
        float radius = SlimeRadius;
        var p = new Vector2[steps + 3];
        for (int k = 0; k <= steps; k++)
        {
            float rho = MathF.Sin(MathF.PI / 2 * k / steps);
            // The dome's own height at that radius, as the slime's mesh has it.
            p[k] = new Vector2(rho * radius, rimHeight + dome * DomeShape(rho));
        }
        p[steps + 1] = new Vector2(radius * 0.7f, rimHeight - 0.12f);
        p[steps + 2] = new Vector2(0, rimHeight - 0.12f);
        return p;
    }

    /// <summary>The slime's rim radius: it meets the bowl's inside wall a little below the rim.</summary>
    public static float SlimeRadius => (BowlRadius - BowlWall) * 0.9f;

    /// <summary>Where the slime meets the bowl's wall, and how far its middle swells above that: a full, rounded bowl.</summary>
    public const float RimHeight = 0.23f, Dome = 0.1f;

    /// <summary>
    /// The drawn slime reaches a little past <see cref="SlimeRadius"/>, into the bowl's wall: no ring of the bowl's
    /// inside shows between the slime and the wall.
    /// </summary>
    public static float DrawnRadius => SlimeRadius * 1.03f;

    /// <summary>The dome's rise at a fraction of its radius, 1 in the middle, 0 at the rim: it rounds over steeply at the edge.</summary>
    public static float DomeShape(float fraction) => MathF.Pow(MathF.Max(0, 1 - fraction * fraction), 0.6f);

    /// <summary>The slime's surface height (its own frame) at a fraction of <see cref="SlimeRadius"/>.</summary>
    public static float SurfaceHeight(float fraction) => RimHeight + Dome * DomeShape(MathF.Min(1f, fraction));

    /// <summary>
    /// The slime: a domed disc of <paramref name="resolution"/> × <paramref name="resolution"/> vertices (64 gives 4,096),
    /// a square grid squeezed onto the disc so every vertex can dent. Its rim lies at <paramref name="rimHeight"/>, its top
    /// at <paramref name="rimHeight"/> + <paramref name="dome"/>. Vertex colours are white: the material colours it.
    /// </summary>
    public static Mesh Slime(int resolution = 64, float radius = -1f, float rimHeight = RimHeight, float dome = Dome)
    {
        resolution = Math.Max(3, resolution);
        if (radius <= 0) radius = DrawnRadius;
        int n = resolution;
        var v = new Vector3[n * n];
        var uv = new Vector2[n * n];
        var col = new Color[n * n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                float x = 2f * i / (n - 1) - 1, z = 2f * j / (n - 1) - 1;
                // Square to disc without folding: each point keeps its place along both grid lines.
                float dx = x * MathF.Sqrt(1 - z * z / 2), dz = z * MathF.Sqrt(1 - x * x / 2);
                float rho2 = MathF.Min(1, dx * dx + dz * dz);
                float y = rimHeight + dome * DomeShape(MathF.Sqrt(rho2));
                v[j * n + i] = new Vector3(dx * radius, y, dz * radius);
                uv[j * n + i] = new Vector2((float)i / (n - 1), (float)j / (n - 1));
                col[j * n + i] = Color.White;
            }
        var tris = new int[(n - 1) * (n - 1) * 6];
        int k = 0;
        for (int j = 0; j + 1 < n; j++)
            for (int i = 0; i + 1 < n; i++)
            {
                int a = j * n + i, b = a + 1, c = a + n + 1, d = a + n;
                // x then z turns clockwise seen from above (Cross(+z, +x) = +y), so a, d, c faces up.
                tris[k++] = a; tris[k++] = d; tris[k++] = c;
                tris[k++] = a; tris[k++] = c; tris[k++] = b;
            }
        var mesh = new Mesh { Name = "slime", Vertices = v, Uv = uv, Colors = col, Triangles = tris };
        mesh.RecalculateNormals();
        return mesh;
    }
}
