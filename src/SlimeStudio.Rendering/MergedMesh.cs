using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Rendering;

/// <summary>
/// One merged mesh of the static batcher, in its group's frame. Its arrays are padded and reused: a rebuild refills them
/// and only grows them (to twice the need) when they are too small, so a rebuild allocates nothing.
/// The first <see cref="VertexCount"/> vertices and <see cref="IndexCount"/> indices are in use.
/// </summary>
public sealed class MergedMesh
{
    public Vector3[] Vertices = [];
    public Vector3[] Normals = [];
    public Vector2[] Uv = [];
    public Color[] Colors = [];
    public int[] Indices = [];
    public int VertexCount, IndexCount;
    /// <summary>Goes up with every refill: the GPU copy follows it.</summary>
    public int Version;
    /// <summary>The middle of its bounds, for drawing near things first.</summary>
    public Vector3 Centre;
    /// <summary>Half the diagonal of its bounds: the sphere around <see cref="Centre"/> holds every vertex.</summary>
    public float Radius;
    /// <summary>What it merges (the group and material), for the draw profile.</summary>
    public string Label = "";

    /// <summary>Fills into the arrays of another (shared) one from now on.</summary>
    public void ShareArrays(MergedMesh from)
    {
        Vertices = from.Vertices; Normals = from.Normals; Uv = from.Uv; Colors = from.Colors; Indices = from.Indices;
    }

    /// <summary>Makes room for at least this much; what was in the arrays is not kept.</summary>
    public void Reserve(int vertices, int indices)
    {
        if (Vertices.Length < vertices)
        {
            int n = Math.Max(vertices, Vertices.Length * 2);
            Vertices = new Vector3[n];
            Normals = new Vector3[n];
            Uv = new Vector2[n];
            Colors = new Color[n];
        }
        if (Indices.Length < indices) Indices = new int[Math.Max(indices, Indices.Length * 2)];
    }

    private Vector3 _min, _max;

    /// <summary>Starts a refill: nothing in use, the bounds empty.</summary>
    public void BeginFill()
    {
        VertexCount = IndexCount = 0;
        _min = new Vector3(float.MaxValue);
        _max = new Vector3(float.MinValue);
    }

    /// <summary>
    /// Appends a mesh moved by <paramref name="pose"/> after what is in use (the arrays must have room), its
    /// normals turned with it; <paramref name="flip"/> turns its winding round, for a pose that mirrors.
    /// </summary>
    public void Append(SlimeStudio.Engine.Mesh m, in Matrix4x4 pose, bool flip)
    {
        Matrix4x4.Invert(pose, out var inv);
        var normalPose = Matrix4x4.Transpose(inv);
        var mv = m.Vertices; var mn = m.Normals; var muv = m.Uv; var mc = m.Colors;
        int vo = VertexCount, io = IndexCount;
        for (int k = 0; k < mv.Length; k++)
        {
            var p = Vector3.Transform(mv[k], pose);
            Vertices[vo + k] = p;
            _min = Vector3.Min(_min, p);
            _max = Vector3.Max(_max, p);
            var tn = Vector3.TransformNormal(k < mn.Length ? mn[k] : Vector3.UnitY, normalPose);
            Normals[vo + k] = tn.LengthSquared() > 1e-20f ? Vector3.Normalize(tn) : Vector3.UnitY;
            Uv[vo + k] = k < muv.Length ? muv[k] : default;
            Colors[vo + k] = k < mc.Length ? mc[k] : Color.White;
        }
        var mt = m.Triangles;
        int whole = mt.Length - mt.Length % 3;
        var t = Indices;
        for (int k = 0; k < whole; k += 3)
        {
            t[io + k] = mt[k] + vo;
            t[io + k + 1] = (flip ? mt[k + 2] : mt[k + 1]) + vo;
            t[io + k + 2] = (flip ? mt[k + 1] : mt[k + 2]) + vo;
        }
        VertexCount = vo + mv.Length;
        IndexCount = io + whole;
    }

    /// <summary>Ends a refill: the bounds are set and the GPU copy will follow.</summary>
    public void EndFill()
    {
        Centre = VertexCount > 0 ? (_min + _max) * 0.5f : default;
        Radius = VertexCount > 0 ? (_max - _min).Length() * 0.5f : 0;
        Version++;
    }
}
