using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SlimeStudio.Engine;

/// <summary>
/// The convex hull of an outline (radius, height) turned about the y axis: round in every cross-section, with a
/// support point found among a dozen outline points where a hull of sampled points walks them all.
/// </summary>
internal sealed class TurnedHullShape : RigidBodyShape
{
    private readonly float[] _radius, _height;
    private readonly JVector _center;

    /// <param name="radius">Outline radii (simulation units, not negative).</param>
    /// <param name="height">Outline heights, one for each radius.</param>
    public TurnedHullShape(float[] radius, float[] height)
    {
        if (radius.Length == 0 || radius.Length != height.Length) throw new ArgumentException("an outline needs as many heights as radii, and at least one point");
        _radius = radius;
        _height = height;
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var y in height) { lo = MathF.Min(lo, y); hi = MathF.Max(hi, y); }
        _center = new JVector(0, (lo + hi) / 2, 0);
        UpdateWorldBoundingBox();
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        float h = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        var r = _radius;
        var y = _height;
        int best = 0;
        float bestScore = r[0] * h + y[0] * direction.Y;
        for (int i = 1; i < r.Length; i++)
        {
            float s = r[i] * h + y[i] * direction.Y;
            if (s > bestScore) { bestScore = s; best = i; }
        }
        // Straight up or down every point of that ring is a support point; the one on the axis is the steadiest.
        if (h < 1e-6f) { result = new JVector(0, y[best], 0); return; }
        float k = r[best] / h;
        result = new JVector(direction.X * k, y[best], direction.Z * k);
    }

    public override void GetCenter(out JVector point) => point = _center;
}
