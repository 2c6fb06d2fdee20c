using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SlimeStudio.Engine;

/// <summary>
/// The convex hull of an outline (radius, height) turned about the y axis in <see cref="Sides"/> flat steps: a
/// support point is found among a dozen outline points and as many sides, where a hull of sampled points walks them
/// all. Flat sides, not a true circle: on a curved surface the contact search refines for dozens of rounds.
/// </summary>
internal sealed class TurnedHullShape : RigidBodyShape
{
    private readonly float[] _radius, _height;
    private readonly float[] _cos, _sin;
    private readonly JVector _center;

    /// <param name="radius">Outline radii (simulation units, not negative).</param>
    /// <param name="height">Outline heights, one for each radius.</param>
    /// <param name="sides">Flat sides around the axis.</param>
    public TurnedHullShape(float[] radius, float[] height, int sides)
    {
        if (radius.Length == 0 || radius.Length != height.Length) throw new ArgumentException("an outline needs as many heights as radii, and at least one point");
        if (sides < 3) throw new ArgumentException("a turned hull needs at least three sides");
        _radius = radius;
        _height = height;
        _cos = new float[sides];
        _sin = new float[sides];
        for (int k = 0; k < sides; k++)
        {
            float a = MathF.Tau * k / sides;
            _cos[k] = MathF.Cos(a);
            _sin[k] = MathF.Sin(a);
        }
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var y in height) { lo = MathF.Min(lo, y); hi = MathF.Max(hi, y); }
        _center = new JVector(0, (lo + hi) / 2, 0);
        UpdateWorldBoundingBox();
    }

    public int Sides => _cos.Length;

    public override void SupportMap(in JVector direction, out JVector result)
    {
        // The same side faces the direction best on every ring of the outline.
        int side = 0;
        float along = direction.X * _cos[0] + direction.Z * _sin[0];
        for (int k = 1; k < _cos.Length; k++)
        {
            float d = direction.X * _cos[k] + direction.Z * _sin[k];
            if (d > along) { along = d; side = k; }
        }
        // Straight up or down every point of a ring is a support point; the one on the axis is the steadiest.
        if (along < 1e-6f) along = 0;
        var r = _radius;
        var y = _height;
        int best = 0;
        float bestScore = r[0] * along + y[0] * direction.Y;
        for (int i = 1; i < r.Length; i++)
        {
            float s = r[i] * along + y[i] * direction.Y;
            if (s > bestScore) { bestScore = s; best = i; }
        }
        float rb = along > 0 ? r[best] : 0;
        result = new JVector(rb * _cos[side], y[best], rb * _sin[side]);
    }

    public override void GetCenter(out JVector point) => point = _center;
}
