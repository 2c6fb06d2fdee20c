using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// Builds a round tube along the <see cref="PasteSpline"/> on the same object, each point as thick as its
/// size, into the object's mesh. Rebuilt only when the path changed; the arrays are made at the start for
/// a usual strand, grow (doubling) only past it, and are reused between rebuilds.
/// </summary>
public sealed class TubeMeshGenerator : Behaviour
{
    // A strand a few millimetres thick looks round on screen with six sides and a ring per point.
    public int sides = 6;
    public int samplesPerSegment = 1;
    public float sizeMultiplier = 1f;
    /// <summary>
    /// Rings made room for at the start: more than a usual squeeze's strand takes (a ring about every strand
    /// radius), so it grows into arrays made with the scene rather than doubling them mid-play.
    /// </summary>
    public int startRings = 64;

    private PasteSpline? _spline;
    private Mesh? _mesh;
    private int _built = -1;
    private int _capacityRings;
    private Vector3[] _vertices = [], _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private int[] _triangles = [];

    public Mesh? Mesh => _mesh;
    /// <summary>Rings the strand takes now; the room past them collapses onto its end.</summary>
    public int RingsUsed { get; private set; }

    protected override void Start()
    {
        _spline = GameObject.GetComponent<PasteSpline>();
        var filter = GameObject.GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        _mesh = new Mesh { Name = "paste_strand" };
        filter.Mesh = _mesh;
        Ensure(startRings);
    }

    protected override void LateUpdate()
    {
        if (_spline == null || _mesh == null || _spline.Version == _built) return;
        _built = _spline.Version;
        Build(_spline, _mesh);
    }

    private void Build(PasteSpline spline, Mesh mesh)
    {
        int n = spline.PointCount;
        if (n < 2) return;
        int rings = samplesPerSegment == 1 ? PickRings(spline) : (n - 1) * samplesPerSegment + 1;
        Ensure(rings);
        RingsUsed = rings;
        var toLocal = Transform.WorldToLocal;
        Vector3 prev = RingCentre(spline, 0, rings, out _), up = Vector3.UnitY, lastAlong = Vector3.UnitZ;
        // The rings past the end are all alike: the first of them is worked out, the rest copy it.
        int worked = Math.Min(_capacityRings, rings + 1);
        for (int r = 0; r < worked; r++)
        {
            int ring = Math.Min(r, rings - 1);
            var c = RingCentre(spline, ring, rings, out int pointIndex);
            var next = ring < rings - 1 ? RingCentre(spline, ring + 1, rings, out _) : c + (c - prev);
            var along = next - prev;
            // Rings only a hair apart give no direction of their own: one turned by that noise stands as a flat
            // blade across the strand. They keep the way the strand was going.
            float thick = spline.GetPoint(_picked.Length > 0 && samplesPerSegment == 1 ? _picked[ring] : 0).size * sizeMultiplier;
            // (A strand of no thickness yet, or rings on one spot, would give no direction at all.)
            if (along.LengthSquared() < MathF.Max(thick * thick * 0.25f, 1e-12f)) along = lastAlong;
            along = Vector3.Normalize(along);
            lastAlong = along;
            var side = Vector3.Cross(up, along);
            if (side.LengthSquared() < 1e-6f) side = Vector3.Cross(Vector3.UnitX, along);
            side = Vector3.Normalize(side);
            var lift = Vector3.Cross(along, side);
            var p = spline.GetPoint(pointIndex);
            float radius = r < rings ? p.size * sizeMultiplier : 0f; // unused rings collapse onto the end
            for (int s = 0; s < sides; s++)
            {
                float a = MathF.Tau * s / sides;
                var dir = side * MathF.Cos(a) + lift * MathF.Sin(a);
                int v = r * sides + s;
                _vertices[v] = Vector3.Transform(c + dir * radius, toLocal);
                _normals[v] = Vector3.Normalize(Vector3.TransformNormal(dir, toLocal));
                _uv[v] = new Vector2(s / (float)sides, ring / (float)Math.Max(1, rings - 1));
                _colors[v] = p.color;
            }
            prev = c;
        }
        for (int r = worked; r < _capacityRings; r++)
        {
            Array.Copy(_vertices, rings * sides, _vertices, r * sides, sides);
            Array.Copy(_normals, rings * sides, _normals, r * sides, sides);
            Array.Copy(_uv, rings * sides, _uv, r * sides, sides);
            Array.Copy(_colors, rings * sides, _colors, r * sides, sides);
        }
        mesh.Vertices = _vertices;
        mesh.Normals = _normals;
        mesh.Uv = _uv;
        mesh.Colors = _colors;
        mesh.Triangles = _triangles;
    }

