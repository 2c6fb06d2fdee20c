/*
 * Builds one Jitter capsule from a radius, height and axis. Setters only flag a change through
 * ShapeChanged; Collider later calls BuildShapes with the absolute world scale in simulation
 * units.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SlimeStudio.Engine;

/// <summary>
/// A capsule around <see cref="Center"/>: <see cref="Height"/> end to end (caps included) along the
/// local axis <see cref="Direction"/> (0 = x, 1 = y, 2 = z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f, _height = 2f;
    private int _direction = 1;

    public Vector3 Center { get => _center; set { if (_center != value) { _center = value; ShapeChanged(); } } }
    public float Radius { get => _radius; set { if (_radius != value) { _radius = value; ShapeChanged(); } } }
    public float Height { get => _height; set { if (_height != value) { _height = value; ShapeChanged(); } } }

    public int Direction
    {
        get => _direction;
        set
        {
            // Rejected before the field is touched, so BuildShapes only meets 0, 1 or 2.
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "axis 0, 1 or 2");
            if (_direction != value) { _direction = value; ShapeChanged(); }
        }
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        // The shape underneath lies along y; turn it onto the chosen axis.
        float along, across;
        Quaternion turn;
        switch (_direction)
        {
            // A quarter turn about z lays the y axis along x. The cross-section must stay round,
            // so the larger of the two sideways scales sets the radius.
            case 0: along = scale.X; across = MathF.Max(scale.Y, scale.Z); turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2); break;
            case 2: along = scale.Z; across = MathF.Max(scale.X, scale.Y); turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2); break;
            default: along = scale.Y; across = MathF.Max(scale.X, scale.Z); turn = Quaternion.Identity; break;
        }
        float r = MathF.Max(1e-4f, MathF.Abs(_radius) * across);
        // CapsuleShape takes the length between the caps: height 2 and radius 0.5 at scale 1 give
        // 2 - 1 = 1. A height below twice the radius gives 0, leaving a sphere.
        float length = MathF.Max(0, MathF.Abs(_height) * along - 2 * r);
        into.Add(Place(new CapsuleShape(r, length), _center * scale, turn));
    }
}
