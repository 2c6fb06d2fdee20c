using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>
/// Grows a mesh from primitives. Triangles wind so that Cross(b - a, c - a) points out of the surface
/// (clockwise seen from the front in our left-handed world). Every vertex gets a normal, a uv and the
/// current <see cref="Color"/>. Typical use: take a <see cref="Mark"/>, add a primitive, then
/// <see cref="Transform"/> what was added since the mark into place.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();

    /// <summary>Colour given to the vertices added from now on.</summary>
    public Color Color { get; set; } = Color.White;

    public int VertexCount => _positions.Count;
    public int IndexCount => _triangles.Count;

    // The detail the builders on this thread work at: 1, or less while a coarse stand-in is built.
    [ThreadStatic] private static float t_detail;

    /// <summary>
    /// Builds with the round primitives' segments and rings scaled by <paramref name="detail"/> (0..1): the same model,
    /// in the triangles a small view of it needs. Flat parts and profiles are left as they are.
    /// </summary>
    public static T AtDetail<T>(float detail, Func<T> build)
    {
        var was = t_detail;
        t_detail = Math.Clamp(detail, 0.05f, 1f);
        try { return build(); }
        finally { t_detail = was; }
    }

    private static int Scaled(int n, int min) => t_detail is > 0 and < 1 ? Math.Max(Math.Min(n, min), (int)MathF.Round(n * t_detail)) : n;

    /// <summary>Where the builder stands now, to transform or recolour what comes after.</summary>
    public MeshMark Mark() => new(_positions.Count, _triangles.Count);

    public Vector3 GetPosition(int i) => _positions[i];
    public void SetPosition(int i, Vector3 p) => _positions[i] = p;
    public Vector3 GetNormal(int i) => _normals[i];
    public void SetNormal(int i, Vector3 n) => _normals[i] = Vector3.Normalize(n);
    public Color GetColor(int i) => _colors[i];
    public void SetColor(int i, Color c) => _colors[i] = c;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        var l = normal.Length();
        _normals.Add(l > 1e-12f ? normal / l : Vector3.UnitY);
        _uv.Add(uv);
        _colors.Add(Color);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a); _triangles.Add(b); _triangles.Add(c);
    }

    /// <summary>A quad a, b, c, d in clockwise order seen from its front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat-shaded triangle with vertices of its own.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-16f) return;
        int i = AddVertex(a, n, new Vector2(0, 0));
        AddVertex(b, n, new Vector2(0.5f, 1));
        AddVertex(c, n, new Vector2(1, 0));
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A flat-shaded planar quad, corners clockwise seen from the front.</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
        int i = AddVertex(a, n, new Vector2(0, 0));
        AddVertex(b, n, new Vector2(0, 1));
        AddVertex(c, n, new Vector2(1, 1));
        AddVertex(d, n, new Vector2(1, 0));
        AddQuad(i, i + 1, i + 2, i + 3);
    }

    // ---- surfaces of revolution and sweeps ----

    /// <summary>
    /// Surface of revolution about the y axis. The profile is (radius, height), walked with the solid on its left:
    /// from the bottom, out, up and back in (a bottle), so normals face out. Corners sharper than
    /// <paramref name="creaseDegrees"/> get split normals; points on the axis close the surface.
    /// </summary>
    public MeshBuilder Lathe(ReadOnlySpan<Vector2> profile, int segments, float creaseDegrees = 40f, bool closedProfile = false)
    {
        segments = Math.Max(3, Scaled(segments, 6));
        var ring = new RingPoint[segments + 1];
        for (int j = 0; j <= segments; j++)
        {
            float t = MathF.Tau * j / segments;
            var dir = new Vector2(MathF.Cos(t), MathF.Sin(t));
            ring[j] = new RingPoint(Vector2.Zero, dir, dir, (float)j / segments);
        }
        Grid(ring, ProfileStrips(profile, creaseDegrees, closedProfile, axisEnds: true), capStart: false, capEnd: false, default);
        return this;
    }

    /// <summary>
    /// Sweeps a side profile (outward offset, height) along a closed outline in the xz plane, then caps the first
    /// ring (facing down) and the last ring (facing up) with fans from <paramref name="capCenter"/>.
    /// With the profile (0, y0), (0, y1) this is a plain extrusion; insets round the edges.
    /// The outline must be star-shaped about the cap centre.
    /// </summary>
    public MeshBuilder Sweep(ReadOnlySpan<Vector2> outline, ReadOnlySpan<Vector2> sideProfile, bool capBottom, bool capTop,
        float creaseDegrees = 40f, Vector2? capCenter = null)
    {
        var pts = OrientedOutline(outline);
        int n = pts.Length;
        var ringList = new List<RingPoint>(n * 2 + 1);
        float perimeter = 0;
        for (int i = 0; i < n; i++) perimeter += Vector2.Distance(pts[i], pts[(i + 1) % n]);
        float run = 0;
        float cosCrease = MathF.Cos(creaseDegrees * Mathx.Deg2Rad);
        for (int i = 0; i <= n; i++)
        {
            var p = pts[i % n];
            var prev = pts[(i - 1 + n) % n];
            var next = pts[(i + 1) % n];
            var nIn = EdgeNormal(prev, p);
            var nOut = EdgeNormal(p, next);
            var miter = Miter(nIn, nOut);
            float u = perimeter > 0 ? run / perimeter : 0;
            if (Vector2.Dot(nIn, nOut) < cosCrease)
            {
                ringList.Add(new RingPoint(p, miter, nIn, u));
                ringList.Add(new RingPoint(p, miter, nOut, u));
            }
            else ringList.Add(new RingPoint(p, miter, Vector2.Normalize(nIn + nOut), u));
            if (i < n) run += Vector2.Distance(p, next);
        }
        // Seam: the first ring point sits again at the end so uvs wrap cleanly.
        if (ringList.Count > 1 && ringList[0].Origin == pts[0] && Vector2.Dot(EdgeNormal(pts[n - 1], pts[0]), EdgeNormal(pts[0], pts[1])) < cosCrease)
            ringList.RemoveAt(0);
        var center = capCenter ?? Centroid(pts);
        Grid(ringList.ToArray(), ProfileStrips(sideProfile, creaseDegrees, false, axisEnds: false), capBottom, capTop, center);
        return this;
    }

    /// <summary>Straight extrusion of an outline along y, with flat caps.</summary>
    public MeshBuilder Extrude(ReadOnlySpan<Vector2> outline, float bottom, float top, float bevel = 0f, int bevelSteps = 3, Vector2? capCenter = null)
    {
        var profile = new List<Vector2>();
        if (bevel <= 0)
        {
            profile.Add(new Vector2(0, bottom));
            profile.Add(new Vector2(0, top));
        }
        else
        {
            bevelSteps = Math.Max(1, bevelSteps);
            for (int s = 0; s <= bevelSteps; s++)
            {
                float a = MathF.PI / 2 * s / bevelSteps;
                profile.Add(new Vector2(-bevel + bevel * MathF.Sin(a), bottom + bevel - bevel * MathF.Cos(a)));
            }
            for (int s = 0; s <= bevelSteps; s++)
            {
                float a = MathF.PI / 2 * s / bevelSteps;
                profile.Add(new Vector2(-bevel + bevel * MathF.Cos(a), top - bevel + bevel * MathF.Sin(a)));
            }
        }
        return Sweep(outline, CollectionsMarshalSpan(profile), true, true, 40f, capCenter);
    }

    /// <summary>
    /// A puffy, pillow-like solid from a closed outline in the xy plane (star-shaped about the origin),
    /// bulging by <paramref name="depth"/> towards -z (front) and +z (back). Smooth normals.
    /// </summary>
    public MeshBuilder Pillow(ReadOnlySpan<Vector2> outline, float depth, int rings = 6, float roundness = 1f)
    {
        var start = Mark();
        var pts = OrientedOutline(outline);
        int n = pts.Length;
        rings = Math.Max(2, rings);
        // Outline ring (shared), then rings toward each face's centre.
        var bounds = OutlineExtent(pts);
        int baseIndex = VertexCount;
        for (int j = 0; j < n; j++) AddVertex(new Vector3(pts[j].X, pts[j].Y, 0), Vector3.UnitY, UvOf(pts[j], bounds));
        for (int side = 0; side < 2; side++)
        {
            float zSign = side == 0 ? -1 : 1;
            int prevRing = baseIndex;
            for (int k = 1; k < rings; k++)
            {
                float a = MathF.PI / 2 * k / rings;
                float s = MathF.Cos(a);
                float z = zSign * depth * MathF.Pow(MathF.Sin(a), 1f / Math.Max(0.2f, roundness));
                int ringStart = VertexCount;
                for (int j = 0; j < n; j++)
                {
                    var p = pts[j] * s;
                    AddVertex(new Vector3(p.X, p.Y, z), Vector3.UnitY, UvOf(p, bounds));
                }
                StitchRings(prevRing, ringStart, n, side == 0);
                prevRing = ringStart;
            }
            int pole = AddVertex(new Vector3(0, 0, zSign * depth), Vector3.UnitY, UvOf(Vector2.Zero, bounds));
            for (int j = 0; j < n; j++)
            {
                int a0 = prevRing + j, a1 = prevRing + (j + 1) % n;
                if (side == 0) AddTriangle(a0, pole, a1); else AddTriangle(a0, a1, pole);
            }
        }
        RecalculateNormals(start);
        return this;
    }

    // ---- solids ----

    /// <summary>UV sphere of latitude rings and longitude segments.</summary>
    public MeshBuilder UvSphere(float radius, int segments = 24, int rings = 16)
    {
        rings = Math.Max(2, Scaled(rings, 4));
        var profile = new Vector2[rings + 1];
        for (int k = 0; k <= rings; k++)
        {
            float a = -MathF.PI / 2 + MathF.PI * k / rings;
            profile[k] = new Vector2(radius * MathF.Cos(a), radius * MathF.Sin(a));
        }
        profile[0].X = 0; profile[rings].X = 0;
        return Lathe(profile, segments, 90f);
    }

    /// <summary>An ellipsoid: a UV sphere scaled per axis (normals corrected).</summary>
    public MeshBuilder Ellipsoid(Vector3 radii, int segments = 24, int rings = 16)
    {
        var m = Mark();
        UvSphere(1f, segments, rings);
        return Transform(m, Matrix4x4.CreateScale(radii));
    }

    /// <summary>Subdivided icosahedron; <paramref name="jitter"/> (0..1 of the radius) roughens it into a crumb.</summary>
    public MeshBuilder Icosphere(float radius, int subdivisions = 2, float jitter = 0f, int seed = 1)
    {
        var start = Mark();
        float t = (1 + MathF.Sqrt(5)) / 2;
        var verts = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < verts.Count; i++) verts[i] = Vector3.Normalize(verts[i]);
        var faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11),
            (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9),
            (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (int s = 0; s < subdivisions; s++)
        {
            var mid = new Dictionary<long, int>();
            int Mid(int a, int b)
            {
                long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
                if (mid.TryGetValue(key, out var idx)) return idx;
                verts.Add(Vector3.Normalize((verts[a] + verts[b]) / 2));
                mid[key] = verts.Count - 1;
                return verts.Count - 1;
            }
            var next = new List<(int, int, int)>(faces.Count * 4);
            foreach (var (a, b, c) in faces)
            {
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                next.Add((a, ab, ca)); next.Add((b, bc, ab)); next.Add((c, ca, bc)); next.Add((ab, bc, ca));
            }
            faces = next;
        }
        var rng = new Random(seed);
        int baseIndex = VertexCount;
        foreach (var v in verts)
        {
            float r = radius * (1 + (jitter > 0 ? (float)(rng.NextDouble() * 2 - 1) * jitter : 0));
            var uv = new Vector2(0.5f + MathF.Atan2(v.Z, v.X) / MathF.Tau, 0.5f + MathF.Asin(Math.Clamp(v.Y, -1, 1)) / MathF.PI);
            AddVertex(v * r, v, uv);
        }
        foreach (var (a, b, c) in faces)
        {
            AddTriangle(baseIndex + a, baseIndex + b, baseIndex + c);
        }
        if (jitter > 0) RecalculateNormals(start);
        return this;
    }

    /// <summary>Cylinder on the y axis from 0 to <paramref name="height"/>, optionally with rounded rims.</summary>
    public MeshBuilder Cylinder(float radius, float height, int segments = 24, float bevel = 0f, int bevelSteps = 3)
    {
        var profile = new List<Vector2> { new(0, 0) };
        if (bevel <= 0)
        {
            profile.Add(new Vector2(radius, 0));
            profile.Add(new Vector2(radius, height));
        }
        else
        {
            bevel = MathF.Min(bevel, MathF.Min(radius, height / 2));
            for (int s = 0; s <= bevelSteps; s++)
            {
                float a = MathF.PI / 2 * s / bevelSteps;
                profile.Add(new Vector2(radius - bevel + bevel * MathF.Sin(a), bevel - bevel * MathF.Cos(a)));
            }
            for (int s = 0; s <= bevelSteps; s++)
            {
                float a = MathF.PI / 2 * s / bevelSteps;
                profile.Add(new Vector2(radius - bevel + bevel * MathF.Cos(a), height - bevel + bevel * MathF.Sin(a)));
            }
        }
        profile.Add(new Vector2(0, height));
        return Lathe(CollectionsMarshalSpan(profile), segments);
    }

    /// <summary>Cone on the y axis from a base of <paramref name="radius"/> at 0 to a tip at <paramref name="height"/>.</summary>
    public MeshBuilder Cone(float radius, float height, int segments = 24, float tipRadius = 0f)
    {
        Span<Vector2> p = tipRadius > 0
            ? [new(0, 0), new(radius, 0), new(tipRadius, height), new(0, height)]
            : [new(0, 0), new(radius, 0), new(0, height)];
        return Lathe(p, segments);
    }

    /// <summary>Capsule on the y axis: total height from 0 to <paramref name="height"/> (at least 2 radii).</summary>
    public MeshBuilder Capsule(float radius, float height, int segments = 20, int capRings = 6)
    {
        height = MathF.Max(height, 2 * radius);
        capRings = Math.Max(1, Scaled(capRings, 2));
        var profile = new List<Vector2>();
        for (int k = 0; k <= capRings; k++)
        {
            float a = -MathF.PI / 2 + MathF.PI / 2 * k / capRings;
            profile.Add(new Vector2(radius * MathF.Cos(a), radius + radius * MathF.Sin(a)));
        }
        for (int k = 0; k <= capRings; k++)
        {
            float a = MathF.PI / 2 * k / capRings;
            profile.Add(new Vector2(radius * MathF.Cos(a), height - radius + radius * MathF.Sin(a)));
        }
        profile[0] = new Vector2(0, 0);
        profile[^1] = new Vector2(0, height);
        return Lathe(CollectionsMarshalSpan(profile), segments, 90f);
    }

    /// <summary>Capsule between two points.</summary>
    public MeshBuilder CapsuleBetween(Vector3 from, Vector3 to, float radius, int segments = 16, int capRings = 5)
    {
        var m = Mark();
        var axis = to - from;
        float len = axis.Length();
        Capsule(radius, len + 2 * radius, segments, capRings);
        Transform(m, Matrix4x4.CreateTranslation(0, -radius, 0) * AlignY(axis) * Matrix4x4.CreateTranslation(from));
        return this;
    }

    /// <summary>Torus around the y axis.</summary>
    public MeshBuilder Torus(float majorRadius, float minorRadius, int segments = 32, int sides = 12)
    {
        sides = Math.Max(3, Scaled(sides, 4));
        var profile = new Vector2[sides + 1];
        for (int k = 0; k <= sides; k++)
        {
            // Start on the inside so the seam hides; going down the inside and up the outside keeps normals out.
            float a = MathF.PI + MathF.Tau * k / sides;
            profile[k] = new Vector2(majorRadius + minorRadius * MathF.Cos(a), minorRadius * MathF.Sin(a));
        }
        return Lathe(profile, segments, 90f, closedProfile: true);
    }

    /// <summary>Box centred on the origin with rounded edges and corners.</summary>
    public MeshBuilder RoundedBox(Vector3 size, float radius, int steps = 4, bool flatFaces = false)
    {
        var half = size / 2;
        radius = MathF.Max(0, MathF.Min(radius, MathF.Min(half.X, MathF.Min(half.Y, half.Z))));
        var inner = half - new Vector3(radius);
        if (radius <= 0) steps = 0;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Tangent frame (u, v) with Cross(u, v) = n, so walking +u then +v is clockwise from the front.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            u = Vector3.Cross(v, n);
            float hu = MathF.Abs(Vector3.Dot(half, u)), hv = MathF.Abs(Vector3.Dot(half, v));
            float iu = MathF.Abs(Vector3.Dot(inner, u)), iv = MathF.Abs(Vector3.Dot(inner, v));
            var cu = Coordinates(hu, iu, steps, flatFaces);
            var cv = Coordinates(hv, iv, steps, flatFaces);
            float hn = MathF.Abs(Vector3.Dot(half, n));
            int baseIndex = VertexCount;
            for (int b = 0; b < cv.Length; b++)
                for (int a = 0; a < cu.Length; a++)
                {
                    var p = n * hn + u * cu[a] + v * cv[b];
                    var q = Vector3.Clamp(p, -inner, inner);
                    var d = p - q;
                    var dn = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : n;
                    AddVertex(q + dn * radius, dn, new Vector2((cu[a] / hu + 1) / 2, (cv[b] / hv + 1) / 2));
                }
            int w = cu.Length;
            for (int b = 0; b + 1 < cv.Length; b++)
                for (int a = 0; a + 1 < cu.Length; a++)
                {
                    int i0 = baseIndex + b * w + a;
                    // Cross(u, v) = n, so P, P+u, P+u+v faces out.
                    AddQuad(i0, i0 + 1, i0 + w + 1, i0 + w);
                }
        }
        return this;
    }

    // ---- editing ----

    /// <summary>Moves what was added since <paramref name="mark"/> (normals by the inverse transpose; mirrors keep their winding outward).</summary>
    public MeshBuilder Transform(MeshMark mark, Matrix4x4 m)
    {
        Matrix4x4.Invert(m, out var inv);
        var nm = Matrix4x4.Transpose(inv);
        for (int i = mark.Vertex; i < _positions.Count; i++)
        {
            _positions[i] = Vector3.Transform(_positions[i], m);
            var n = Vector3.TransformNormal(_normals[i], nm);
            _normals[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
        if (m.GetDeterminant() < 0)
            for (int i = mark.Index; i + 2 < _triangles.Count; i += 3)
                (_triangles[i + 1], _triangles[i + 2]) = (_triangles[i + 2], _triangles[i + 1]);
        return this;
    }

    public MeshBuilder Recolor(MeshMark mark, Color color)
    {
        for (int i = mark.Vertex; i < _colors.Count; i++) _colors[i] = color;
        return this;
    }

    /// <summary>
    /// Smooth normals, area weighted, for what was added since <paramref name="mark"/>. Vertices that share a position
    /// (uv seams) are shaded as one unless their faces meet at a crease sharper than <paramref name="creaseDegrees"/>.
    /// </summary>
    public MeshBuilder RecalculateNormals(MeshMark mark, float creaseDegrees = 50f)
    {
        int count = _positions.Count - mark.Vertex;
        var acc = new Vector3[count];
        for (int i = mark.Index; i + 2 < _triangles.Count; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            if (a >= mark.Vertex) acc[a - mark.Vertex] += n;
            if (b >= mark.Vertex) acc[b - mark.Vertex] += n;
            if (c >= mark.Vertex) acc[c - mark.Vertex] += n;
        }
        var groups = new Dictionary<(int, int, int), List<int>>();
        for (int i = 0; i < count; i++)
        {
            var p = _positions[mark.Vertex + i] * 1e5f;
            var key = ((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<int>(2);
            list.Add(i);
        }
        float cosCrease = MathF.Cos(creaseDegrees * Mathx.Deg2Rad);
        var result = new Vector3[count];
        foreach (var list in groups.Values)
            foreach (int i in list)
            {
                var own = acc[i];
                var sum = own;
                if (list.Count > 1 && own.LengthSquared() > 0)
                {
                    var ownDir = Vector3.Normalize(own);
                    foreach (int k in list)
                        if (k != i && acc[k].LengthSquared() > 0 && Vector3.Dot(ownDir, Vector3.Normalize(acc[k])) > cosCrease) sum += acc[k];
                }
                result[i] = sum;
            }
        for (int i = 0; i < count; i++)
            if (result[i].LengthSquared() > 1e-24f) _normals[mark.Vertex + i] = Vector3.Normalize(result[i]);
        return this;
    }

    /// <summary>
    /// Skins a tube through closed rings (each counter-clockwise seen from above, stacked up +y), with smooth
    /// normals and optional flat end caps.
    /// </summary>
    public MeshBuilder Loft(IReadOnlyList<Vector3[]> rings, bool capStart, bool capEnd)
    {
        var m = Mark();
        int n = rings[0].Length;
        int baseIndex = VertexCount;
        for (int k = 0; k < rings.Count; k++)
            for (int j = 0; j <= n; j++)
                AddVertex(rings[k][j % n], Vector3.UnitY, new Vector2((float)j / n, (float)k / (rings.Count - 1)));
        int w = n + 1;
        for (int k = 0; k + 1 < rings.Count; k++)
            for (int j = 0; j < n; j++)
            {
                int a = baseIndex + k * w + j, b = a + w, c = b + 1, d = a + 1;
                AddTriangleIfArea(a, b, c);
                AddTriangleIfArea(a, c, d);
            }
        RecalculateNormals(m);
        if (capStart) LoftCap(rings[0], up: false);
        if (capEnd) LoftCap(rings[^1], up: true);
        return this;
    }

    private void LoftCap(Vector3[] ring, bool up)
    {
        var centre = Vector3.Zero;
        foreach (var p in ring) centre += p;
        centre /= ring.Length;
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int c = AddVertex(centre, n, new Vector2(0.5f, 0.5f));
        int first = VertexCount;
        foreach (var p in ring) AddVertex(p, n, new Vector2(0.5f + (p.X - centre.X), 0.5f + (p.Z - centre.Z)));
        int m = ring.Length;
        for (int j = 0; j < m; j++)
        {
            int a = first + j, b = first + (j + 1) % m;
            if (up) AddTriangleIfArea(c, b, a); else AddTriangleIfArea(c, a, b);
        }
    }

    /// <summary>Gives every triangle added since <paramref name="mark"/> vertices of its own and its face normal: a cut-gem look.</summary>
    public MeshBuilder FlatShade(MeshMark mark)
    {
        var tris = _triangles.GetRange(mark.Index, _triangles.Count - mark.Index);
        var pos = _positions.GetRange(mark.Vertex, _positions.Count - mark.Vertex);
        var uv = _uv.GetRange(mark.Vertex, _uv.Count - mark.Vertex);
        var col = _colors.GetRange(mark.Vertex, _colors.Count - mark.Vertex);
        Truncate(mark);
        var saved = Color;
        for (int i = 0; i + 2 < tris.Count; i += 3)
        {
            int a = tris[i] - mark.Vertex, b = tris[i + 1] - mark.Vertex, c = tris[i + 2] - mark.Vertex;
            var n = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            if (n.LengthSquared() < 1e-18f) continue;
            int s = VertexCount;
            Color = col[a]; AddVertex(pos[a], n, uv[a]);
            Color = col[b]; AddVertex(pos[b], n, uv[b]);
            Color = col[c]; AddVertex(pos[c], n, uv[c]);
            AddTriangle(s, s + 1, s + 2);
        }
        Color = saved;
        return this;
    }

    /// <summary>Adds a whole mesh, moved by <paramref name="transform"/>, optionally recoloured.</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform, Color? color = null)
    {
        var m = Mark();
        var saved = Color;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Color = color ?? (mesh.Colors.Length == mesh.VertexCount ? mesh.Colors[i] : saved);
            AddVertex(mesh.Vertices[i],
                mesh.Normals.Length == mesh.VertexCount ? mesh.Normals[i] : Vector3.UnitY,
                mesh.Uv.Length == mesh.VertexCount ? mesh.Uv[i] : Vector2.Zero);
        }
        Color = saved;
        foreach (var t in mesh.Triangles) _triangles.Add(m.Vertex + t);
        return Transform(m, transform);
    }

    public Mesh ToMesh(string name) => new()
    {
        Name = name,
        Vertices = _positions.ToArray(),
        Normals = _normals.ToArray(),
        Uv = _uv.ToArray(),
        Colors = _colors.ToArray(),
        Triangles = _triangles.ToArray(),
    };

    /// <summary>Rotation taking +y onto <paramref name="direction"/>.</summary>
    public static Matrix4x4 AlignY(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        float dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.99999f) return Matrix4x4.Identity;
        if (dot < -0.99999f) return Matrix4x4.CreateRotationX(MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        return Matrix4x4.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    // ---- internals ----

    private readonly record struct RingPoint(Vector2 Origin, Vector2 Offset, Vector2 Normal, float U);
    private readonly record struct ProfilePoint(Vector2 Point, Vector2 Normal, float V);

    private void Truncate(MeshMark mark)
    {
        _positions.RemoveRange(mark.Vertex, _positions.Count - mark.Vertex);
        _normals.RemoveRange(mark.Vertex, _normals.Count - mark.Vertex);
        _uv.RemoveRange(mark.Vertex, _uv.Count - mark.Vertex);
        _colors.RemoveRange(mark.Vertex, _colors.Count - mark.Vertex);
        _triangles.RemoveRange(mark.Index, _triangles.Count - mark.Index);
    }

    /// <summary>Splits a profile at its creases into strips of points with smooth 2D normals (x outward, y up).</summary>
    private static List<ProfilePoint[]> ProfileStrips(ReadOnlySpan<Vector2> profile, float creaseDegrees, bool closed, bool axisEnds)
    {
        var pts = profile.ToArray();
        if (closed && pts.Length > 1 && Vector2.DistanceSquared(pts[0], pts[^1]) > 1e-12f) pts = [.. pts, pts[0]];
        int n = pts.Length;
        var strips = new List<ProfilePoint[]>();
        if (n < 2) return strips;
        var len = new float[n];
        for (int i = 1; i < n; i++) len[i] = len[i - 1] + Vector2.Distance(pts[i - 1], pts[i]);
        float total = MathF.Max(len[^1], 1e-6f);
        float cosCrease = MathF.Cos(creaseDegrees * Mathx.Deg2Rad);
        var segN = new Vector2[n - 1];
        for (int i = 0; i + 1 < n; i++)
        {
            var d = pts[i + 1] - pts[i];
            segN[i] = d.LengthSquared() > 1e-14f ? Vector2.Normalize(new Vector2(d.Y, -d.X)) : Vector2.UnitY;
        }
        var current = new List<ProfilePoint>();
        for (int i = 0; i < n; i++)
        {
            float v = len[i] / total;
            bool hasIn = i > 0 || closed, hasOut = i < n - 1 || closed;
            var nIn = i > 0 ? segN[i - 1] : segN[^1];
            var nOut = i < n - 1 ? segN[i] : segN[0];
            if (!hasIn) nIn = nOut;
            if (!hasOut) nOut = nIn;
            // An open end on the axis faces straight along it.
            if (axisEnds && !closed && (i == 0 || i == n - 1) && MathF.Abs(pts[i].X) < 1e-6f)
            {
                var axisN = new Vector2(0, MathF.Sign(i == 0 ? nOut.Y : nIn.Y));
                if (axisN.Y == 0) axisN = Vector2.UnitY;
                current.Add(new ProfilePoint(pts[i], axisN, v));
                continue;
            }
            if (hasIn && hasOut && i > 0 && i < n - 1 && Vector2.Dot(nIn, nOut) < cosCrease)
            {
                current.Add(new ProfilePoint(pts[i], nIn, v));
                strips.Add(current.ToArray());
                current = new List<ProfilePoint> { new(pts[i], nOut, v) };
            }
            else
            {
                var sum = nIn + nOut;
                current.Add(new ProfilePoint(pts[i], sum.LengthSquared() > 1e-12f ? Vector2.Normalize(sum) : nOut, v));
            }
        }
        if (current.Count > 1) strips.Add(current.ToArray());
        return strips;
    }

    private void Grid(RingPoint[] ring, List<ProfilePoint[]> strips, bool capStart, bool capEnd, Vector2 capCenter)
    {
        int w = ring.Length;
        foreach (var strip in strips)
        {
            int baseIndex = VertexCount;
            foreach (var pp in strip)
                foreach (var rp in ring)
                {
                    var xz = rp.Origin + rp.Offset * pp.Point.X;
                    var nxz = rp.Normal * pp.Normal.X;
                    AddVertex(new Vector3(xz.X, pp.Point.Y, xz.Y), new Vector3(nxz.X, pp.Normal.Y, nxz.Y), new Vector2(rp.U, pp.V));
                }
            for (int k = 0; k + 1 < strip.Length; k++)
                for (int j = 0; j + 1 < w; j++)
                {
                    int a = baseIndex + k * w + j, b = a + w, c = b + 1, d = a + 1;
                    AddTriangleIfArea(a, b, c);
                    AddTriangleIfArea(a, c, d);
                }
        }
        if (strips.Count == 0) return;
        if (capStart) Cap(ring, strips[0][0].Point, capCenter, up: false);
        if (capEnd) Cap(ring, strips[^1][^1].Point, capCenter, up: true);
    }

    private void Cap(RingPoint[] ring, Vector2 profilePoint, Vector2 center, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        float y = profilePoint.Y;
        var pts = new List<Vector2>();
        foreach (var rp in ring)
        {
            var p = rp.Origin + rp.Offset * profilePoint.X;
            if (pts.Count == 0 || Vector2.DistanceSquared(pts[^1], p) > 1e-14f) pts.Add(p);
        }
        if (pts.Count > 1 && Vector2.DistanceSquared(pts[0], pts[^1]) < 1e-14f) pts.RemoveAt(pts.Count - 1);
        var ext = OutlineExtent(pts.ToArray());
        int c = AddVertex(new Vector3(center.X, y, center.Y), n, UvOf(center, ext));
        int first = VertexCount;
        foreach (var p in pts) AddVertex(new Vector3(p.X, y, p.Y), n, UvOf(p, ext));
        int m = pts.Count;
        for (int j = 0; j < m; j++)
        {
            int a = first + j, b = first + (j + 1) % m;
            if (up) AddTriangleIfArea(c, b, a); else AddTriangleIfArea(c, a, b);
        }
    }

    private void AddTriangleIfArea(int a, int b, int c)
    {
        var n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (n.LengthSquared() > 1e-18f) AddTriangle(a, b, c);
    }

    private void StitchRings(int outer, int inner, int n, bool front)
    {
        for (int j = 0; j < n; j++)
        {
            int a = outer + j, b = outer + (j + 1) % n, c = inner + (j + 1) % n, d = inner + j;
            if (front) { AddTriangle(a, d, c); AddTriangle(a, c, b); }
            else { AddTriangle(a, b, c); AddTriangle(a, c, d); }
        }
    }

    private static float[] Coordinates(float half, float inner, int steps, bool flatFaces = false)
    {
        var list = new List<float>();
        float band = half - inner;
        for (int s = 0; s < steps; s++) list.Add(-half + band * s / steps);
        // A flat face needs no inner vertices unless something will bend it.
        int flat = flatFaces ? 1 : Math.Max(1, (int)MathF.Ceiling(inner * 2 / MathF.Max(band, half * 0.25f)));
        for (int s = 0; s <= flat; s++) list.Add(-inner + 2 * inner * s / flat);
        for (int s = 1; s <= steps; s++) list.Add(inner + band * s / steps);
        if (inner <= 0) list = list.Distinct().ToList();
        return list.ToArray();
    }

    private static Vector2[] OrientedOutline(ReadOnlySpan<Vector2> outline)
    {
        var pts = outline.ToArray();
        if (pts.Length > 1 && Vector2.DistanceSquared(pts[0], pts[^1]) < 1e-12f) pts = pts[..^1];
        float area = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i]; var b = pts[(i + 1) % pts.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        if (area < 0) Array.Reverse(pts);
        return pts;
    }

    /// <summary>Outward normal of an edge of a counter-clockwise (positive area) outline.</summary>
    private static Vector2 EdgeNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        return d.LengthSquared() > 1e-14f ? Vector2.Normalize(new Vector2(d.Y, -d.X)) : Vector2.UnitX;
    }

    private static Vector2 Miter(Vector2 nIn, Vector2 nOut)
    {
        var m = nIn + nOut;
        if (m.LengthSquared() < 1e-8f) return nOut;
        m = Vector2.Normalize(m);
        float c = Vector2.Dot(m, nOut);
        return m / MathF.Max(c, 0.35f);
    }

    private static Vector2 Centroid(Vector2[] pts)
    {
        var s = Vector2.Zero;
        foreach (var p in pts) s += p;
        return pts.Length > 0 ? s / pts.Length : Vector2.Zero;
    }

    private static (Vector2 Min, Vector2 Max) OutlineExtent(Vector2[] pts)
    {
        if (pts.Length == 0) return (Vector2.Zero, Vector2.One);
        Vector2 min = pts[0], max = pts[0];
        foreach (var p in pts) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return (min, max);
    }

    private static Vector2 UvOf(Vector2 p, (Vector2 Min, Vector2 Max) e)
    {
        var size = Vector2.Max(e.Max - e.Min, new Vector2(1e-6f));
        return (p - e.Min) / size;
    }

    private static ReadOnlySpan<Vector2> CollectionsMarshalSpan(List<Vector2> list) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
}
