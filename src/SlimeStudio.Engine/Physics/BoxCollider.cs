/*
 * Turns a centre and size into one Jitter box for Collider to attach; setters flag the shape for
 * rebuilding only when a value really changes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SlimeStudio.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's local units.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center, _size = Vector3.One;

    public Vector3 Center { get => _center; set { if (_center != value) { _center = value; ShapeChanged(); } } }
    public Vector3 Size { get => _size; set { if (_size != value) { _size = value; ShapeChanged(); } } }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var s = Vector3.Abs(_size) * scale;
        // A zero extent is raised to 1e-4 simulation units, so a flat box still has volume.
        s = Vector3.Max(s, new Vector3(1e-4f));
        into.Add(Place(new BoxShape(s.X, s.Y, s.Z), _center * scale, Quaternion.Identity));
    }
}
