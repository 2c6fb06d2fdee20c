using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// The path of a strand of paste: points in world space, written by index, and the curve through them.
/// The point store doubles when it fills, so a long strand costs a few growths, not one per point.
/// </summary>
public sealed class PasteSpline : Behaviour
{
    public SplineType type = SplineType.CatmullRom;

    // Room for the strand a squeeze usually lays (a point a frame for a few seconds).
    private SplinePoint[] _points = new SplinePoint[256];
    private int _count;

    public int PointCount => _count;
    /// <summary>Bumped by every change, so the mesh builder knows when to rebuild.</summary>
    public int Version { get; private set; }

    public SplinePoint GetPoint(int index) => _points[index];

    /// <summary>Writes the point at <paramref name="index"/>; writing past the end extends the path to it.</summary>
    public void SetPoint(int index, SplinePoint point)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index >= _points.Length) Array.Resize(ref _points, Math.Max(_points.Length * 2, index + 1));
        for (int i = _count; i < index; i++) _points[i] = point;
        _points[index] = point;
        _count = Math.Max(_count, index + 1);
        Version++;
    }

    public void Rebuild() => Version++;

    /// <summary>The point on the path between point <paramref name="segment"/> and the next (t from 0 to 1).</summary>
    public Vector3 Evaluate(int segment, float t)
    {
        var p1 = _points[segment].position;
        var p2 = _points[Math.Min(segment + 1, _count - 1)].position;
        if (type == SplineType.Linear) return Vector3.Lerp(p1, p2, t);
        var p0 = _points[Math.Max(segment - 1, 0)].position;
        var p3 = _points[Math.Min(segment + 2, _count - 1)].position;
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }
}
