using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.Kit;

/// <summary>
/// A springy sheet of slime: a grid of points in the object's local x-y plane, facing the camera along -z, each
/// held to its rest place by a soft spring and to its neighbours by springs of <see cref="RestDistanceScalar"/>
/// times their spacing. Fingers push it (a dent plus a drag along the finger's path) and tint it; it wobbles
/// back to rest. It draws itself as a glossy slime: the mesh is rewritten in place each frame it moves (a resting
/// grid costs nothing), with smooth normals from its neighbours and vertex colours in the slime's own colour.
/// The simulation runs on fixed sub-steps of game time, so it plays the same at any frame rate; nothing in a
/// frame allocates.
/// </summary>
public sealed class SpringGrid : Behaviour
{
    /// <summary>The sub-step of the springs, seconds of game time.</summary>
    public const float SubStep = 1f / 120f;
    private const int MaxSubSteps = 8;

    // Points per side and the sheet's size, in local units (set in the scene before the object wakes).
    public int columns = 40;
    public int rows = 60;
    public Vector2 size = new(6f, 9.2f);
    /// <summary>How far the middle of the sheet bulges towards the camera at rest: a pillow, so the light shapes it.</summary>
    public float bulge = 0.35f;

    /// <summary>Neighbour springs rest at this times the spacing: below 1 the sheet is taut.</summary>
    public float RestDistanceScalar { get; set; } = 1f;
    /// <summary>Share of the velocity lost per 1/60 s.</summary>
    public float VelocityDamping { get; set; } = 0.05f;
    /// <summary>Stiffness of the neighbour springs and of the springs to the rest places (per unit mass).</summary>
    public float Stiffness { get; set; } = 900f;
    public float AnchorStiffness { get; set; } = 60f;
    /// <summary>Speed a push of force 1 gives the middle of its patch, per 1/60 s of pushing (units per second).</summary>
    public float PushSpeed { get; set; } = 0.6f;
    /// <summary>Share of the finger's motion the sheet under it follows.</summary>
    public float DragShare { get; set; } = 9f;
    /// <summary>How deep a dent goes at most, and how far the sheet may bounce out towards the camera (local units).</summary>
    public float MaxDent { get; set; } = 0.8f;
    public float MaxBulge { get; set; } = 0.4f;
    /// <summary>Share of a full tint one 1/60 s of tinting lays down at the middle of its patch.</summary>
    public float TintPerFrame { get; set; } = 0.3f;
    /// <summary>Share of a tint that fades per second (tints are fleeting shine; the reset colour stays); 0 keeps paint for good.</summary>
    public float TintFade { get; set; } = 0.35f;
    /// <summary>How much of the slime's own colour a full tint covers.</summary>
    public float TintOpacity { get; set; } = 0.8f;

    private Vector3[] _rest = [], _pos = [], _vel = [], _normals = [];
    private Color[] _base = [], _paint = [], _colors = [];
    private float[] _paintAmount = [];
    private float[] _marble = [];
    private Mesh? _mesh;
    private Color _slimeTint = Color.White;
    private float _dx, _dy;
    private float _accumulator;
    private bool _awake = true, _colorsDirty = true, _tinted;

    public Mesh? Mesh => _mesh;
    public int PointCount => _pos.Length;
    /// <summary>False once the sheet has come to rest: it neither steps nor rewrites its mesh.</summary>
    public bool Moving => _awake;

    /// <summary>The place of point (i, j) now, local.</summary>
    public Vector3 PointAt(int i, int j) => _pos[j * columns + i];
    public Vector3 RestAt(int i, int j) => _rest[j * columns + i];
    public Color ColorAt(int i, int j) => _colors[j * columns + i];

    /// <summary>The deepest dent now (local z behind the rest place; positive is away from the camera).</summary>
    public float DeepestDent()
    {
        float d = 0;
        for (int k = 0; k < _pos.Length; k++) d = MathF.Max(d, _pos[k].Z - _rest[k].Z);
        return d;
    }

