using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// The slime's own colours: paint that lands on it blends into its vertex colours, a finger that stirs
/// drags the colours along, and a new material (the finished slime's) tints the mix instead of hiding
/// it. Works on the object's own copy of its mesh, on arrays made once.
/// </summary>
public sealed class SlimeColours : Behaviour
{
    /// <summary>How much of a drop's colour covers the slime at the drop's centre.</summary>
    public float cover = 0.92f;
    /// <summary>How much of the finished material's colour goes into the mix when it arrives.</summary>
    public float finishTint = 0.45f;

    private Mesh? _mesh;
    private Renderer? _renderer;
    private Material? _seen;
    private Color[] _scratch = [];
    private Color[] _colours = [];
    private Mesh? _preparedFor;
    private int[] _neighbours = [];   // six per vertex, -1 where there are fewer
    private int _painted;
    private Color _body = Color.White;   // the slime's own colour before any paint

    /// <summary>The colours' own mesh, once anything was painted.</summary>
    public Mesh? Mesh => _mesh;

    /// <summary>Drops that landed so far.</summary>
    public int Painted => _painted;

    /// <summary>The slime's colours component, made on first use.</summary>
    public static SlimeColours Of(GameObject slime) => slime.GetComponent<SlimeColours>() ?? slime.AddComponent<SlimeColours>();

    /// <summary>
    /// A drop of <paramref name="color"/> of <paramref name="radius"/> (world units) landing at a world point; with
    /// <paramref name="standOut"/> a colour nearly the slime's own is drawn a shade apart, so it shows.
    /// </summary>
    public void Stamp(Vector3 point, float radius, Color color, bool standOut = true)
    {
        var mesh = Own();
        if (mesh == null) return;
        var local = Vector3.Transform(point, Transform.WorldToLocal);
        float r = radius / MathF.Max(1e-6f, Transform.LossyScale.X);
        var v = mesh.Vertices;
        var c = mesh.Colors;
        float r2 = r * r;
        // Once the finished material tints the slime, the colours are what it multiplies: paint is divided by it.
        var tint = _renderer?.Material is { UseVertexColors: true } m ? m.Color : Color.White;
        // Whether the paint needs a shade apart is judged against the slime's own colour, once for the whole drop: judged
        // against each vertex's colour, a stroke's drops flipped between the paint and its shade where they overlapped
        // (the slime's colour there is the stroke's own), and its patch came out mottled and ragged.
        var shown = standOut ? Showing(color, new Color(_body.r * tint.r, _body.g * tint.g, _body.b * tint.b)) : color;
        var paint = new Color(Over(shown.r, tint.r), Over(shown.g, tint.g), Over(shown.b, tint.b));
        for (int i = 0; i < v.Length; i++)
        {
            float d2 = Across(v[i], local);
            if (d2 >= r2) continue;
            // A full-coloured middle with a soft edge: a drop, not a stain.
            float w = MathF.Min(1f, 1.8f * (1 - d2 / r2));
            c[i] = Mix(c[i], paint, cover * w * w * (3 - 2 * w));
        }
        _painted++;
        mesh.MarkChanged();
    }

    /// <summary>
    /// A glint of glitter at a world point: the slime's shader draws it bright white whatever the colours under it
    /// (it rides in the colours' alpha, which the opaque slime does not otherwise use), and it swirls with them.
    /// </summary>
    public void Glitter(Vector3 point, float radius)
    {
        var mesh = Own();
        if (mesh == null) return;
        var local = Vector3.Transform(point, Transform.WorldToLocal);
        float r = radius / MathF.Max(1e-6f, Transform.LossyScale.X), r2 = r * r;
        var v = mesh.Vertices;
        var c = mesh.Colors;
        for (int i = 0; i < v.Length; i++)
        {
            float d2 = Across(v[i], local);
            if (d2 < r2) c[i] = c[i].WithAlpha(MathF.Min(c[i].a, d2 / r2));
        }
        mesh.MarkChanged();
    }

