using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>
/// Keys of up to four float channels (a position, Euler angles, a weight in x, a colour). Linear between
/// keys, or a cubic through them with flat ends when smooth; held before the first and after the last key.
/// </summary>
internal sealed class Curve4
{
    private readonly float[] _times;
    private readonly Vector4[] _values;

    public Curve4(float[] times, Vector4[] values, bool smooth)
    {
        _times = times;
        _values = values;
        Smooth = smooth;
    }

    public bool Smooth { get; }
    public int Count => _times.Length;

    public Vector4 Evaluate(float t)
    {
        int i = KeySearch.Locate(_times, t, out float u);
        if (u <= 0f || i + 1 >= _times.Length) return _values[i];
        var p0 = _values[i];
        var p1 = _values[i + 1];
        if (!Smooth) return p0 + (p1 - p0) * u;

        float span = _times[i + 1] - _times[i];
        var m0 = Tangent(i) * span;
        var m1 = Tangent(i + 1) * span;
        float u2 = u * u, u3 = u2 * u;
        float h00 = 2 * u3 - 3 * u2 + 1, h10 = u3 - 2 * u2 + u, h01 = -2 * u3 + 3 * u2, h11 = u3 - u2;
        return p0 * h00 + m0 * h10 + p1 * h01 + m1 * h11;
    }

    // Catmull-Rom slope; the first and last keys are flat so a motion eases in and out of them.
    private Vector4 Tangent(int k)
    {
        if (k <= 0 || k >= _times.Length - 1) return Vector4.Zero;
        float dt = _times[k + 1] - _times[k - 1];
        return dt <= 0 ? Vector4.Zero : (_values[k + 1] - _values[k - 1]) / dt;
    }
}

/// <summary>Keys that switch a value (an active flag, a sprite): each holds until the next key.</summary>
internal sealed class StepCurve<T>
{
    private readonly float[] _times;
    private readonly T[] _values;

    public StepCurve(float[] times, T[] values)
    {
        _times = times;
        _values = values;
    }

    public T Evaluate(float t) => _values[KeySearch.Locate(_times, t, out _)];
}

internal static class KeySearch
{
    /// <summary>The key at or before t (0 before the first), and how far t is towards the next key (0..1).</summary>
    public static int Locate(float[] times, float t, out float u)
    {
        int n = times.Length;
        u = 0;
        if (n == 1 || t <= times[0]) return 0;
        if (t >= times[n - 1]) return n - 1;
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= t) lo = mid; else hi = mid;
        }
        float span = times[lo + 1] - times[lo];
        u = span > 0 ? (t - times[lo]) / span : 0;
        return lo;
    }

    /// <summary>Copies keys sorted by time (stable, so equal times keep their order).</summary>
    public static (float[] Times, T[] Values) Sorted<T>((float Time, T Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a track needs at least one key", nameof(keys));
        var order = keys.Select((k, i) => (k, i)).OrderBy(x => x.k.Time).ThenBy(x => x.i).ToArray();
        var times = new float[keys.Length];
        var values = new T[keys.Length];
        for (int i = 0; i < order.Length; i++)
        {
            times[i] = order[i].k.Time;
            values[i] = order[i].k.Value;
        }
        return (times, values);
    }
}
