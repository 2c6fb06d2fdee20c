using System.Numerics;
using SlimeStudio.Engine;
using EngineMesh = SlimeStudio.Engine.Mesh;

namespace SlimeStudio.Rendering;

/// <summary>
/// Leaves out what lies wholly outside the camera's view. A software renderer shades every vertex on the CPU
/// before it clips, so the bench items out of a close view cost as much as the ones in it. Each mesh is tested
/// as a sphere around its bounds, cached until the mesh changes.
/// </summary>
public sealed class ViewCuller
{
    private sealed class Sphere
    {
        public Vector3 Centre;
        public float Radius;
        public int Version = -1;
        public int LastUsed;
    }

    // Made large at start-up, and their records kept for the next meshes: pieces come and go by the hundred.
    private readonly Dictionary<EngineMesh, Sphere> _spheres = new(1024, ReferenceEqualityComparer.Instance);
    private readonly Stack<Sphere> _spare = new(256);
    private readonly List<EngineMesh> _unused = new(256);
    private Vector3 _pos, _right, _up, _forward;
    // Unit normals of the four side planes in the camera's (x, z) and (y, z): cos and sin of the half angles.
    private float _cosH, _sinH, _cosV, _sinV;
    // Pixels per unit of size at one unit in front of the camera.
    private float _pixelsPerUnit;
    private int _frame;
    // Opaque parts of the interface this frame, as shares of the view: x and y from -1 to 1, +y up.
    private readonly List<(float MinX, float MinY, float MaxX, float MaxY)> _covers = new(16);
    private float _tanH, _tanV;

    /// <summary>Frames the view of this camera for the frame about to be drawn.</summary>
    public void Begin(Camera cam, Vector3 position, float aspect, float viewHeightPixels = 960f)
    {
        _frame++;
        var t = cam.Transform;
        _pos = position;
        _right = t.Right;
        _up = t.Up;
        _forward = t.Forward;
        float halfV = cam.FieldOfView * MathF.PI / 360f;
        float halfH = MathF.Atan(MathF.Tan(halfV) * Math.Max(aspect, 1e-3f));
        _cosV = MathF.Cos(halfV); _sinV = MathF.Sin(halfV);
        _cosH = MathF.Cos(halfH); _sinH = MathF.Sin(halfH);
        _tanV = MathF.Tan(halfV); _tanH = MathF.Tan(halfH);
        _covers.Clear();
        CoverShare = 0;
        CoverPrint = 0;
        Resolution(viewHeightPixels);
        if ((_frame % 300) == 0) Forget();
    }

    /// <summary>The height of the picture drawn, in pixels: what a piece's size on screen is measured in.</summary>
    public void Resolution(float viewHeightPixels) =>
        _pixelsPerUnit = viewHeightPixels * 0.5f / MathF.Max(_tanV, 1e-4f);

    /// <summary>The share of the view the biggest of this frame's covers hides.</summary>
    public float CoverShare { get; private set; }

    /// <summary>A fingerprint of this frame's covers: the same covers give the same number.</summary>
    public double CoverPrint { get; private set; }

    /// <summary>True when a mesh drawn at this pose may show.</summary>
    public bool Visible(EngineMesh mesh, in Matrix4x4 pose)
    {
        var (centre, radius) = SphereOf(mesh, in pose);
        return Visible(centre, radius);
    }

    private Sphere SphereOf(EngineMesh mesh)
    {
        if (!_spheres.TryGetValue(mesh, out var s))
        {
            s = _spare.Count > 0 ? _spare.Pop() : new Sphere();
            s.Version = -1;
            _spheres[mesh] = s;
        }
        s.LastUsed = _frame;
        if (s.Version != mesh.Version)
        {
            var v = mesh.Vertices;
            if (v.Length == 0) { s.Centre = default; s.Radius = 0; }
            else
            {
                Vector3 min = v[0], max = v[0];
                for (int i = 1; i < v.Length; i++) { min = Vector3.Min(min, v[i]); max = Vector3.Max(max, v[i]); }
                s.Centre = (min + max) * 0.5f;
                s.Radius = (max - min).Length() * 0.5f;
            }
            s.Version = mesh.Version;
        }
        return s;
    }

