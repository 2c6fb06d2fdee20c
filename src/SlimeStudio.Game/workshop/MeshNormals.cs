using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace SlimeStudio.Game.Workshop;

/// <summary>
/// Smooth area-weighted normals of one mesh, recomputed every frame on arrays made once. Each triangle's
/// face normal is written in order, then each vertex sums the faces around it from a fixed number of
/// slots: no scattered read-modify-write, which is what makes the plain loop slow, and no inner loop.
/// </summary>
internal sealed class MeshNormals
{
    /// <summary>Each triangle's corners, as the index of their first float in the vertex array.</summary>
    private readonly int[] _corners;
    /// <summary>Faces around a vertex that are read without a loop; a grid's vertex has at most six.</summary>
    private const int Slots = 6;
    // Vertex i's first faces are _slots[Slots i ..], the empty ones the zero face; any more are
    // _extraFaces[_extraStart[i] .. _extraStart[i + 1]]. Faces are given by their byte offset in _faces.
    private readonly int[] _slots;
    private readonly int[] _extraStart;
    private readonly int[] _extraFaces;
    // Face normals padded to four lanes: each is then one load and one add where the vertices sum them.
    private readonly Vector4[] _faces;
    private readonly Vector4[] _sums;
    private readonly float[] _lengths;

    public MeshNormals(int[] triangles, int vertexCount)
    {
        int count = triangles.Length / 3;
        // Triangles with an index outside the mesh are left out.
        static bool Inside(int[] t, int f, int n) => (uint)t[3 * f] < (uint)n && (uint)t[3 * f + 1] < (uint)n && (uint)t[3 * f + 2] < (uint)n;
        int kept = 0;
        for (int f = 0; f < count; f++) if (Inside(triangles, f, vertexCount)) kept++;
        _corners = new int[3 * kept];
        for (int f = 0, k = 0; f < count; f++)
        {
            if (!Inside(triangles, f, vertexCount)) continue;
            for (int e = 0; e < 3; e++) _corners[k++] = 3 * triangles[3 * f + e];
        }
        // One more face, always zero: the empty slots of a vertex point at it.
        _faces = new Vector4[kept + 1];
        _sums = new Vector4[vertexCount];
        _lengths = new float[vertexCount];
        var around = new int[vertexCount];
        foreach (var c in _corners) around[c / 3]++;
        _slots = new int[vertexCount * Slots];
        Array.Fill(_slots, 16 * kept);
        _extraStart = new int[vertexCount + 1];
        for (int i = 0; i < vertexCount; i++) _extraStart[i + 1] = _extraStart[i] + Math.Max(0, around[i] - Slots);
        _extraFaces = new int[_extraStart[vertexCount]];
        // Each vertex lists its faces in triangle order: the same sums, in the same order, as a plain loop.
        Array.Clear(around);
        for (int k = 0; k < _corners.Length; k++)
        {
            int v = _corners[k] / 3, nth = around[v]++;
            if (nth < Slots) _slots[v * Slots + nth] = 16 * (k / 3);
            else _extraFaces[_extraStart[v] + nth - Slots] = 16 * (k / 3);
        }
    }

    public int VertexCount => _lengths.Length;

    public void Write(Vector3[] vertices, Vector3[] normals)
    {
        int n = _lengths.Length;
        if (vertices.Length != n || normals.Length != n) throw new ArgumentException("vertex count changed");
        if (n == 0) return;
        ref float v = ref Unsafe.As<Vector3, float>(ref MemoryMarshal.GetArrayDataReference(vertices));
        ref int t = ref MemoryMarshal.GetArrayDataReference(_corners);
        ref byte face = ref Unsafe.As<Vector4, byte>(ref MemoryMarshal.GetArrayDataReference(_faces));
        nint faces = _faces.Length - 1, last = 3 * (n - 1);
        var xyz = Vector128.Create(-1, -1, -1, 0).AsSingle();
        var yzx = Vector128.Create(1, 2, 0, 3);
        for (nint f = 0; f < faces; f++)
        {
            // Same front face as the mesh's own normals: (b - a) x (c - a), as (e1 * e2.yzx - e1.yzx * e2).yzx.
            var pa = Load(ref v, Unsafe.Add(ref t, 3 * f), last);
            var e1 = Load(ref v, Unsafe.Add(ref t, 3 * f + 1), last) - pa;
            var e2 = Load(ref v, Unsafe.Add(ref t, 3 * f + 2), last) - pa;
            var cross = Vector128.Shuffle(e1 * Vector128.Shuffle(e2, yzx) - Vector128.Shuffle(e1, yzx) * e2, yzx);
            Unsafe.As<byte, Vector128<float>>(ref Unsafe.AddByteOffset(ref face, 16 * f)) = cross & xyz;
        }

        ref Vector4 sums = ref MemoryMarshal.GetArrayDataReference(_sums);
        ref int slot = ref MemoryMarshal.GetArrayDataReference(_slots);
        ref int extraStart = ref MemoryMarshal.GetArrayDataReference(_extraStart);
        ref float len = ref MemoryMarshal.GetArrayDataReference(_lengths);
        for (nint i = 0; i < n; i++)
        {
            ref int s = ref Unsafe.Add(ref slot, i * Slots);
            var sum = Face(ref face, s) + Face(ref face, Unsafe.Add(ref s, 1)) + Face(ref face, Unsafe.Add(ref s, 2))
                + Face(ref face, Unsafe.Add(ref s, 3)) + Face(ref face, Unsafe.Add(ref s, 4)) + Face(ref face, Unsafe.Add(ref s, 5));
            int end = Unsafe.Add(ref extraStart, i + 1);
            for (int k = Unsafe.Add(ref extraStart, i); k < end; k++) sum += Face(ref face, _extraFaces[k]);
            Unsafe.Add(ref sums, i) = sum;
            Unsafe.Add(ref len, i) = sum.LengthSquared();
        }

        InverseRoots(_lengths);
        ref float nr = ref Unsafe.As<Vector3, float>(ref MemoryMarshal.GetArrayDataReference(normals));
        var up = Vector128.Create(0f, 1f, 0f, 0f);
        // Four floats stored per normal: the fourth lands on the next normal's x, which is written next.
        for (nint i = 0; i < n - 1; i++)
        {
            float inv = Unsafe.Add(ref len, i);
            var q = inv > 0 ? Unsafe.Add(ref sums, i).AsVector128() * inv : up;
            q.StoreUnsafe(ref nr, (nuint)(3 * i));
        }
        float lastInv = Unsafe.Add(ref len, n - 1);
        Unsafe.As<float, Vector3>(ref Unsafe.Add(ref nr, 3 * (n - 1))) = lastInv > 0 ? Unsafe.Add(ref sums, n - 1).AsVector3() * lastInv : Vector3.UnitY;
    }

    /// <summary>A face normal by its byte offset in <see cref="_faces"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector4 Face(ref byte faces, int offset) => Unsafe.As<byte, Vector4>(ref Unsafe.AddByteOffset(ref faces, (nint)(uint)offset));

    /// <summary>
    /// The vertex whose first float is at <paramref name="at"/>, as four lanes, the fourth of no meaning: all
    /// but the last vertex are read with one load of four floats, which runs into the next vertex.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Load(ref float v, int at, nint last) => at < last
        ? Vector128.LoadUnsafe(ref v, (nuint)(uint)at)
        : Vector128.Create(Unsafe.Add(ref v, at), Unsafe.Add(ref v, at + 1), Unsafe.Add(ref v, at + 2), 0f);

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
