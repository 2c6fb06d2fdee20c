using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SlimeStudio.Engine;

/// <summary>A sphere around <see cref="Center"/>; the largest axis of the world scale sizes its radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center { get => _center; set { if (_center != value) { _center = value; ShapeChanged(); } } }
    public float Radius { get => _radius; set { if (_radius != value) { _radius = value; ShapeChanged(); } } }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        float r = MathF.Max(1e-4f, MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
        into.Add(Place(new SphereShape(r), _center * scale, Quaternion.Identity));
    }
}
