using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tests.Content;

/// <summary>Structural checks every generated mesh must pass.</summary>
internal static class ModelsMeshChecks
{
    /// <summary>Arrays agree, indices are in range, normals are unit vectors and nothing is NaN.</summary>
    public static void AssertValid(Mesh mesh)
    {
        int n = mesh.VertexCount;
        Assert.True(n > 0, $"{mesh.Name}: no vertices");
        Assert.Equal(n, mesh.Normals.Length);
        Assert.Equal(n, mesh.Uv.Length);
        Assert.Equal(n, mesh.Colors.Length);
        Assert.True(mesh.Triangles.Length > 0 && mesh.Triangles.Length % 3 == 0, $"{mesh.Name}: {mesh.Triangles.Length} indices");
        foreach (var t in mesh.Triangles) Assert.InRange(t, 0, n - 1);
        for (int i = 0; i < n; i++)
        {
            var v = mesh.Vertices[i];
            Assert.False(float.IsNaN(v.X + v.Y + v.Z) || float.IsInfinity(v.X + v.Y + v.Z), $"{mesh.Name}: vertex {i} is {v}");
            Assert.True(MathF.Abs(mesh.Normals[i].Length() - 1) < 1e-3f, $"{mesh.Name}: normal {i} is {mesh.Normals[i]}");
        }
        foreach (var s in mesh.BlendShapes) Assert.Equal(n, s.Deltas.Length);
    }

    /// <summary>
    /// Each triangle winds the way its vertex normals face: Cross(b - a, c - a) agrees with them. This catches a
    /// flipped primitive anywhere on a model, concave parts included.
    /// </summary>
    public static void AssertWindingMatchesNormals(Mesh mesh)
    {
        var v = mesh.Vertices; var nr = mesh.Normals; var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (face.Length() < 1e-10f) continue;
            var avg = nr[t[i]] + nr[t[i + 1]] + nr[t[i + 2]];
            Assert.True(Vector3.Dot(face, avg) > 0, $"{mesh.Name}: triangle {i / 3} winds against its normals");
        }
    }

    /// <summary>For a convex-ish solid: nearly every normal points away from the centroid.</summary>
    public static void AssertNormalsOutward(Mesh mesh, float minFraction = 0.95f)
    {
        var c = Vector3.Zero;
        foreach (var p in mesh.Vertices) c += p;
        c /= mesh.VertexCount;
        int outward = 0, counted = 0;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var d = mesh.Vertices[i] - c;
            if (d.LengthSquared() < 1e-12f) continue;
            counted++;
            if (Vector3.Dot(d, mesh.Normals[i]) > 0) outward++;
        }
        Assert.True(outward >= minFraction * counted, $"{mesh.Name}: only {outward} of {counted} normals point outward");
    }

    /// <summary>Watertight: with coincident vertices welded, every edge borders exactly two triangles.</summary>
    public static void AssertClosed(Mesh mesh)
    {
        var weld = new Dictionary<(int, int, int), int>();
        var id = new int[mesh.VertexCount];
        for (int i = 0; i < id.Length; i++)
        {
            var p = mesh.Vertices[i] * 1e4f;
            var key = ((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
            if (!weld.TryGetValue(key, out var w)) weld[key] = w = weld.Count;
            id[i] = w;
        }
        var edges = new Dictionary<(int, int), int>();
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
            for (int e = 0; e < 3; e++)
            {
                int a = id[t[i + e]], b = id[t[i + (e + 1) % 3]];
                if (a == b) continue;
                var key = a < b ? (a, b) : (b, a);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        var open = edges.Count(kv => kv.Value != 2);
        Assert.True(open == 0, $"{mesh.Name}: {open} of {edges.Count} edges are not shared by two triangles");
    }

    /// <summary>Triangle area weighted signed volume: positive when the surface winds outward.</summary>
    public static float SignedVolume(Mesh mesh)
    {
        float vol = 0;
        var v = mesh.Vertices; var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
            vol += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]])) / 6f;
        return vol;
    }
}
