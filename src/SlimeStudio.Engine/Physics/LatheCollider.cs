using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SlimeStudio.Engine;

/// <summary>
/// A round body turned from its outline about the local y axis. Hollow (a bowl, a cup, a ring), the outline
/// becomes <see cref="Segments"/> boxes per outline edge, each <see cref="Thickness"/> thick on the outline's
/// outer side; <see cref="Solid"/> (a dome, a puck), it is one convex shape, the outline's hull turned round.
/// Either way a handful of shapes in place of the thousands of triangles of its mesh.
/// </summary>
public sealed class LatheCollider : Collider
{
    private Vector2[] _profile = Array.Empty<Vector2>();
    private int _segments = 16;
    private float _thickness = 0.02f;
    private bool _solid;

    /// <summary>Outline points (radius, height) in local units, from one end of the surface to the other.</summary>
    public Vector2[] Profile { get => _profile; set { _profile = value ?? Array.Empty<Vector2>(); ShapeChanged(); } }

    public int Segments { get => _segments; set { var v = Math.Max(3, value); if (_segments != v) { _segments = v; ShapeChanged(); } } }

    public float Thickness { get => _thickness; set { var v = MathF.Max(1e-4f, value); if (_thickness != v) { _thickness = v; ShapeChanged(); } } }

    /// <summary>One solid convex shape: the convex hull of the outline and its foot on the axis, turned round in twice <see cref="Segments"/> flat sides.</summary>
    public bool Solid { get => _solid; set { if (_solid != value) { _solid = value; ShapeChanged(); } } }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var p = _profile;
        if (p.Length < 2) return;
        // Turned outlines scale the same way around the axis.
        float sr = MathF.Max(scale.X, scale.Z), sy = scale.Y;
        if (_solid)
        {
            var radius = new float[p.Length];
            var height = new float[p.Length];
            for (int i = 0; i < p.Length; i++) { radius[i] = MathF.Abs(p[i].X) * sr; height[i] = p[i].Y * sy; }
            into.Add(new TurnedHullShape(radius, height, 2 * _segments));
            return;
        }
        float half = MathF.PI / _segments;
        for (int e = 0; e + 1 < p.Length; e++)
        {
            var a = new Vector2(p[e].X * sr, p[e].Y * sy);
            var b = new Vector2(p[e + 1].X * sr, p[e + 1].Y * sy);
            var along = b - a;
            float length = along.Length();
            if (length < 1e-5f) continue;
            var dir = along / length;
            // The outline's outward side in the (radius, height) plane: along turned clockwise.
            var outward = new Vector2(dir.Y, -dir.X);
            float thick = _thickness * sr;
            var mid = (a + b) / 2 + outward * (thick / 2);
            float rMax = MathF.Max(MathF.Abs(a.X), MathF.Abs(b.X)) + thick;
            // Wide enough to close the gap to its neighbours at the outer edge.
            float width = MathF.Max(2 * rMax * MathF.Tan(half) * 1.05f, 1e-3f);
            float tilt = MathF.Atan2(dir.Y, dir.X); // angle of the edge from the radial direction, up positive
            for (int s = 0; s < _segments; s++)
            {
                float yaw = s * 2 * half;
                // Box axes before the turn: x radial (along the edge after the tilt), y up, z tangential.
                var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt);
                var centre = new Vector3(MathF.Cos(yaw) * mid.X, mid.Y, MathF.Sin(yaw) * mid.X);
                into.Add(Place(new BoxShape(length, thick, width), centre, rot));
            }
        }
    }
}
