using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SlimeStudio.Engine;

/// <summary>
/// A collider from a mesh: its triangles as they stand, or, when <see cref="Convex"/>, the convex hull of
/// its vertices (which a dynamic body can carry, and which costs a few points where the triangles cost
/// thousands of shapes). The mesh is read when the collider is built; after editing it in place, set
/// <see cref="Mesh"/> again.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private bool _convex;
    private int _hullPoints = 128;

    public Mesh? Mesh { get => _mesh; set { _mesh = value; ShapeChanged(); } }
    public bool Convex { get => _convex; set { if (_convex != value) { _convex = value; ShapeChanged(); } } }

    /// <summary>A convex hull of more vertices than this is sampled down to about this many points on it.</summary>
    public int HullPoints { get => _hullPoints; set { var v = Math.Max(8, value); if (_hullPoints != v) { _hullPoints = v; ShapeChanged(); } } }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var mesh = _mesh;
        if (mesh == null || mesh.VertexCount == 0) return;
        var src = mesh.Vertices;
        var verts = new JVector[src.Length];
        for (int i = 0; i < src.Length; i++) verts[i] = src[i] * scale;

        if (_convex)
        {
            // The support search walks every point: a dense mesh is cut down to its extreme points (found
            // by sampling directions) and an even spread of the others, which keeps flat-ish surfaces true.
            if (verts.Length > _hullPoints)
            {
                var extremes = Distinct(ShapeHelper.SampleHull(verts, 2));
                var points = new List<JVector>(extremes);
                int spread = Math.Max(1, _hullPoints - points.Count);
                float stride = verts.Length / (float)spread;
                for (float i = 0; i < verts.Length && points.Count < _hullPoints + extremes.Length; i += stride) points.Add(verts[(int)i]);
                verts = Distinct(points);
            }
            into.Add(new PointCloudShape(verts) { Shift = JVector.Zero });
            return;
        }

        var tris = mesh.Triangles;
        if (tris.Length < 3) return;
        // Same front face as the renderer: the normal is (b - a) x (c - a).
        var idx = new int[tris.Length - tris.Length % 3];
        Array.Copy(tris, idx, idx.Length);
        var tm = new TriangleMesh(verts, idx, true);
        for (int i = 0; i < tm.Indices.Length; i++) into.Add(new TriangleShape(tm, i));
    }

    private static JVector[] Distinct(IEnumerable<JVector> points)
    {
        var seen = new HashSet<JVector>();
        var list = new List<JVector>();
        foreach (var p in points) if (seen.Add(p)) list.Add(p);
        return list.ToArray();
    }
}
