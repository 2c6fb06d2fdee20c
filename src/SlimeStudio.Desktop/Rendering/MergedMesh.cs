using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Desktop.Rendering;

/// <summary>
/// One merged mesh of the static batcher, in its group's frame. Its arrays are padded and reused: a rebuild refills them
/// and only grows them (to twice the need) when they are too small, so a rebuild allocates nothing.
/// The first <see cref="VertexCount"/> vertices and <see cref="IndexCount"/> indices are in use.
/// </summary>
internal sealed class MergedMesh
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
}
