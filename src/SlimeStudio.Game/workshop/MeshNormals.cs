using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SlimeStudio.Game.Workshop;

/// <summary>
/// Smooth area-weighted normals of one mesh, recomputed every frame on arrays made once. Each triangle's
/// face normal is written in order, then each vertex sums the faces around it: no scattered
/// read-modify-write, which is what makes the plain loop slow.
/// </summary>
internal sealed class MeshNormals
{
    private readonly int[] _triangles;
    private readonly int[] _faceStart;   // vertex i's faces are _vertexFaces[_faceStart[i] .. _faceStart[i + 1]]
    private readonly int[] _vertexFaces;
    // Face normals padded to four lanes: each is then one load and one add where the vertices sum them.
    private readonly Vector4[] _faces;
    private readonly float[] _lengths;

    public MeshNormals(int[] triangles, int vertexCount)
    {
        int count = triangles.Length / 3;
        // Triangles with an index outside the mesh are left out.
        var valid = new List<int>(count * 3);
        for (int f = 0; f < count; f++)
        {
            int a = triangles[3 * f], b = triangles[3 * f + 1], c = triangles[3 * f + 2];
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount) continue;
            valid.Add(a); valid.Add(b); valid.Add(c);
        }
        _triangles = valid.ToArray();
        count = _triangles.Length / 3;
        _faces = new Vector4[count];
        _lengths = new float[vertexCount];
        _faceStart = new int[vertexCount + 1];
        foreach (var v in _triangles) _faceStart[v + 1]++;
        for (int i = 0; i < vertexCount; i++) _faceStart[i + 1] += _faceStart[i];
        _vertexFaces = new int[_triangles.Length];
        var fill = (int[])_faceStart.Clone();
        for (int k = 0; k < _triangles.Length; k++) _vertexFaces[fill[_triangles[k]]++] = k / 3;
    }

    public int VertexCount => _lengths.Length;

    public void Write(Vector3[] vertices, Vector3[] normals)
    {
        int n = _lengths.Length;
        if (vertices.Length != n || normals.Length != n) throw new ArgumentException("vertex count changed");
        ref Vector3 v = ref MemoryMarshal.GetArrayDataReference(vertices);
        ref int t = ref MemoryMarshal.GetArrayDataReference(_triangles);
        ref Vector4 face = ref MemoryMarshal.GetArrayDataReference(_faces);
        for (int f = 0; f < _faces.Length; f++)
        {
            // Same front face as the mesh's own normals: (b - a) x (c - a).
            Vector3 pa = Unsafe.Add(ref v, Unsafe.Add(ref t, 3 * f));
            Unsafe.Add(ref face, f) = new Vector4(Vector3.Cross(
                Unsafe.Add(ref v, Unsafe.Add(ref t, 3 * f + 1)) - pa,
                Unsafe.Add(ref v, Unsafe.Add(ref t, 3 * f + 2)) - pa), 0);
        }

        ref Vector3 nr = ref MemoryMarshal.GetArrayDataReference(normals);
        ref int start = ref MemoryMarshal.GetArrayDataReference(_faceStart);
        ref int around = ref MemoryMarshal.GetArrayDataReference(_vertexFaces);
        ref float len = ref MemoryMarshal.GetArrayDataReference(_lengths);
        for (int i = 0; i < n; i++)
        {
            var sum = Vector4.Zero;
            int end = Unsafe.Add(ref start, i + 1);
            for (int k = Unsafe.Add(ref start, i); k < end; k++) sum += Unsafe.Add(ref face, Unsafe.Add(ref around, k));
            Unsafe.Add(ref nr, i) = sum.AsVector3();
            Unsafe.Add(ref len, i) = sum.LengthSquared();
        }

        InverseRoots(_lengths);
        for (int i = 0; i < n; i++)
        {
            float inv = Unsafe.Add(ref len, i);
            ref Vector3 q = ref Unsafe.Add(ref nr, i);
            q = inv > 0 ? q * inv : Vector3.UnitY;
        }
    }

    /// <summary>
    /// Replaces each squared length with 1 / length, or 0 where it is too small to divide by. Square roots
    /// and divisions are the slow part of these loops, so they go a vector of lanes at a time.
    /// </summary>
    public static void InverseRoots(Span<float> squared, float minSquared = 1e-24f)
    {
        var span = squared;
        int i = 0;
        if (Vector.IsHardwareAccelerated && span.Length >= Vector<float>.Count)
        {
            var min = new Vector<float>(minSquared);
            var one = Vector<float>.One;
            var lanes = MemoryMarshal.Cast<float, Vector<float>>(span);
            for (int k = 0; k < lanes.Length; k++)
            {
                var x = lanes[k];
                var inv = one / Vector.SquareRoot(Vector.Max(x, min));
                lanes[k] = Vector.ConditionalSelect(Vector.GreaterThan(x, min), inv, Vector<float>.Zero);
            }
            i = lanes.Length * Vector<float>.Count;
        }
        for (; i < span.Length; i++) span[i] = span[i] > minSquared ? 1f / MathF.Sqrt(span[i]) : 0f;
    }
}