    /// <summary>
    /// The points that get a ring: the first, the last, and between them each point at least half the strand's
    /// thickness from the last one taken. The path gets a point every frame, so a slow squeeze lays many on one
    /// spot, and a fast computer more than a slow one: the tube is as fine as its shape needs, at any frame rate.
    /// </summary>
    private int PickRings(PasteSpline spline)
    {
        int n = spline.PointCount;
        if (_picked.Length < n) _picked = new int[Math.Max(n, _picked.Length * 2)];
        int count = 0;
        _picked[count++] = 0;
        var last = spline.GetPoint(0).position;
        for (int i = 1; i < n - 1; i++)
        {
            var p = spline.GetPoint(i);
            float spacing = p.size * sizeMultiplier * RingSpacing;
            if (Vector3.DistanceSquared(p.position, last) < spacing * spacing) continue;
            _picked[count++] = i;
            last = p.position;
        }
        // The end always gets a ring; one taken just before it would stand a hair from it, so it gives way.
        if (count > 1 && Vector3.DistanceSquared(spline.GetPoint(n - 1).position, last) < Sq(spline.GetPoint(n - 1).size * sizeMultiplier * RingSpacing * 0.5f)) count--;
        _picked[count++] = n - 1;
        return count;
    }

    private static float Sq(float x) => x * x;

    /// <summary>Ring spacing along the strand, in strand radii.</summary>
    private const float RingSpacing = 1f;
    private int[] _picked = [];

    /// <summary>Where ring <paramref name="ring"/> of <paramref name="rings"/> sits, and the point whose size and colour it takes.</summary>
    private Vector3 RingCentre(PasteSpline spline, int ring, int rings, out int pointIndex)
    {
        if (samplesPerSegment == 1)
        {
            pointIndex = _picked[ring];
            return spline.GetPoint(pointIndex).position;
        }
        var c = At(spline, ring, rings, out int seg, out float t);
        pointIndex = Math.Min(seg + (t >= 0.5f ? 1 : 0), spline.PointCount - 1);
        return c;
    }

    private Vector3 At(PasteSpline spline, int ring, int rings, out int seg, out float t)
    {
        seg = Math.Min(ring / samplesPerSegment, spline.PointCount - 2);
        t = ring == rings - 1 ? 1f : (ring - seg * samplesPerSegment) / (float)samplesPerSegment;
        return spline.Evaluate(seg, t);
    }

    private void Ensure(int rings)
    {
        if (rings <= _capacityRings) return;
        _capacityRings = Math.Max(rings, _capacityRings * 2);
        int verts = _capacityRings * sides;
        _vertices = new Vector3[verts];
        _normals = new Vector3[verts];
        _uv = new Vector2[verts];
        _colors = new Color[verts];
        _triangles = new int[(_capacityRings - 1) * sides * 6];
        int k = 0;
        for (int r = 0; r < _capacityRings - 1; r++)
            for (int s = 0; s < sides; s++)
            {
                int a = r * sides + s, b = r * sides + (s + 1) % sides, c = a + sides, d = b + sides;
                _triangles[k++] = a; _triangles[k++] = c; _triangles[k++] = b;
                _triangles[k++] = b; _triangles[k++] = c; _triangles[k++] = d;
            }
    }
}
