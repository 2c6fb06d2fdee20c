using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>
/// Triangle mesh data: vertices, normals, uvs, colours, triangles. <see cref="Version"/> changes on every
/// edit so a renderer uploads it again only when it changed.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private int[] _triangles = [];

    public string Name { get; set; } = "mesh";
    public int Version { get; private set; }

    /// <summary>Blend shapes: per-vertex offsets, weighted 0..100 by a skinned renderer.</summary>
    public List<BlendShape> BlendShapes { get; } = new();

    public Vector3[] Vertices { get => _vertices; set { _vertices = value; MarkChanged(); } }
    public Vector3[] Normals { get => _normals; set { _normals = value; MarkChanged(); } }
    public Vector2[] Uv { get => _uv; set { _uv = value; MarkChanged(); } }
    public Color[] Colors { get => _colors; set { _colors = value; MarkChanged(); } }
    public int[] Triangles { get => _triangles; set { _triangles = value; MarkChanged(); } }
    public int VertexCount => _vertices.Length;

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged() => Version++;

    public Bounds Bounds
    {
        get
        {
            if (_vertices.Length == 0) return default;
            Vector3 min = _vertices[0], max = _vertices[0];
            foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Smooth normals from the triangles (area weighted). Allocates only when the normals array is missing.</summary>
    public void RecalculateNormals()
    {
        if (_normals.Length != _vertices.Length) _normals = new Vector3[_vertices.Length];
        else Array.Clear(_normals);
        var t = _triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            // Clockwise winding seen from the front, as in a left-handed system.
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            _normals[a] += n; _normals[b] += n; _normals[c] += n;
        }
        for (int i = 0; i < _normals.Length; i++)
        {
            var l = _normals[i].Length();
            _normals[i] = l > 1e-12f ? _normals[i] / l : Vector3.UnitY;
        }
        MarkChanged();
    }

    public Mesh Clone()
    {
        var m = new Mesh
        {
            Name = Name,
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            _colors = (Color[])_colors.Clone(),
            _triangles = (int[])_triangles.Clone(),
        };
        foreach (var s in BlendShapes) m.BlendShapes.Add(new BlendShape(s.Name, (Vector3[])s.Deltas.Clone()));
        // A copy shares the stand-in: it is never edited, and a copy that is edited stops using it.
        if (Coarse != null && _coarseVersion == Version) m.SetCoarse(Coarse, CoarseBelowPixels);
        return m;
    }

    /// <summary>
    /// A cheaper stand-in of the same shape and size (fewer triangles, rounded by its normals), drawn instead of
    /// this mesh where it shows fewer than <see cref="CoarseBelowPixels"/> pixels across. It may have one of its own.
    /// </summary>
    public Mesh? Coarse { get; private set; }
    public float CoarseBelowPixels { get; private set; }
    private int _coarseVersion = -1;

    /// <summary>Sets the stand-in; it holds only while this mesh is not edited after.</summary>
    public void SetCoarse(Mesh coarse, float belowPixels)
    {
        if (ReferenceEquals(coarse, this)) throw new ArgumentException("a mesh cannot stand in for itself", nameof(coarse));
        Coarse = coarse;
        CoarseBelowPixels = belowPixels;
        _coarseVersion = Version;
    }

    /// <summary>The mesh to draw where this one shows <paramref name="pixelsAcross"/> pixels across.</summary>
    public Mesh ForPixels(float pixelsAcross)
    {
        var m = this;
        // A few steps at most, so a chain that loops back cannot hang the frame.
        for (int i = 0; i < 4 && m.Coarse != null && m._coarseVersion == m.Version && pixelsAcross < m.CoarseBelowPixels; i++) m = m.Coarse;
        return m;
    }

    public int GetBlendShapeIndex(string name) => BlendShapes.FindIndex(b => b.Name == name);
}

public sealed record BlendShape(string Name, Vector3[] Deltas);
