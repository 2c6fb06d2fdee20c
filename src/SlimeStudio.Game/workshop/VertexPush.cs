using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace SlimeStudio.Game.Workshop;

/// <summary>
/// The press of the deformers: every vertex gets a push away from a point that falls off as 1 / (1 + d²),
/// none at the point itself. The vertices stay in the mesh's own layout (x, y, z, x, y, z, ...); where the
/// processor allows, eight of them at a time are sorted into lanes in registers, so the distance, root and
/// division each go eight vertices at once.
/// </summary>
internal static class VertexPush
{
    /// <summary>Closer than this (scaled) to the point a vertex has no direction to be pushed in.</summary>
    public const float MinPush = 0.00001f;
    private const float MinSquared = MinPush * MinPush;

    /// <summary>
    /// velocities[i] += p * (scale * impulse / ((1 + s) * √s)), with p = displaced[i] − point and s = |p|² scale²;
    /// nothing where √s is at most <see cref="MinPush"/>.
    /// </summary>
    public static void Apply(Vector3[] displaced, Vector3[] velocities, Vector3 point, float scale, float impulse)
    {
        int n = Math.Min(displaced.Length, velocities.Length);
        int i = Avx2.IsSupported ? Eights(displaced, velocities, n, point, scale, impulse) : 0;
        float scale2 = scale * scale;
        for (; i < n; i++)
        {
            var p = displaced[i] - point;
            float s = p.LengthSquared() * scale2;
            if (!(s > MinSquared)) continue;
            velocities[i] += p * (scale * (impulse / ((1 + s) * MathF.Sqrt(s))));
        }
    }

    /// <summary>Pushes the vertices eight at a time; returns how many it did.</summary>
    private static int Eights(Vector3[] displaced, Vector3[] velocities, int n, Vector3 point, float scale, float impulse)
    {
        int blocks = n / 8;
        if (blocks == 0) return 0;
        ref float x = ref Unsafe.As<Vector3, float>(ref MemoryMarshal.GetArrayDataReference(displaced));
        ref float v = ref Unsafe.As<Vector3, float>(ref MemoryMarshal.GetArrayDataReference(velocities));
        // Eight vertices are 24 floats, three registers: a = x0 y0 z0 x1 y1 z1 x2 y2, b = z2 x3 ..., c = ... z7.
        float px = point.X, py = point.Y, pz = point.Z;
        var pa = Vector256.Create(px, py, pz, px, py, pz, px, py);
        var pb = Vector256.Create(pz, px, py, pz, px, py, pz, px);
        var pc = Vector256.Create(py, pz, px, py, pz, px, py, pz);
        // Blending the three registers puts one axis of every vertex in one register, out of order; these
        // permutations put vertex k in lane k.
        var toX = Vector256.Create(0, 3, 6, 1, 4, 7, 2, 5);
        var toY = Vector256.Create(1, 4, 7, 2, 5, 0, 3, 6);
        var toZ = Vector256.Create(2, 5, 0, 3, 6, 1, 4, 7);
        // And back: each vertex's factor repeated over its three axes.
        var backA = Vector256.Create(0, 0, 0, 1, 1, 1, 2, 2);
        var backB = Vector256.Create(2, 3, 3, 3, 4, 4, 4, 5);
        var backC = Vector256.Create(5, 5, 6, 6, 6, 7, 7, 7);
        var scale2 = Vector256.Create(scale * scale);
        var vscale = Vector256.Create(scale);
        var vimpulse = Vector256.Create(impulse);
        var min = Vector256.Create(MinSquared);
        var one = Vector256<float>.One;
        for (int k = 0; k < blocks; k++)
        {
            nuint o = (nuint)(24 * k);
            var da = Vector256.LoadUnsafe(ref x, o) - pa;
            var db = Vector256.LoadUnsafe(ref x, o + 8) - pb;
            var dc = Vector256.LoadUnsafe(ref x, o + 16) - pc;
            var sa = da * da;
            var sb = db * db;
            var sc = dc * dc;
            // Lanes 0, 3, 6 of a, 1, 4, 7 of b and 2, 5 of c hold x²: blend masks pick them (bit set: right).
            var xx = Avx2.PermuteVar8x32(Avx.Blend(Avx.Blend(sa, sb, 0b1001_0010), sc, 0b0010_0100), toX);
            var yy = Avx2.PermuteVar8x32(Avx.Blend(Avx.Blend(sa, sb, 0b0010_0100), sc, 0b0100_1001), toY);
            var zz = Avx2.PermuteVar8x32(Avx.Blend(Avx.Blend(sa, sb, 0b0100_1001), sc, 0b1001_0010), toZ);
            var s = (xx + yy + zz) * scale2;
            var safe = Vector256.Max(s, min);
            var f = vimpulse / ((one + safe) * Vector256.Sqrt(safe));
            var g = vscale * Vector256.ConditionalSelect(Vector256.GreaterThan(s, min), f, Vector256<float>.Zero);
            (Vector256.LoadUnsafe(ref v, o) + da * Avx2.PermuteVar8x32(g, backA)).StoreUnsafe(ref v, o);
            (Vector256.LoadUnsafe(ref v, o + 8) + db * Avx2.PermuteVar8x32(g, backB)).StoreUnsafe(ref v, o + 8);
            (Vector256.LoadUnsafe(ref v, o + 16) + dc * Avx2.PermuteVar8x32(g, backC)).StoreUnsafe(ref v, o + 16);
        }
        return blocks * 8;
    }
}
