using System.Numerics;
using SlimeStudio.Engine;
using EngineMaterial = SlimeStudio.Engine.Material;
using EngineMesh = SlimeStudio.Engine.Mesh;

namespace SlimeStudio.Desktop.Rendering;

/// <summary>
/// Small opaque meshes that move (pieces tumbling into the slime, a pile stirred round) are gathered each frame
/// into one world-space mesh per material. A coarse cube is a dozen triangles: drawn alone, the draw call costs a
/// software renderer many times its vertices, so two hundred moving pieces become a few draws. The arrays are
/// made at start-up and refilled; a frame allocates nothing.
/// </summary>
internal sealed class DynamicBatcher
{
    /// <summary>Larger meshes are drawn on their own: moving their vertices on the CPU would cost more than the call.</summary>
    public const int MaxMemberVertices = 200;
    /// <summary>Vertices per gathered mesh; more of one material go into the next.</summary>
    public const int MaxBatchVertices = 8192;

    private sealed class Bin
    {
        public EngineMaterial Material = null!;
        public readonly List<MergedMesh> Meshes = new();
        public int Used;
        public MergedMesh? Filling;
        public Vector3 Min, Max;
        public int SeenFrame;
    }

    private readonly Dictionary<EngineMaterial, Bin> _bins = new(ReferenceEqualityComparer.Instance);
    // Bins in the order they were first used, so the draws come out in the same order every run.
    private readonly List<Bin> _order = new();
    private readonly List<Bin> _spare = new();
    private int _frame;

    public DynamicBatcher()
    {
        // One bin's worth made now, not in the middle of play.
        var bin = new Bin();
        bin.Meshes.Add(NewMesh());
        _spare.Add(bin);
    }

    private static MergedMesh NewMesh()
    {
        var m = new MergedMesh { Label = "moving pieces" };
        m.Reserve(MaxBatchVertices, MaxBatchVertices * 6);
        return m;
    }

    public void BeginFrame()
    {
        _frame++;
        for (int i = 0; i < _order.Count; i++)
        {
            var b = _order[i];
            b.Used = 0;
            b.Filling = null;
        }
    }

    /// <summary>Takes the mesh into its material's gathered mesh; false when it is not one to gather.</summary>
    public bool TryAdd(EngineMesh mesh, EngineMaterial material, in Matrix4x4 pose)
    {
        int n = mesh.VertexCount;
        var tri = mesh.Triangles;
        if (n == 0 || n > MaxMemberVertices || tri.Length > MaxMemberVertices * 6 || material.Transparent || material.Color.a < 0.999f) return false;
        if (!Matrix4x4.Invert(pose, out var inv)) return false;
        var bin = BinOf(material);
        var into = bin.Filling;
        if (into == null || into.VertexCount + n > MaxBatchVertices || into.IndexCount + tri.Length > into.Indices.Length)
        {
            if (bin.Used == bin.Meshes.Count) bin.Meshes.Add(NewMesh());
            into = bin.Filling = bin.Meshes[bin.Used++];
            into.VertexCount = into.IndexCount = 0;
            if (bin.Used == 1) { bin.Min = new Vector3(float.MaxValue); bin.Max = new Vector3(float.MinValue); }
        }
        var normalPose = Matrix4x4.Transpose(inv);
        var v = mesh.Vertices; var nr = mesh.Normals; var uv = mesh.Uv; var c = mesh.Colors;
        int vo = into.VertexCount;
        var min = bin.Min; var max = bin.Max;
        for (int k = 0; k < n; k++)
        {
            var p = Vector3.Transform(v[k], pose);
            into.Vertices[vo + k] = p;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            var tn = Vector3.TransformNormal(k < nr.Length ? nr[k] : Vector3.UnitY, normalPose);
            into.Normals[vo + k] = tn.LengthSquared() > 1e-20f ? Vector3.Normalize(tn) : Vector3.UnitY;
            into.Uv[vo + k] = k < uv.Length ? uv[k] : default;
            into.Colors[vo + k] = k < c.Length ? c[k] : Color.White;
        }
        bin.Min = min; bin.Max = max;
        // A mirroring pose turns the winding round: keep the front faces in front.
        bool flip = pose.GetDeterminant() < 0;
        int whole = tri.Length - tri.Length % 3, io = into.IndexCount;
        var t = into.Indices;
        for (int k = 0; k < whole; k += 3)
        {
            t[io + k] = tri[k] + vo;
            t[io + k + 1] = (flip ? tri[k + 2] : tri[k + 1]) + vo;
            t[io + k + 2] = (flip ? tri[k + 1] : tri[k + 2]) + vo;
        }
        into.VertexCount = vo + n;
        into.IndexCount = io + whole;
        return true;
    }

    private Bin BinOf(EngineMaterial material)
    {
        if (_bins.TryGetValue(material, out var bin))
        {
            bin.SeenFrame = _frame;
            return bin;
        }
        if (_spare.Count > 0) { bin = _spare[^1]; _spare.RemoveAt(_spare.Count - 1); }
        else bin = new Bin();
        bin.Material = material;
        bin.Used = 0;
        bin.Filling = null;
        bin.SeenFrame = _frame;
        _bins[material] = bin;
        _order.Add(bin);
        return bin;
    }

    /// <summary>Hands every gathered mesh to <paramref name="draw"/> (in world space: drawn with the identity pose).</summary>
    public void End(Action<MergedMesh, EngineMaterial, Matrix4x4> draw)
    {
        for (int i = 0; i < _order.Count; i++)
        {
            var b = _order[i];
            for (int k = 0; k < b.Used; k++)
            {
                var m = b.Meshes[k];
                m.Centre = (b.Min + b.Max) * 0.5f;
                m.Radius = (b.Max - b.Min).Length() * 0.5f;
                m.Version++;
                draw(m, b.Material, Matrix4x4.Identity);
            }
        }
        // Materials of a scene left behind give their bins back.
        if ((_frame & 255) == 0)
            for (int i = _order.Count - 1; i >= 0; i--)
            {
                var b = _order[i];
                if (_frame - b.SeenFrame <= 120) continue;
                _bins.Remove(b.Material);
                _order.RemoveAt(i);
                b.Material = null!;
                _spare.Add(b);
            }
    }
}
