using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Tools;

namespace SlimeStudio.Game.Workshop;

/// <summary>
/// The gems, cubes and crumbs in a slime: a piece that has come to rest on it sinks half into its surface
/// and stays there (no heap on top, nothing for the next piece to bounce off), rides its dents and wobbles,
/// and is dragged along by a stirring finger. At the finish its colour stays behind in the slime's own.
/// Works on arrays made with the slime.
/// </summary>
public sealed class MixIns : Behaviour
{
    /// <summary>Speed (world units a second) below which a piece on the slime counts as landed.</summary>
    public float restSpeed = 0.25f;
    /// <summary>Seconds a landed piece takes to sink in.</summary>
    public float sinkSeconds = 0.35f;
    /// <summary>Seconds a landed piece takes to be carried out to its own place in the slime.</summary>
    public float spreadSeconds = 1.2f;
    /// <summary>How far (0 where it landed .. 1 its own place) the slime carries a piece out from where it fell.</summary>
    public float spread = 0.92f;

    private const int Room = 512, Lookup = 32;
    /// <summary>Height over the surface (the slime's frame) within which a piece that stands still has landed.</summary>
    private const float Landed = 0.05f;

    private Transform[] _containers = [];
    private Transform[] _pieces = new Transform[Room];
    private Vector3[] _at = new Vector3[Room];       // the piece's place on the slime at rest (slime's frame)
    private Vector3[] _from = new Vector3[Room];     // where it was when it landed (slime's frame)
    private float[] _sunk = new float[Room];         // 0 landed .. 1 sunk in
    private int[] _vertex = new int[Room];           // the slime's vertex it rides
    private Color[] _colour = new Color[Room];
    private float[] _size = new float[Room];
    private Vector3[] _shown = new Vector3[Room];    // the world place last written, so a still piece is left alone
    private Quaternion[] _turnFrom = new Quaternion[Room], _turnTo = new Quaternion[Room];  // a flat piece lies down (slime's frame)
    private bool[] _flat = new bool[Room];
    private float[] _meltFrom = new float[Room];    // its scale when the finish began
    private bool[] _speckled = new bool[Room];      // it has left its speckle in the slime
    private bool _melting;
    private int _count;
    private Mesh? _mesh;
    private Vector3[] _rest = [];
    private int[] _nearest = [];

    /// <summary>Pieces held in the slime so far.</summary>
    public int Count => _count;

