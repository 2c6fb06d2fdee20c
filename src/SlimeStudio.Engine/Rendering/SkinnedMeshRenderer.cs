using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>
/// Draws a mesh deformed by its blend shapes. Weights run 0..100 per shape; the deformed copy
/// (<see cref="BakedMesh"/>) is rebuilt only when a weight or the shared mesh changed, into arrays made once.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Mesh? _sharedMesh;
    private float[] _weights = [];
    private readonly Mesh _baked = new() { Name = "baked" };
    private Mesh? _bakedFrom;
    private int _bakedFromVersion = -1;
    private int _shapeCountAtBake = -1;
    private bool _dirty = true;
    private Vector3[] _baseNormals = [];
    // Per shape, the normals it turns and by how much: a pop-it's bubble turns a few dozen of thousands.
    private int[][] _normalIndex = [];
    private Vector3[][] _normalDeltas = [];

    /// <summary>The undeformed mesh with its blend shapes; left untouched.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            if (ReferenceEquals(_sharedMesh, value)) return;
            _sharedMesh = value;
            _dirty = true;
            FitWeights();
            // Shapes are laid out when the mesh is given (as a scene is built), not at its first draw in the middle of play.
            if (value != null && value.BlendShapes.Count > 0) Bake(value);
        }
    }

    public int BlendShapeCount => _sharedMesh?.BlendShapes.Count ?? 0;

    public float GetBlendShapeWeight(int index)
    {
        FitWeights();
        return (uint)index < (uint)_weights.Length ? _weights[index] : 0f;
    }

    /// <summary>Sets a shape's weight, clamped to 0..100; an index the mesh does not have is reported and ignored.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        FitWeights();
        if ((uint)index >= (uint)_weights.Length)
        {
            if (HasGameObject) Runtime.Log.Error($"SkinnedMeshRenderer: blend shape index {index} out of range on '{Name}'");
            return;
        }
        weight = float.IsNaN(weight) ? 0 : Math.Clamp(weight, 0f, 100f);
        if (_weights[index] == weight) return;
        _weights[index] = weight;
        _dirty = true;
    }

    /// <summary>Index of the shape with this name on the shared mesh, or -1.</summary>
    public int FindBlendShape(string name)
    {
        var shapes = _sharedMesh?.BlendShapes;
        if (shapes == null) return -1;
        for (int i = 0; i < shapes.Count; i++) if (shapes[i].Name == name) return i;
        return -1;
    }

    /// <summary>The mesh as drawn: shared vertices plus weighted shape offsets; its version changes only when rebuilt.</summary>
    public Mesh BakedMesh
    {
        get
        {
            var src = _sharedMesh;
            if (src == null) return _baked;
            if (_dirty || !ReferenceEquals(_bakedFrom, src) || _bakedFromVersion != src.Version || _shapeCountAtBake != src.BlendShapes.Count) Bake(src);
            return _baked;
        }
    }

    public Bounds LocalBounds => BakedMesh.Bounds;

    private void FitWeights()
    {
        int n = BlendShapeCount;
        if (_weights.Length != n) Array.Resize(ref _weights, n);
    }

    private void Bake(Mesh src)
    {
        FitWeights();
        bool layout = !ReferenceEquals(_bakedFrom, src) || _bakedFromVersion != src.Version || _shapeCountAtBake != src.BlendShapes.Count;
        var sv = src.Vertices;
        int n = sv.Length;
        if (layout) Relayout(src);

        var v = _baked.Vertices;
        Array.Copy(sv, v, n);
        var shapes = src.BlendShapes;
        bool anyWeight = false;
        for (int s = 0; s < shapes.Count; s++)
        {
            float w = _weights[s] / 100f;
            if (w == 0) continue;
            anyWeight = true;
            var d = shapes[s].Deltas;
            int m = Math.Min(n, d.Length);
            for (int i = 0; i < m; i++) v[i] += d[i] * w;
        }

        // Normals move with the same weights, from per-shape normal offsets found once.
        var nrm = _baked.Normals;
        if (nrm.Length == n && _baseNormals.Length == n)
        {
            Array.Copy(_baseNormals, nrm, n);
            if (anyWeight)
            {
                for (int s = 0; s < shapes.Count; s++)
                {
                    float w = _weights[s] / 100f;
                    if (w == 0) continue;
                    var idx = _normalIndex[s];
                    var d = _normalDeltas[s];
                    for (int k = 0; k < idx.Length; k++) nrm[idx[k]] += d[k] * w;
                }
                for (int i = 0; i < n; i++)
                {
                    float l = nrm[i].Length();
                    nrm[i] = l > 1e-12f ? nrm[i] / l : _baseNormals[i];
                }
            }
        }
        _baked.MarkChanged();
        _dirty = false;
    }

    // The shared mesh is new or was edited: size the baked arrays again and find the normal offsets.
    private void Relayout(Mesh src)
    {
        int n = src.VertexCount;
        _baked.Vertices = new Vector3[n];
        _baked.Uv = src.Uv;
        _baked.Colors = src.Colors;
        _baked.Triangles = src.Triangles;
        _baseNormals = src.Normals.Length == n ? (Vector3[])src.Normals.Clone() : Smooth(src.Vertices, src.Triangles, new Vector3[n]);
        _baked.Normals = new Vector3[n];

        var shapes = src.BlendShapes;
        var computedBase = Smooth(src.Vertices, src.Triangles, new Vector3[n]);
        _normalIndex = new int[shapes.Count][];
        _normalDeltas = new Vector3[shapes.Count][];
        var moved = new Vector3[n];
        var shaped = new Vector3[n];
        var turned = new List<int>();
        for (int s = 0; s < shapes.Count; s++)
        {
            var d = shapes[s].Deltas;
            for (int i = 0; i < n; i++) moved[i] = src.Vertices[i] + (i < d.Length ? d[i] : Vector3.Zero);
            Smooth(moved, src.Triangles, shaped);
            turned.Clear();
            for (int i = 0; i < n; i++) if ((shaped[i] - computedBase[i]).LengthSquared() > 1e-12f) turned.Add(i);
            var index = turned.ToArray();
            var delta = new Vector3[index.Length];
            for (int k = 0; k < index.Length; k++) delta[k] = shaped[index[k]] - computedBase[index[k]];
            _normalIndex[s] = index;
            _normalDeltas[s] = delta;
        }

        _bakedFrom = src;
        _bakedFromVersion = src.Version;
        _shapeCountAtBake = shapes.Count;
    }

    /// <summary>Smooth (area-weighted) normals of the surface into <paramref name="into"/>, as <see cref="Mesh.RecalculateNormals"/> finds them.</summary>
    private static Vector3[] Smooth(Vector3[] vertices, int[] triangles, Vector3[] into)
    {
        Array.Clear(into);
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var f = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            into[a] += f; into[b] += f; into[c] += f;
        }
        for (int i = 0; i < into.Length; i++)
        {
            var l = into[i].Length();
            into[i] = l > 1e-12f ? into[i] / l : Vector3.UnitY;
        }
        return into;
    }
}
