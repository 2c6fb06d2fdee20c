using System.Numerics;
using SlimeStudio.Engine;
using EngineMaterial = SlimeStudio.Engine.Material;
using EngineMesh = SlimeStudio.Engine.Mesh;

namespace SlimeStudio.Rendering;

/// <summary>
/// Small opaque meshes that move (pieces tumbling into the slime, a pile stirred round) are gathered each frame
/// into one world-space mesh per material. A coarse cube is a dozen triangles: drawn alone, the draw call costs a
/// software renderer many times its vertices, so two hundred moving pieces become a few draws. One set of arrays,
/// made at start-up, is refilled for each gathered mesh as it goes to the GPU; a steady frame allocates nothing.
/// </summary>
public sealed class DynamicBatcher
{
    /// <summary>Larger meshes are drawn on their own: moving their vertices on the CPU would cost more than the call.</summary>
    public const int MaxMemberVertices = 200;
    /// <summary>Vertices per gathered mesh; more of one material go into the next.</summary>
    public const int MaxBatchVertices = 8192;

    private sealed class Bin
    {
        public EngineMaterial Material = null!;
        public readonly List<(EngineMesh Mesh, Matrix4x4 Pose)> Members = new(64);
        // The gathered meshes of this material; each keeps its own GPU copy, all are filled from the one scratch.
        public readonly List<MergedMesh> Meshes = new();
        public int SeenFrame;
    }

    private readonly Dictionary<EngineMaterial, Bin> _bins = new(64, ReferenceEqualityComparer.Instance);
    // Bins in the order they were first used, so the draws come out in the same order every run.
    private readonly List<Bin> _order = new(64);
    private readonly Stack<Bin> _spare = new(64);
    // The arrays every gathered mesh is filled into in turn: each goes to the GPU as it is handed over.
    private readonly MergedMesh _scratch = new();
    private int _frame;

    public DynamicBatcher() => _scratch.Reserve(MaxBatchVertices, MaxBatchVertices * 6);

    public void BeginFrame()
    {
        _frame++;
        for (int i = 0; i < _order.Count; i++) _order[i].Members.Clear();
    }

    /// <summary>Takes the mesh into its material's gathered mesh; false when it is not one to gather.</summary>
    public bool TryAdd(EngineMesh mesh, EngineMaterial material, in Matrix4x4 pose)
    {
        int n = mesh.VertexCount;
        if (n == 0 || n > MaxMemberVertices || mesh.Triangles.Length > MaxMemberVertices * 6 || material.Transparent || material.Color.a < 0.999f) return false;
        if (MathF.Abs(pose.GetDeterminant()) < 1e-18f) return false;
        BinOf(material).Members.Add((mesh, pose));
        return true;
    }

    private Bin BinOf(EngineMaterial material)
    {
        if (!_bins.TryGetValue(material, out var bin))
        {
            bin = _spare.Count > 0 ? _spare.Pop() : new Bin();
            bin.Material = material;
            _bins[material] = bin;
            _order.Add(bin);
        }
        bin.SeenFrame = _frame;
        return bin;
    }

    /// <summary>Hands every gathered mesh to <paramref name="draw"/> (in world space: drawn with the identity pose).</summary>
    public void End(Action<MergedMesh, EngineMaterial, Matrix4x4> draw)
    {
        for (int i = 0; i < _order.Count; i++)
        {
            var b = _order[i];
            int used = 0, start = 0;
            while (start < b.Members.Count)
            {
                if (used == b.Meshes.Count) b.Meshes.Add(new MergedMesh { Label = "moving pieces" });
                var into = b.Meshes[used++];
                into.ShareArrays(_scratch);
                start = Fill(into, b.Members, start);
                draw(into, b.Material, Matrix4x4.Identity);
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
                b.Members.Clear();
                _spare.Push(b);
            }
    }

    /// <summary>Fills members from <paramref name="start"/> on in world space, as many as fit; returns where it stopped.</summary>
    private static int Fill(MergedMesh into, List<(EngineMesh Mesh, Matrix4x4 Pose)> members, int start)
    {
        into.BeginFill();
        int i = start;
        for (; i < members.Count; i++)
        {
            var (mesh, pose) = members[i];
            int whole = mesh.Triangles.Length - mesh.Triangles.Length % 3;
            if (into.VertexCount > 0 && (into.VertexCount + mesh.VertexCount > MaxBatchVertices || into.IndexCount + whole > into.Indices.Length)) break;
            // A mirroring pose turns the winding round: keep the front faces in front.
            into.Append(mesh, pose, pose.GetDeterminant() < 0);
        }
        into.EndFill();
        return i;
    }
}