    /// <summary>A finger stirring at a world point, moving by <paramref name="motion"/> (world units): colours follow it.</summary>
    public void Stir(Vector3 point, Vector3 motion, float radius, float strength = 1f)
    {
        var mesh = _mesh == null ? null : Own();
        if (mesh == null || motion.LengthSquared() < 1e-12f) return;
        var toLocal = Transform.WorldToLocal;
        var local = Vector3.Transform(point, toLocal);
        var move = Vector3.TransformNormal(motion, toLocal);
        float r = radius / MathF.Max(1e-6f, Transform.LossyScale.X);
        var v = mesh.Vertices;
        var c = mesh.Colors;
        Array.Copy(c, _scratch, c.Length);
        float r2 = r * r;
        for (int i = 0; i < v.Length; i++)
        {
            float d2 = Across(v[i], local);
            if (d2 >= r2) continue;
            // Take colour from the neighbour that lies furthest upstream of the finger's motion.
            int best = -1;
            float bestDot = 0;
            for (int k = 0; k < 6; k++)
            {
                int n = _neighbours[i * 6 + k];
                if (n < 0) break;
                float dot = Vector3.Dot(v[n] - v[i], move);
                if (dot < bestDot) { bestDot = dot; best = n; }
            }
            if (best < 0) continue;
            // The colour moves as far as the finger did (a share of the way to the upstream neighbour), fully
            // near the finger and less towards the edge of its reach.
            float gap = (v[i] - v[best]).LengthSquared();
            float share = gap > 1e-12f ? MathF.Min(1f, -bestDot / gap) : 0f;
            float w = MathF.Min(1f, 2f * (1 - MathF.Sqrt(d2 / r2)));
            c[i] = Mix(_scratch[i], _scratch[best], share * strength * w);
        }
        mesh.MarkChanged();
    }

    /// <summary>Stirs the whole slime round its middle a few times: the colours run together in swirls.</summary>
    public void Swirl(int turns = 1)
    {
        var mesh = _mesh;
        if (mesh == null) return;
        var b = mesh.Bounds;
        float radius = MathF.Max(b.Extents.X, b.Extents.Z);
        var scale = Transform.LossyScale.X;
        const int steps = 20;
        foreach (float ring in RingFractions)
        {
            float r = radius * ring;
            for (int k = 0; k < steps * turns; k++)
            {
                float a0 = MathF.Tau * k / steps, a1 = MathF.Tau * (k + 1) / steps;
                var p0 = b.Center + new Vector3(MathF.Cos(a0) * r, 0, MathF.Sin(a0) * r);
                var p1 = b.Center + new Vector3(MathF.Cos(a1) * r, 0, MathF.Sin(a1) * r);
                var w0 = Vector3.Transform(p0, Transform.LocalToWorld);
                var w1 = Vector3.Transform(p1, Transform.LocalToWorld);
                Stir(w1, w1 - w0, radius * 0.25f * scale);
            }
        }
    }

    private static readonly float[] RingFractions = [0.25f, 0.5f, 0.75f];

    protected override void LateUpdate()
    {
        // The finished slime's material arrives: the mix keeps showing, tinted towards the new colour.
        var r = _renderer ??= GetComponent<Renderer>();
        if (r == null || _mesh == null || ReferenceEquals(r.Material, _seen) || r.Material == null) return;
        var m = r.Material;
        _seen = m;
        var mesh = Own();
        if (!m.UseVertexColors || mesh == null) return;
        Swirl();
        var tint = m.Color;
        var c = mesh.Colors;
        // The slime draws with its own copy of the material, white, and the tinted mix in its colours: a material
        // colour multiplied over them would hold every colour under its own (pink paint on a teal finish went teal).
        // The material itself, the one handed on to the activities, stays as it is.
        var own = m.Clone(m.Name);
        own.Color = Color.White;
        r.Material = own;
        _seen = own;
        // Two colours mixed half and half go grey (pink and teal): the mix is pushed back away from grey, so the
        // finished slime's swirls stay colours a child would pick.
        for (int i = 0; i < c.Length; i++) c[i] = Vivid(Mix(c[i], tint.WithAlpha(c[i].a), finishTint), FinishVividness);
        mesh.MarkChanged();
    }

    private const float FinishVividness = 1.4f;

    private static Color Mean(Color[] c)
    {
        float r = 0, g = 0, b = 0;
        for (int i = 0; i < c.Length; i++) { r += c[i].r; g += c[i].g; b += c[i].b; }
        return c.Length == 0 ? Color.White : new Color(r / c.Length, g / c.Length, b / c.Length);
    }

    private static Color Vivid(Color c, float by)
    {
        float lum = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
        return new Color(Math.Clamp(lum + (c.r - lum) * by, 0f, 1f), Math.Clamp(lum + (c.g - lum) * by, 0f, 1f), Math.Clamp(lum + (c.b - lum) * by, 0f, 1f), c.a);
    }

    /// <summary>Colours closer than this (largest channel difference) read as one: the paint would not show.</summary>
    private const float SameColour = 0.16f;