    protected override void Start()
    {
        int n = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).Name.EndsWith("slimechild", StringComparison.OrdinalIgnoreCase)) n++;
        _containers = new Transform[n];
        n = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).Name.EndsWith("slimechild", StringComparison.OrdinalIgnoreCase)) _containers[n++] = Transform.GetChild(i);
        var mesh = GetComponent<MeshFilter>()?.Mesh;
        if (mesh == null || mesh.VertexCount == 0) return;
        _rest = (Vector3[])mesh.Vertices.Clone();
        _nearest = NearestTable(_rest);
    }

    protected override void FixedUpdate()
    {
        var toLocal = Transform.WorldToLocal;
        float scale = MathF.Max(1e-6f, Transform.LossyScale.X);
        foreach (var container in _containers)
            for (int i = 0; i < container.ChildCount; i++)
            {
                var piece = container.GetChild(i);
                var body = piece.GameObject.GetComponent<Rigidbody>();
                if (body == null || body.IsKinematic || body.Velocity.LengthSquared() > restSpeed * restSpeed) continue;
                var local = Vector3.Transform(piece.Position, toLocal);
                float rho = new Vector2(local.X, local.Z).Length() / SlimeModels.SlimeRadius;
                if (rho >= 0.97f) continue;
                // Still on its way down (a gem just let go of stands still for a moment), it is not in yet; one that
                // came to rest on another piece is taken all the same.
                if (local.Y > SlimeModels.SurfaceHeight(rho) + Landed && !body.IsSleeping && !body.IsResting) continue;
                Take(piece, body, local, rho, scale);
            }
    }

    private void Take(Transform piece, Rigidbody body, Vector3 local, float rho, float scale)
    {
        if (_count == _pieces.Length) Grow();
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.IsKinematic = true;
        float size = 0f;
        var colliders = piece.GameObject.Components;
        for (int c = 0; c < colliders.Count; c++)
            if (colliders[c] is Collider col)
            {
                var e = col.Bounds.Extents;
                size = MathF.Max(size, MathF.Min(e.X, MathF.Min(e.Y, e.Z)));
                col.Enabled = false;
            }
        int k = _count++;
        _pieces[k] = piece;
        _from[k] = local;
        // Pieces fall where the item was held, all in one patch: the slime carries each out to a place of its own,
        // spread over the whole of it, so each one shows.
        var to = Vector2.Lerp(new Vector2(local.X, local.Z), PlaceOf(k) * (SlimeModels.SlimeRadius * 0.95f), spread);
        float limit = SlimeModels.SlimeRadius * 0.92f, len = to.Length();
        if (len > limit) { to *= limit / len; len = limit; }
        _at[k] = new Vector3(to.X, SlimeModels.SurfaceHeight(len / SlimeModels.SlimeRadius), to.Y);
        // A flat piece (a peel, a slab) lies down on the surface instead of standing in it on its edge; its middle
        // a little under the surface, so it reads as in the slime.
        var toLocalTurn = Quaternion.Inverse(Transform.Rotation);
        _turnFrom[k] = toLocalTurn * piece.Rotation;
        _flat[k] = FlatAxis(piece.GameObject, out var thin, out float thickness);
        _turnTo[k] = _flat[k] ? LieDown(_turnFrom[k], thin) : _turnFrom[k];
        if (_flat[k]) _at[k].Y -= MathF.Min(thickness * 0.25f / scale, 0.01f);
        _sunk[k] = 0;
        _vertex[k] = VertexAt(local.X, local.Z);
        _colour[k] = ColourOf(piece.GameObject);
        _size[k] = size / scale;
        _shown[k] = piece.Position;
    }

    protected override void Update()
    {
        if (_count == 0) return;
        var mesh = _mesh ??= GetComponent<MeshFilter>()?.Mesh;
        var now = GetComponent<MeshFilter>()?.Mesh;
        if (now != null && now.VertexCount == _rest.Length) mesh = _mesh = now;
        var v = mesh != null && mesh.VertexCount == _rest.Length ? mesh.Vertices : null;
        var toWorld = Transform.LocalToWorld;
        float seconds = MathF.Max(sinkSeconds, spread > 0 ? spreadSeconds : 0);
        float step = seconds > 0 ? Time.DeltaTime / seconds : 1f;
        var turn = Transform.Rotation;
        for (int k = 0; k < _count; k++)
        {
            var piece = _pieces[k];
            if (piece.IsDestroyed) continue;
            bool moving = _sunk[k] < 1f;
            float s = _sunk[k] = MathF.Min(1f, _sunk[k] + step);
            float eased = s * s * (3 - 2 * s);
            var p = s >= 1f ? _at[k] : Along(_from[k], _at[k], eased);
            if (moving && _flat[k]) piece.Rotation = turn * Quaternion.Slerp(_turnFrom[k], _turnTo[k], eased);
            // The piece rides the surface under it: a dent takes it down, a wobble shakes it.
            int vi = _vertex[k];
            if (v != null && vi >= 0) p += v[vi] - _rest[vi];
            var world = Vector3.Transform(p, toWorld);
            if (_melting && !_speckled[k] && piece.LocalScale.X <= _meltFrom[k] * SpeckleAt(k)) Speckle(k, world);
            // A piece at rest keeps its transform untouched: settled pieces are drawn merged.
            if (world == _shown[k]) continue;
            _shown[k] = world;
            piece.Position = world;
        }
    }

    /// <summary>
    /// The <paramref name="k"/>th piece's own place on the unit disc, the same every run: angle and distance come from
    /// two unrelated steps (the plastic number's), so however many pieces there are they cover the disc evenly. One
    /// step for both would lay every piece on one spiral arm, a ring round the middle.
    /// </summary>
    internal static Vector2 PlaceOf(int k)
    {
        float u = (0.5f + k * 0.75487766f) % 1f, v = (0.5f + k * 0.56984029f) % 1f;
        float angle = u * MathF.Tau, r = MathF.Sqrt(v);
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    /// <summary>A piece on its way across the slime: it follows the dome's surface (a straight line would cut under it).</summary>
    private static Vector3 Along(Vector3 from, Vector3 to, float t)
    {
        static float Over(Vector3 p) => p.Y - SlimeModels.SurfaceHeight(new Vector2(p.X, p.Z).Length() / SlimeModels.SlimeRadius);
        var p = Vector3.Lerp(from, to, t);
        p.Y = SlimeModels.SurfaceHeight(new Vector2(p.X, p.Z).Length() / SlimeModels.SlimeRadius) + Over(from) + (Over(to) - Over(from)) * t;
        return p;
    }

    /// <summary>
    /// Whether a piece is flat (its mesh far thinner one way than the others), with that thin axis (the piece's own)
    /// and its thickness in world units.
    /// </summary>
    private static bool FlatAxis(GameObject piece, out Vector3 axis, out float thickness)
    {
        axis = Vector3.UnitY;
        thickness = 0;
        var mesh = piece.GetComponent<MeshFilter>()?.Mesh;
        if (mesh == null || mesh.VertexCount == 0) return false;
        var e = mesh.Bounds.Extents * piece.Transform.LossyScale;
        float thin = MathF.Min(e.X, MathF.Min(e.Y, e.Z)), wide = MathF.Max(e.X, MathF.Max(e.Y, e.Z));
        if (thin > wide * 0.3f) return false;
        axis = thin == e.X ? Vector3.UnitX : thin == e.Y ? Vector3.UnitY : Vector3.UnitZ;
        thickness = thin * 2;
        return true;
    }

    /// <summary>The turn (slime's frame) nearest <paramref name="from"/> that lays the piece's thin axis along the slime's up.</summary>
    private static Quaternion LieDown(Quaternion from, Vector3 thin)
    {
        var now = Vector3.Transform(thin, from);
        // Whichever face is nearer the top stays up.
        var up = now.Y >= 0 ? Vector3.UnitY : -Vector3.UnitY;
        float dot = Math.Clamp(Vector3.Dot(Vector3.Normalize(now), up), -1f, 1f);
        var axis = Vector3.Cross(now, up);
        if (axis.LengthSquared() < 1e-10f) return from;
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot)) * from);
    }

    /// <summary>A finger stirring at a world point, moving by <paramref name="motion"/>: the pieces near it go along.</summary>
    public void Stir(Vector3 point, Vector3 motion, float radius)
    {
        if (_count == 0) return;
        var toLocal = Transform.WorldToLocal;
        var local = Vector3.Transform(point, toLocal);
        var move = Vector3.TransformNormal(motion, toLocal);
        float r = radius / MathF.Max(1e-6f, Transform.LossyScale.X), r2 = r * r;
        float limit = SlimeModels.SlimeRadius * 0.92f;
        for (int k = 0; k < _count; k++)
        {
            if (_pieces[k].IsDestroyed) continue;
            var at = _at[k];
            float dx = at.X - local.X, dz = at.Z - local.Z, d2 = dx * dx + dz * dz;
            if (d2 >= r2) continue;
            // Slime is thick: a piece goes less far than the finger, and least at the edge of its reach.
            float w = 0.6f * (1 - d2 / r2);
            var to = new Vector2(at.X + move.X * w, at.Z + move.Z * w);
            float len = to.Length();
            if (len > limit) to *= limit / len;
            _at[k] = new Vector3(to.X, SlimeModels.SurfaceHeight(len / SlimeModels.SlimeRadius), to.Y);
            _vertex[k] = VertexAt(to.X, to.Y);
        }
    }

    /// <summary>Share of its size at which a shrinking piece leaves its speckle: each its own, so they come one by one.</summary>
    private static float SpeckleAt(int k) => 0.04f + 0.21f * ((k * 0.618034f + 0.2f) % 1f);

    /// <summary>
    /// A piece nearly shrunk away leaves a speckle of its colour where it is, and one in three a glint beside it:
    /// from then on the slime itself shows what went in, before its finished colour comes.
    /// </summary>
    private void Speckle(int k, Vector3 world)
    {
        _speckled[k] = true;
        var colours = SlimeColours.Of(GameObject);
        float scale = Transform.LossyScale.X;
        float radius = MathF.Max(0.012f, MathF.Min(0.022f, _size[k])) * scale;
        colours.Stamp(world, radius, Deeper(_colour[k]));
        if (k % 3 != 1) return;
        float a = k * 2.3999632f;
        colours.Glitter(world + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (radius * 1.4f), radius * 0.6f);
    }

    /// <summary>
    /// The finish: each piece leaves its colour in the slime where it sat, as a fleck, with a few bright
    /// sparkles among them, so the finished slime shows what went into it after the pieces have shrunk away.
    /// </summary>
    public void Melt()
    {
        _melted = GetComponent<Renderer>()?.Material;
        _flecked = false;
        var colours = SlimeColours.Of(GameObject);
        var toWorld = Transform.LocalToWorld;
        float scale = Transform.LossyScale.X;
        var rnd = Runtime.Random;
        _melting = true;
        for (int k = 0; k < _count; k++)
        {
            if (_pieces[k].IsDestroyed) continue;
            _meltFrom[k] = _pieces[k].LocalScale.X;
            _speckled[k] = false;
            var p = Vector3.Transform(_at[k], toWorld);
            // Small enough to lie under the piece: the pieces lie all over the slime, and stains wider than them
            // washed the paint out under their pale colours as the slime was stirred.
            float radius = MathF.Max(0.008f, MathF.Min(0.02f, _size[k] * 0.7f)) * scale;
            colours.Stamp(p, radius, _colour[k]);
            if (rnd.Value < 0.35f)
            {
                float a = rnd.Range(0f, MathF.Tau);
                var off = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (radius * 1.5f);
                colours.Glitter(p + off, radius * 0.6f);
            }
        }
    }

    private Material? _melted;
    private bool _flecked;

    protected override void LateUpdate()
    {
        // The finished colour has come (the slime's colours have swirled and taken it): what went in shows on it
        // as flecks of the pieces' own colours, and it glitters.
        if (_melted == null || _flecked || ReferenceEquals(GetComponent<Renderer>()?.Material, _melted)) return;
        _flecked = true;
        var colours = SlimeColours.Of(GameObject);
        var toWorld = Transform.LocalToWorld;
        float scale = Transform.LossyScale.X;
        var rnd = Runtime.Random;
        for (int k = 0; k < _count; k++)
        {
            if (rnd.Value > 0.4f) continue;
            float radius = MathF.Max(0.012f, MathF.Min(0.022f, _size[k])) * scale;
            colours.Stamp(Vector3.Transform(_at[k], toWorld), radius, Deeper(_colour[k]));
        }
        float reach = SlimeModels.SlimeRadius * 0.95f;
        for (int k = 0; k < 70; k++)
        {
            float a = rnd.Range(0f, MathF.Tau), r = reach * MathF.Sqrt(rnd.Value);
            var p = new Vector3(MathF.Cos(a) * r, SlimeModels.SurfaceHeight(r / SlimeModels.SlimeRadius), MathF.Sin(a) * r);
            colours.Glitter(Vector3.Transform(p, toWorld), 0.014f * scale);
        }
    }

    // Pastel pieces on a pastel slime: their flecks are drawn a shade richer, so they show as colour, not haze.
    private static Color Deeper(Color c)
    {
        float lum = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
        static float Ch(float ch, float lum) => Math.Clamp(ch + (ch - lum) * 0.8f - 0.08f, 0f, 1f);
        return new Color(Ch(c.r, lum), Ch(c.g, lum), Ch(c.b, lum));
    }

    /// <summary>A piece's own colour: its material's, times the mean of its vertex colours when it uses them.</summary>
    private static Color ColourOf(GameObject piece)
    {
        var r = piece.GetComponent<Renderer>();
        var c = r?.Material?.Color ?? Color.White;
        var mesh = piece.GetComponent<MeshFilter>()?.Mesh;
        if (r?.Material is { UseVertexColors: true } && mesh != null && mesh.Colors.Length > 0)
        {
            float red = 0, green = 0, blue = 0;
            var cs = mesh.Colors;
            for (int i = 0; i < cs.Length; i++) { red += cs[i].r; green += cs[i].g; blue += cs[i].b; }
            c = new Color(c.r * red / cs.Length, c.g * green / cs.Length, c.b * blue / cs.Length);
        }
        return c;
    }

    /// <summary>The vertex nearest a point of the slime (its frame), from a table over the disc made once.</summary>
    private int VertexAt(float x, float z)
    {
        if (_nearest.Length == 0) return -1;
        float half = SlimeModels.DrawnRadius;
        int i = Math.Clamp((int)((x / half * 0.5f + 0.5f) * Lookup), 0, Lookup - 1);
        int j = Math.Clamp((int)((z / half * 0.5f + 0.5f) * Lookup), 0, Lookup - 1);
        return _nearest[j * Lookup + i];
    }

    private static int[] NearestTable(Vector3[] rest)
    {
        var table = new int[Lookup * Lookup];
        float half = SlimeModels.DrawnRadius;
        for (int j = 0; j < Lookup; j++)
            for (int i = 0; i < Lookup; i++)
            {
                float x = ((i + 0.5f) / Lookup * 2 - 1) * half, z = ((j + 0.5f) / Lookup * 2 - 1) * half;
                int best = 0;
                float bestD = float.MaxValue;
                for (int v = 0; v < rest.Length; v++)
                {
                    float dx = rest[v].X - x, dz = rest[v].Z - z, d = dx * dx + dz * dz;
                    if (d < bestD) { bestD = d; best = v; }
                }
                table[j * Lookup + i] = best;
            }
        return table;
    }

    private void Grow()
    {
        int n = _pieces.Length * 2;
        Array.Resize(ref _pieces, n); Array.Resize(ref _at, n); Array.Resize(ref _from, n); Array.Resize(ref _sunk, n);
        Array.Resize(ref _vertex, n); Array.Resize(ref _colour, n); Array.Resize(ref _size, n); Array.Resize(ref _shown, n);
        Array.Resize(ref _turnFrom, n); Array.Resize(ref _turnTo, n); Array.Resize(ref _flat, n);
        Array.Resize(ref _meltFrom, n); Array.Resize(ref _speckled, n);
    }
}