    /// <summary>Makes the points and the mesh from the scene's settings, on first need.</summary>
    public void EnsureBuilt()
    {
        if (_mesh == null) Build();
    }

    protected override void Start()
    {
        EnsureBuilt();
        // Whatever dressed the slime before it started gives the sheet its colour; the sheet then draws in
        // vertex colours on a white, glossy copy of that material.
        var r = GameObject.GetComponent<MeshRenderer>();
        if (r == null) return;
        var m = r.Material;
        if (m != null && !m.UseVertexColors)
        {
            _slimeTint = m.Color;
            var copy = m.Clone(m.Name + " grid");
            copy.UseVertexColors = true;
            copy.Color = Color.White.WithAlpha(m.Color.a);
            r.Material = copy;
        }
        _colorsDirty = true;
        WriteMesh();
    }

    private void Build()
    {
        columns = Math.Max(3, columns);
        rows = Math.Max(3, rows);
        int n = columns * rows;
        _rest = new Vector3[n]; _pos = new Vector3[n]; _vel = new Vector3[n]; _normals = new Vector3[n];
        _base = new Color[n]; _paint = new Color[n]; _colors = new Color[n]; _paintAmount = new float[n]; _marble = new float[n];
        var uv = new Vector2[n];
        _dx = size.X / (columns - 1);
        _dy = size.Y / (rows - 1);
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < columns; i++)
            {
                int k = j * columns + i;
                float u = i / (float)(columns - 1), v = j / (float)(rows - 1);
                float x = (u - 0.5f) * size.X, y = (v - 0.5f) * size.Y;
                float cu = 2 * u - 1, cv = 2 * v - 1;
                float z = -bulge * (1 - cu * cu * cu * cu) * (1 - cv * cv * cv * cv);
                _rest[k] = _pos[k] = new Vector3(x, y, z);
                uv[k] = new Vector2(u, v);
                // Soft swirls of lighter and darker slime, like marbled slime.
                _marble[k] = 1f + 0.05f * MathF.Sin(x * 1.7f + MathF.Sin(y * 0.9f) * 2.2f) + 0.03f * MathF.Sin(y * 2.3f - x * 0.8f);
                _base[k] = Color.White;
            }
        var tris = new int[(columns - 1) * (rows - 1) * 6];
        int t = 0;
        for (int j = 0; j + 1 < rows; j++)
            for (int i = 0; i + 1 < columns; i++)
            {
                int a = j * columns + i, b = a + 1, c = a + columns + 1, d = a + columns;
                // Clockwise seen from the camera (at -z): top-left, top-right, bottom-right.
                tris[t++] = d; tris[t++] = c; tris[t++] = b;
                tris[t++] = d; tris[t++] = b; tris[t++] = a;
            }
        _mesh = new Mesh { Name = "spring grid", Vertices = (Vector3[])_pos.Clone(), Uv = uv, Colors = new Color[n], Triangles = tris, Normals = new Vector3[n] };
        var filter = GameObject.GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        filter.Mesh = _mesh;
        if (GameObject.GetComponent<MeshRenderer>() == null) GameObject.AddComponent<MeshRenderer>().Material = new Material("slime grid") { Gloss = 0.95f, Rim = 0.55f };
        _colorsDirty = true;
        WriteMesh();
    }

    /// <summary>Every point back to its rest place, still, in <paramref name="color"/> (times the slime's own colour).</summary>
    public void ResetGrid(Color color)
    {
        EnsureBuilt();
        for (int k = 0; k < _pos.Length; k++)
        {
            _pos[k] = _rest[k];
            _vel[k] = Vector3.Zero;
            _base[k] = color;
            _paintAmount[k] = 0;
        }
        _tinted = false;
        _colorsDirty = true;
        _awake = true;
    }

    /// <summary>
    /// A finger's push at <paramref name="position"/> (world), moving from <paramref name="previous"/>: the patch
    /// within <paramref name="radius"/> dents (a negative force presses into the slime) and is dragged along the
    /// finger's motion; with <paramref name="useColor"/> it is also tinted by <paramref name="color"/> (its alpha is
    /// the strength). The push is per 1/60 s, so a held finger presses as hard at any frame rate.
    /// </summary>
    public void AddForce(Vector3 position, Vector3 previous, float force, float radius, Color color, bool useColor)
    {
        EnsureBuilt();
        if (radius <= 0) return;
        float frame = Runtime.Time.DeltaTime * 60f;
        if (frame <= 0) return;
        var t = Transform;
        var q = t.InverseTransformPoint(position);
        var prev = t.InverseTransformPoint(previous);
        var motion = new Vector2(q.X - prev.X, q.Y - prev.Y);
        float dent = -force * PushSpeed * frame;
        float r2 = radius * radius;
        GetRange(q, radius, out int i0, out int i1, out int j0, out int j1);
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                int k = j * columns + i;
                float ex = _pos[k].X - q.X, ey = _pos[k].Y - q.Y;
                float d2 = ex * ex + ey * ey;
                if (d2 >= r2) continue;
                float w = 1 - d2 / r2;
                w *= w;
                ref var v = ref _vel[k];
                v.Z += dent * w;
                v.X += motion.X * DragShare * w;
                v.Y += motion.Y * DragShare * w;
            }
        _awake = true;
        if (useColor && color.a > 0) AddColor(position, radius, color);
    }

    /// <summary>Tints the sheet within <paramref name="radius"/> of <paramref name="position"/> (world) towards <paramref name="color"/>.</summary>
    public void AddColor(Vector3 position, float radius, Color color)
    {
        EnsureBuilt();
        if (radius <= 0) return;
        float frame = Runtime.Time.DeltaTime * 60f;
        if (frame <= 0) return;
        var q = Transform.InverseTransformPoint(position);
        float r2 = radius * radius;
        float strength = Math.Clamp(color.a, 0, 1);
        GetRange(q, radius, out int i0, out int i1, out int j0, out int j1);
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                int k = j * columns + i;
                float ex = _pos[k].X - q.X, ey = _pos[k].Y - q.Y;
                float d2 = ex * ex + ey * ey;
                if (d2 >= r2) continue;
                float w = 1 - d2 / r2;
                w *= w * strength * TintPerFrame * frame;
                float before = _paintAmount[k];
                float after = MathF.Min(1, before + w);
                _paint[k] = after > 0 ? Color.Lerp(_paint[k], color.WithAlpha(1), w / after) : color;
                _paintAmount[k] = after;
            }
        _tinted = true;
        _colorsDirty = true;
        _awake = true;
    }

    /// <summary>
    /// Paints the brush's path from <paramref name="from"/> to <paramref name="to"/> (world): every point the brush
    /// passed within <paramref name="radius"/> takes the colour at once, with a short soft rim. A quick stroke is an
    /// unbroken line, and its edge is as crisp at any frame rate.
    /// </summary>
    public void PaintStroke(Vector3 from, Vector3 to, float radius, Color color)
    {
        EnsureBuilt();
        if (radius <= 0) return;
        var a = Transform.InverseTransformPoint(from);
        var b = Transform.InverseTransformPoint(to);
        var ab = new Vector2(b.X - a.X, b.Y - a.Y);
        float len2 = ab.LengthSquared();
        GetRange((a + b) / 2, MathF.Sqrt(len2) / 2 + radius, out int i0, out int i1, out int j0, out int j1);
        float core = radius * BrushCore;
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                int k = j * columns + i;
                var ap = new Vector2(_pos[k].X - a.X, _pos[k].Y - a.Y);
                float t = len2 > 1e-12f ? Math.Clamp(Vector2.Dot(ap, ab) / len2, 0, 1) : 0;
                float d = (ap - ab * t).Length();
                if (d >= radius) continue;
                float rim = d <= core ? 0 : (d - core) / (radius - core);
                float w = 1 - rim * rim * (3 - 2 * rim);
                float before = _paintAmount[k];
                _paint[k] = before <= 0 ? color.WithAlpha(1) : Color.Lerp(_paint[k], color.WithAlpha(1), w);
                _paintAmount[k] = MathF.Max(before, w);
            }
        _tinted = true;
        _colorsDirty = true;
        _awake = true;
    }

    /// <summary>The part of a paint stroke's radius laid at full strength; the rest is its soft rim.</summary>
    public const float BrushCore = 0.5f;

    /// <summary>The grid's points whose rest places lie near <paramref name="q"/> (local), clamped to the grid.</summary>
    private void GetRange(Vector3 q, float radius, out int i0, out int i1, out int j0, out int j1)
    {
        // Points may have been dragged a little off their rest places: look one cell further.
        float fx = (q.X + size.X / 2) / _dx, fy = (q.Y + size.Y / 2) / _dy;
        float rx = radius / _dx + 1, ry = radius / _dy + 1;
        i0 = Math.Clamp((int)MathF.Floor(fx - rx), 0, columns - 1);
        i1 = Math.Clamp((int)MathF.Ceiling(fx + rx), 0, columns - 1);
        j0 = Math.Clamp((int)MathF.Floor(fy - ry), 0, rows - 1);
        j1 = Math.Clamp((int)MathF.Ceiling(fy + ry), 0, rows - 1);
        if (fx + rx < 0 || fx - rx > columns - 1 || fy + ry < 0 || fy - ry > rows - 1) { i0 = 1; i1 = 0; }
    }

    protected override void LateUpdate() => StepFrame(Runtime.Time.DeltaTime);

    /// <summary>One frame of the sheet: the springs for <paramref name="seconds"/>, then the mesh; nothing while it rests.</summary>
    public void StepFrame(float seconds)
    {
        if (!_awake) return;
        Simulate(seconds);
        WriteMesh();
    }

    /// <summary>Runs the springs for <paramref name="seconds"/> of game time, in fixed sub-steps.</summary>
    public void Simulate(float seconds)
    {
        EnsureBuilt();
        if (seconds <= 0) return;
        _accumulator = MathF.Min(_accumulator + seconds, SubStep * MaxSubSteps);
        float keep = MathF.Pow(1 - Math.Clamp(VelocityDamping, 0, 1), SubStep * 60f);
        while (_accumulator >= SubStep)
        {
            _accumulator -= SubStep;
            Step(keep);
        }
        if (_tinted) FadeTints(seconds);
        if (IsAtRest()) Settle();
    }

    private void Step(float keep)
    {
        int cols = columns, n = _pos.Length;
        float h = SubStep, k = Stiffness * h, anchor = AnchorStiffness * h;
        // A sheet stretched tighter (neighbours resting closer than their spacing) resists dents more: its
        // stiffness across the sheet grows with that tension. The rest shape is the springs' own balance.
        float across = k * Math.Clamp((1 - RestDistanceScalar) * 4f, 0.02f, 1f);
        var pos = _pos; var vel = _vel; var rest = _rest;
        for (int p = 0; p < n; p++) vel[p] -= (pos[p] - rest[p]) * anchor;
        for (int j = 0; j < rows; j++)
        {
            int row = j * cols;
            for (int i = 0; i < cols; i++)
            {
                int a = row + i;
                if (i + 1 < cols) Pull(pos, rest, vel, a, a + 1, k, across);
                if (j + 1 < rows) Pull(pos, rest, vel, a, a + cols, k, across);
            }
        }
        // The rim is held: the sheet is pinned in its tray.
        for (int p = 0; p < n; p++)
        {
            int i = p % cols, j = p / cols;
            if (i == 0 || j == 0 || i == cols - 1 || j == rows - 1) { vel[p] = Vector3.Zero; pos[p] = rest[p]; continue; }
            vel[p] *= keep;
            pos[p] += vel[p] * h;
            // A slime gives only so far: past its limits the sheet stops, it does not fold.
            float dz = pos[p].Z - rest[p].Z;
            if (dz > MaxDent) { pos[p].Z = rest[p].Z + MaxDent; if (vel[p].Z > 0) vel[p].Z = 0; }
            else if (dz < -MaxBulge) { pos[p].Z = rest[p].Z - MaxBulge; if (vel[p].Z < 0) vel[p].Z = 0; }
        }
    }

    /// <summary>A neighbour spring on the two points' displacements: in the sheet's plane and across it.</summary>
    private static void Pull(Vector3[] pos, Vector3[] rest, Vector3[] vel, int a, int b, float k, float across)
    {
        var d = (pos[b] - rest[b]) - (pos[a] - rest[a]);
        var f = new Vector3(d.X * k, d.Y * k, d.Z * across);
        vel[a] += f;
        vel[b] -= f;
    }

    private void FadeTints(float seconds)
    {
        if (TintFade <= 0) { _tinted = false; return; }
        float fade = TintFade * seconds;
        bool any = false;
        for (int p = 0; p < _paintAmount.Length; p++)
        {
            if (_paintAmount[p] <= 0) continue;
            _paintAmount[p] = MathF.Max(0, _paintAmount[p] - fade);
            any |= _paintAmount[p] > 0;
        }
        _tinted = any;
        _colorsDirty = true;
    }

    private bool IsAtRest()
    {
        if (_tinted) return false;
        const float still = 1e-4f, close = 1e-4f;
        for (int p = 0; p < _pos.Length; p++)
            if (_vel[p].LengthSquared() > still * still || (_pos[p] - _rest[p]).LengthSquared() > close * close) return false;
        return true;
    }

    private void Settle()
    {
        Array.Copy(_rest, _pos, _pos.Length);
        Array.Clear(_vel);
        _awake = false;
    }

    /// <summary>Copies the points, their normals and, when they changed, their colours into the mesh.</summary>
    private void WriteMesh()
    {
        if (_mesh == null) return;
        int cols = columns;
        var v = _mesh.Vertices;
        var nrm = _mesh.Normals;
        Array.Copy(_pos, v, _pos.Length);
        for (int j = 0; j < rows; j++)
        {
            int jd = Math.Max(0, j - 1), ju = Math.Min(rows - 1, j + 1);
            for (int i = 0; i < cols; i++)
            {
                int il = Math.Max(0, i - 1), ir = Math.Min(cols - 1, i + 1);
                var across = _pos[j * cols + ir] - _pos[j * cols + il];
                var up = _pos[ju * cols + i] - _pos[jd * cols + i];
                // Up × across faces -z, towards the camera.
                var n = Vector3.Cross(up, across);
                float l = n.Length();
                nrm[j * cols + i] = l > 1e-9f ? n / l : -Vector3.UnitZ;
            }
        }
        if (_colorsDirty)
        {
            var c = _mesh.Colors;
            for (int p = 0; p < _colors.Length; p++)
            {
                var b = _base[p];
                float m = _marble[p];
                var own = new Color(Math.Min(1, _slimeTint.r * b.r * m), Math.Min(1, _slimeTint.g * b.g * m), Math.Min(1, _slimeTint.b * b.b * m), b.a);
                var amount = _paintAmount[p];
                _colors[p] = amount > 0 ? Color.Lerp(own, _paint[p].WithAlpha(own.a), amount * TintOpacity) : own;
                c[p] = _colors[p];
            }
            _colorsDirty = false;
        }
        _mesh.MarkChanged();
    }
}