    /// <summary>The largest stretch a pose gives a length.</summary>
    public static float MaxScale(in Matrix4x4 pose) => MathF.Sqrt(MathF.Max(
        MathF.Max(pose.M11 * pose.M11 + pose.M12 * pose.M12 + pose.M13 * pose.M13, pose.M21 * pose.M21 + pose.M22 * pose.M22 + pose.M23 * pose.M23),
        pose.M31 * pose.M31 + pose.M32 * pose.M32 + pose.M33 * pose.M33));

    /// <summary>True when a sphere in world space may show.</summary>
    public bool Visible(Vector3 centre, float radius)
    {
        // A little slack for the camera's shake and for rounding.
        radius = radius * 1.02f + 0.01f;
        var d = centre - _pos;
        float z = Vector3.Dot(d, _forward);
        if (z < -radius) return false;
        float x = Vector3.Dot(d, _right), y = Vector3.Dot(d, _up);
        if (MathF.Abs(x) * _cosH - z * _sinH > radius) return false;
        if (MathF.Abs(y) * _cosV - z * _sinV > radius) return false;
        return true;
    }

    /// <summary>
    /// An opaque part of the interface drawn over the whole view this frame: <paramref name="r"/> in pixels of a view
    /// <paramref name="width"/> by <paramref name="height"/>, from its bottom-left. What lies wholly behind it is left out.
    /// </summary>
    public void Cover(Rect r, float width, float height)
    {
        if (r.width <= 0 || r.height <= 0 || width <= 0 || height <= 0) return;
        var c = (MinX: 2 * r.x / width - 1, MinY: 2 * r.y / height - 1, MaxX: 2 * r.xMax / width - 1, MaxY: 2 * r.yMax / height - 1);
        _covers.Add(c);
        CoverShare = MathF.Max(CoverShare, (c.MaxX - c.MinX) * (c.MaxY - c.MinY) / 4);
        CoverPrint = CoverPrint * 31 + c.MinX + 3 * c.MinY + 7 * c.MaxX + 11 * c.MaxY;
    }

    /// <summary>True when a sphere in world space lies wholly behind one of this frame's covers.</summary>
    public bool Covered(Vector3 centre, float radius)
    {
        if (_covers.Count == 0) return false;
        radius = radius * 1.02f + 0.01f;
        var d = centre - _pos;
        float z = Vector3.Dot(d, _forward), near = z - radius;
        if (near <= 1e-3f) return false;
        float x = Vector3.Dot(d, _right), y = Vector3.Dot(d, _up);
        // The box around the sphere in the camera's axes, through the lens: each side is widest on its near face
        // when it lies away from the middle, on its far face when it lies across it.
        float far = z + radius;
        float minX = Edge(x - radius, near, far, low: true) / _tanH, maxX = Edge(x + radius, near, far, low: false) / _tanH;
        float minY = Edge(y - radius, near, far, low: true) / _tanV, maxY = Edge(y + radius, near, far, low: false) / _tanV;
        foreach (var c in _covers)
            if (minX >= c.MinX && maxX <= c.MaxX && minY >= c.MinY && maxY <= c.MaxY) return true;
        return false;
    }

    private static float Edge(float side, float near, float far, bool low) =>
        low ? side / (side < 0 ? near : far) : side / (side > 0 ? near : far);

    /// <summary>
    /// About how many pixels across a sphere of this size shows; anything that reaches the camera's plane counts
    /// as filling the view.
    /// </summary>
    public float PixelsAcross(Vector3 centre, float radius)
    {
        float z = Vector3.Dot(centre - _pos, _forward);
        if (z <= radius) return float.MaxValue;
        return 2f * radius * _pixelsPerUnit / z;
    }

    /// <summary>The world sphere around a mesh drawn at this pose (the mesh's bounds, cached until it changes).</summary>
    public (Vector3 Centre, float Radius) SphereOf(EngineMesh mesh, in Matrix4x4 pose)
    {
        var s = SphereOf(mesh);
        return (Vector3.Transform(s.Centre, pose), s.Radius * MaxScale(in pose));
    }

    private void Forget()
    {
        _unused.Clear();
        foreach (var (mesh, s) in _spheres) if (_frame - s.LastUsed > 300) _unused.Add(mesh);
        foreach (var mesh in _unused)
            if (_spheres.Remove(mesh, out var s)) _spare.Push(s);
    }
}