    /// <summary>
    /// The paint as it shows on <paramref name="under"/>: unchanged where it stands out, and where it is nearly the
    /// surface's colour a deeper, richer shade of itself (a lighter one on a dark slime), so pink on pink still shows.
    /// </summary>
    internal static Color Showing(Color paint, Color under)
    {
        float diff = MathF.Max(MathF.Abs(paint.r - under.r), MathF.Max(MathF.Abs(paint.g - under.g), MathF.Abs(paint.b - under.b)));
        if (diff >= SameColour) return paint;
        float lum = 0.3f * paint.r + 0.59f * paint.g + 0.11f * paint.b;
        if (lum < 0.45f) return Mix(paint, Color.White, 0.5f);
        // Away from grey (more of its own hue), then darker.
        static float Deep(float ch, float lum) => Math.Clamp((ch + (ch - lum) * 0.9f) * 0.72f, 0f, 1f);
        return new Color(Deep(paint.r, lum), Deep(paint.g, lum), Deep(paint.b, lum), 1f);
    }

    // The slime is a dome seen from above: distance is measured across it, so a dent or a collider that
    // stands a little above the drawn surface still takes the paint.
    private static float Across(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    // The shader multiplies the vertex colour by the material's: divide it out so the mix shows as mixed.
    private static float Over(float want, float by) => by <= 1e-3f ? 1f : Math.Clamp(want / by, 0f, 1f);

    // Alpha carries glitter (1 none, 0 full) and mixes like the colour, so sparkles swirl with the paint.
    private static Color Mix(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    /// <summary>The first paint makes the mesh the slime's own and moves the material's colour into it.</summary>
    private Mesh? Own()
    {
        if (_mesh != null)
        {
            // The press deformer takes its own copy when the mixing starts: follow it.
            var now = GetComponent<MeshFilter>()?.Mesh;
            if (now != null && !ReferenceEquals(now, _mesh) && now.VertexCount == _mesh.VertexCount) _mesh = now;
            return _mesh;
        }
        var filter = GetComponent<MeshFilter>();
        if (filter?.Mesh == null || filter.Mesh.VertexCount == 0) return null;
        // A press deformer made the object its own copy when it was set up: paint that one.
        var mesh = ReferenceEquals(filter.Mesh, GetComponent<MeshDeformer>()?.OwnCopy) ? filter.Mesh : filter.Mesh.Clone();
        filter.Mesh = mesh;
        var base_ = Color.White;
        var r = _renderer ??= GetComponent<Renderer>();
        if (r?.Material is { } mat && !mat.UseVertexColors)
        {
            base_ = mat.Color;
            var own = mat.Clone(mat.Name);
            own.Color = Color.White;
            own.UseVertexColors = true;
            r.Material = own;
            _seen = own;
        }
        else _seen = r?.Material;
        var c = Prepared(mesh) ? _colours : new Color[mesh.VertexCount];
        var src = mesh.Colors;
        for (int i = 0; i < c.Length; i++)
        {
            var s = i < src.Length ? src[i] : Color.White;
            c[i] = new Color(s.r * base_.r, s.g * base_.g, s.b * base_.b, 1f);
        }
        _body = Mean(c);
        mesh.Colors = c;
        if (!Prepared(mesh))
        {
            _scratch = new Color[c.Length];
            _neighbours = Neighbours(mesh);
        }
        _preparedFor = null;
        _mesh = mesh;
        return mesh;
    }

    /// <summary>
    /// A slime that is set up with its colours makes their arrays then, from its mesh as it is: the first
    /// drop then finds them made rather than making a few hundred kilobytes mid-play.
    /// </summary>
    protected override void Awake()
    {
        var mesh = GetComponent<MeshFilter>()?.Mesh;
        if (mesh == null || mesh.VertexCount == 0) return;
        _colours = new Color[mesh.VertexCount];
        _scratch = new Color[mesh.VertexCount];
        _neighbours = Neighbours(mesh);
        _preparedFor = mesh;
    }

    /// <summary>The arrays made at set-up fit this mesh: as many vertices, the same triangles.</summary>
    private bool Prepared(Mesh mesh) => _preparedFor is { } p && p.VertexCount == mesh.VertexCount
        && (ReferenceEquals(p.Triangles, mesh.Triangles) || p.Triangles.AsSpan().SequenceEqual(mesh.Triangles));

    private static int[] Neighbours(Mesh mesh)
    {
        var n = new int[mesh.VertexCount * 6];
        Array.Fill(n, -1);
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
            for (int e = 0; e < 3; e++)
            {
                Link(n, t[i + e], t[i + (e + 1) % 3]);
                Link(n, t[i + (e + 1) % 3], t[i + e]);
            }
        return n;
    }

    private static void Link(int[] n, int a, int b)
    {
        for (int k = 0; k < 6; k++)
        {
            int at = a * 6 + k;
            if (n[at] == b) return;
            if (n[at] < 0) { n[at] = b; return; }
        }
    }
}
