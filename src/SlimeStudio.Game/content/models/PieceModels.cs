using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Content.Models;

/// <summary>The small things that fall into the slime: gems, stars, hearts, cubes, crumbs and glitter.</summary>
public static class PieceModels
{
    /// <summary>A brilliant-cut gem, flat-shaded facets, <paramref name="size"/> across the girdle, table up.</summary>
    public static Mesh Diamond(float size, Color color, int facets = 8)
    {
        float r = size / 2;
        var b = new MeshBuilder { Color = color };
        var m = b.Mark();
        Vector2[] profile =
        [
            new(0, -0.85f * r), new(r, -0.04f * r), new(r, 0.06f * r), new(0.78f * r, 0.26f * r), new(0.5f * r, 0.36f * r), new(0, 0.36f * r),
        ];
        b.Lathe(profile, facets, 1f);
        b.FlatShade(m);
        // The table and crown catch more light than the pavilion.
        for (int i = m.Vertex; i < b.VertexCount; i++)
        {
            float t = Math.Clamp((b.GetPosition(i).Y / r + 0.85f) / 1.21f, 0, 1);
            b.SetColor(i, Color.Lerp(color * 0.8f, Lighten(color, 0.35f), t).WithAlpha(color.a));
        }
        return b.ToMesh("diamond");
    }

    /// <summary>A five-pointed 3D star, <paramref name="size"/> tip to tip, in the xy plane facing -z.</summary>
    public static Mesh Star(float size, Color color, bool faceted = true)
    {
        var outline = Outlines.Star(size / 2, size * 0.21f);
        var b = new MeshBuilder { Color = color };
        float depth = size * 0.16f;
        if (!faceted)
        {
            b.Pillow(outline, depth, 6);
            return b.ToMesh("star");
        }
        var front = new Vector3(0, 0, -depth);
        var back = new Vector3(0, 0, depth);
        for (int i = 0; i < outline.Length; i++)
        {
            var p = new Vector3(outline[i], 0);
            var q = new Vector3(outline[(i + 1) % outline.Length], 0);
            b.AddFlatTriangle(front, q, p);
            b.AddFlatTriangle(back, p, q);
        }
        return b.ToMesh("star");
    }

    /// <summary>A puffy heart, <paramref name="size"/> wide, point down, in the xy plane facing -z.</summary>
    public static Mesh Heart(float size, Color color)
    {
        var b = new MeshBuilder { Color = color };
        b.Pillow(Outlines.Heart(size, 48), size * 0.2f, 7, 0.8f);
        return b.ToMesh("heart");
    }

    /// <summary>
    /// A small soft-edged cube. A few pixels on screen: one bevel step and undivided faces (96 vertices),
    /// rounded by its normals, where a finer one costs five times the vertices for nothing a child sees.
    /// </summary>
    public static Mesh Cube(float size, Color color)
    {
        var b = new MeshBuilder { Color = color };
        b.RoundedBox(new Vector3(size), size * 0.18f, 1, flatFaces: true);
        var cube = b.ToMesh("cube");
        cube.SetCoarse(CoarseCube(size, color), CubeCoarseBelowPixels);
        return cube;
    }

    /// <summary>Below this (across its bounds, about 20 pixels a side) a cube is drawn as <see cref="CoarseCube"/>.</summary>
    public const float CubeCoarseBelowPixels = 36f;

    /// <summary>
    /// The cube as a plain box (24 vertices, 12 triangles) whose normals lean out towards its corners, so its edges
    /// still catch the light as the rounded one's do: what a cube a dozen pixels wide needs.
    /// </summary>
    public static Mesh CoarseCube(float size, Color color)
    {
        var b = new MeshBuilder { Color = color };
        // A little smaller than the rounded one's bounds: its sharp corners would make it look bigger.
        b.RoundedBox(new Vector3(size * 0.95f), 0, 0, flatFaces: true);
        for (int i = 0; i < b.VertexCount; i++)
            b.SetNormal(i, b.GetNormal(i) + Vector3.Normalize(b.GetPosition(i)) * 0.6f);
        return b.ToMesh("cube_coarse");
    }

    /// <summary>An irregular faceted crumb; each seed gives another shape.</summary>
    public static Mesh Crumb(float size, Color color, int seed = 1)
    {
        var b = new MeshBuilder { Color = color };
        var m = b.Mark();
        var rng = new Random(seed * 7919 + 17);
        b.Icosphere(size / 2, 1, 0.22f, seed);
        b.Transform(m, Matrix4x4.CreateScale(0.8f + 0.4f * (float)rng.NextDouble(), 0.6f + 0.3f * (float)rng.NextDouble(), 0.8f + 0.4f * (float)rng.NextDouble())
            * Matrix4x4.CreateFromYawPitchRoll((float)rng.NextDouble() * MathF.Tau, (float)rng.NextDouble(), (float)rng.NextDouble()));
        b.FlatShade(m);
        return b.ToMesh("crumb");
    }

    /// <summary>A thin hexagonal glitter flake lying in the xz plane.</summary>
    public static Mesh GlitterFlake(float size, Color color, int seed = 1)
    {
        var b = new MeshBuilder { Color = color };
        var outline = Outlines.Circle(size / 2, 6);
        var rng = new Random(seed);
        for (int i = 0; i < outline.Length; i++) outline[i] *= 0.85f + 0.3f * (float)rng.NextDouble();
        b.Extrude(outline, -size * 0.04f, size * 0.04f);
        return b.ToMesh("glitter");
    }

    internal static Color Lighten(Color c, float k) => Color.Lerp(c, Color.White, k).WithAlpha(c.a);
    internal static Color Darken(Color c, float k) => Color.Lerp(c, Color.Black, k).WithAlpha(c.a);
}
