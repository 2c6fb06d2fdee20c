using System.Numerics;
using SlimeStudio.Engine;
using EngineMaterial = SlimeStudio.Engine.Material;
using EngineMesh = SlimeStudio.Engine.Mesh;

namespace SlimeStudio.Rendering;

/// <summary>
/// Small opaque meshes that have kept still for a while in their parent's frame (pieces settled in the slime,
/// items resting on the bench) are drawn merged: one mesh per material and parent, in the parent's frame, drawn
/// with the parent's pose (so a pile riding on a moving slime stays one mesh). A merged mesh is rebuilt only
/// when one of its members moves, changes, goes or comes; a steady frame costs a walk over the renderers and
/// nothing else. On a software renderer a draw call costs about 10 µs, so 300 pieces become a few draws.
/// </summary>
public sealed class StaticBatcher
{
    /// <summary>Frames a renderer must keep its pose before it joins its material's merged mesh.</summary>
    public const int StillFrames = 20;
    /// <summary>Larger meshes are drawn on their own: merging them saves little and costs much to rebuild.</summary>
    public const int MaxMemberVertices = 1200;
    private const int MaxBatchVertices = 60_000;

    private sealed class Track
    {
        // Its pose in its group's frame.
        public Matrix4x4 Pose;
        // The mesh drawn for it: its own, or a coarser stand-in while it shows small. A change of either rebuilds.
        public EngineMesh Mesh = null!;
        public int Still;
        public int MeshVersion;
        public int SeenFrame;
    }

    private sealed class Batch
    {
        public readonly List<MeshRenderer> Members = new(), Built = new();
        public readonly HashSet<MeshRenderer> BuiltSet = new(ReferenceEqualityComparer.Instance);
        public readonly List<MergedMesh> Meshes = new();
        public int Used;          // meshes of Meshes in use; the others wait to be reused
        public int SeenFrame, BuiltFrame;
        public string Label = "";
        // The group's own pose this frame: members are merged in its frame and drawn with it.
        public int RootFrame = -1;
        public Matrix4x4 RootWorld, RootInverse;
        public bool RootUsable;
    }

    /// <summary>Frames between two rebuilds that only add members; meanwhile the newcomers are drawn alone.</summary>
    public const int AddEvery = 45;

    private readonly Dictionary<MeshRenderer, Track> _tracks = new(1024, ReferenceEqualityComparer.Instance);
    // One merged mesh per material and parent (the pile in the slime, a tray's cubes, the parts of an item): they
    // are rebuilt apart, so a piece that moves on the bench does not rebuild the pile; and a group out of view
    // (the unicorn that waits off screen to walk in) is left out whole.
    private readonly Dictionary<(EngineMaterial Material, Transform Root), Batch> _batches = new();
    private readonly List<MeshRenderer> _gone = new(256);
    private readonly List<MergedMesh> _scratch = new();

    // The shared arrays are made with the batcher, at start-up, not in the middle of play.
    public StaticBatcher() => Scratch(0, 0, 0);
    // Pieces come and go by the hundred: their records are kept for the next ones.
    private readonly Stack<Track> _spareTracks = new();
    private readonly List<(EngineMaterial, Transform)> _goneBatches = new();
    private int _frame;

    /// <summary>Merged meshes rebuilt so far (for --bench).</summary>
    public int Rebuilds { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        foreach (var b in _batches.Values) b.Members.Clear();
    }

    /// <summary>True when the renderer is drawn as part of its material's merged mesh this frame.</summary>
    public bool TryMerge(MeshRenderer r, EngineMesh mesh, EngineMaterial material, in Matrix4x4 pose)
    {
        if (mesh.VertexCount > MaxMemberVertices || material.Transparent || material.Color.a < 0.999f) return false;
        var root = Group(r.Transform);
        var key = (material, root);
        if (!_batches.TryGetValue(key, out var b)) _batches[key] = b = new Batch { Label = $"{root.Name}/{material.Name}" };
        if (b.RootFrame != _frame)
        {
            b.RootFrame = _frame;
            b.RootWorld = root.LocalToWorld;
            b.RootUsable = Matrix4x4.Invert(b.RootWorld, out b.RootInverse);
        }
        // A member keeps still in its group's frame: a pile that rides on the slime as it moves stays merged.
        Matrix4x4 local;
        if (ReferenceEquals(root, r.Transform)) local = Matrix4x4.Identity;
        else if (b.RootUsable) local = pose * b.RootInverse;
        else return false;
        if (!_tracks.TryGetValue(r, out var t))
        {
            t = _spareTracks.Count > 0 ? _spareTracks.Pop() : new Track();
            t.Pose = local;
            t.Mesh = mesh;
            t.MeshVersion = mesh.Version;
            t.Still = 0;
            _tracks[r] = t;
        }
        t.SeenFrame = _frame;
        if (!Close(in t.Pose, in local) || !ReferenceEquals(t.Mesh, mesh) || t.MeshVersion != mesh.Version)
        {
            t.Pose = local;
            t.Mesh = mesh;
            t.MeshVersion = mesh.Version;
            t.Still = 0;
            return false;
        }
        if (t.Still < StillFrames) { t.Still++; return false; }
        b.Members.Add(r);
        b.SeenFrame = _frame;
        return true;
    }

    private static Transform Group(Transform t) => t.Parent ?? t;

    /// <summary>
    /// After collecting: rebuilds what changed and hands every merged mesh to <paramref name="draw"/>, which must
    /// take what it needs of a rebuilt mesh's arrays at once (they are refilled for the next batch). A member
    /// that left forces a rebuild at once (it must not be drawn twice); newcomers wait for the next rebuild and
    /// go to <paramref name="drawAlone"/> until then, so a pile that settles one piece at a time does not
    /// rebuild every frame.
    /// </summary>
    public void EndCollect(Action<MergedMesh, EngineMaterial, Matrix4x4> draw, Action<MeshRenderer, EngineMesh, EngineMaterial, Matrix4x4> drawAlone)
    {
        foreach (var ((material, _), b) in _batches)
        {
            int kept = 0;
            for (int i = 0; i < b.Members.Count; i++) if (b.BuiltSet.Contains(b.Members[i])) kept++;
            bool left = kept < b.Built.Count;
            bool added = kept < b.Members.Count;
            if (left || (added && _frame - b.BuiltFrame >= AddEvery)) Rebuild(b);
            else if (added)
                for (int i = 0; i < b.Members.Count; i++)
                {
                    var r = b.Members[i];
                    if (!b.BuiltSet.Contains(r)) { var t = _tracks[r]; drawAlone(r, t.Mesh, material, t.Pose * b.RootWorld); }
                }
            for (int i = 0; i < b.Used; i++) draw(b.Meshes[i], material, b.RootWorld);
        }
        if ((_frame & 255) == 0) Forget();
    }

    /// <summary>
    /// Poses that differ by less than a tenth of a millimetre (a resting piece nudged by its neighbour) count as
    /// the same: the merged mesh keeps the first, and a drift that adds up still counts as a move.
    /// </summary>
    private static bool Close(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float eps = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps && MathF.Abs(a.M13 - b.M13) < eps
            && MathF.Abs(a.M21 - b.M21) < eps && MathF.Abs(a.M22 - b.M22) < eps && MathF.Abs(a.M23 - b.M23) < eps
            && MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps && MathF.Abs(a.M33 - b.M33) < eps
            && MathF.Abs(a.M41 - b.M41) < eps && MathF.Abs(a.M42 - b.M42) < eps && MathF.Abs(a.M43 - b.M43) < eps;
    }

    private static bool Same(List<MeshRenderer> a, List<MeshRenderer> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++) if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }

    private void Rebuild(Batch b)
    {
        Rebuilds++;
        b.BuiltFrame = _frame;
        b.Built.Clear();
        b.Built.AddRange(b.Members);
        b.BuiltSet.Clear();
        foreach (var r in b.Members) b.BuiltSet.Add(r);
        b.Used = 0;
        int start = 0;
        while (start < b.Members.Count)
        {
            int end = start, verts = 0, tris = 0;
            while (end < b.Members.Count)
            {
                var m = _tracks[b.Members[end]].Mesh;
                if (verts > 0 && verts + m.VertexCount > MaxBatchVertices) break;
                verts += m.VertexCount;
                tris += m.Triangles.Length - m.Triangles.Length % 3;
                end++;
            }
            // The same mesh objects are refilled, so the GPU copies are replaced rather than piled up.
            if (b.Used == b.Meshes.Count) b.Meshes.Add(new MergedMesh());
            var into = b.Meshes[b.Used];
            into.Label = b.Label;
            into.ShareArrays(Scratch(b.Used++, verts, tris));
            Merge(into, b.Members, start, end, b.RootWorld.GetDeterminant() < 0);
            start = end;
        }
    }

    /// <summary>
    /// The arrays the n-th merged mesh of a batch is filled into. Every batch fills the same ones: a merged mesh is
    /// uploaded as it is handed out, so its arrays are needed only until the next batch rebuilds. Made once at
    /// the largest size a merged mesh may take, they never grow while a pile builds up.
    /// </summary>
    private MergedMesh Scratch(int n, int verts, int tris)
    {
        while (_scratch.Count <= n)
        {
            var s = new MergedMesh();
            s.Reserve(MaxBatchVertices, MaxBatchVertices * 6);
            _scratch.Add(s);
        }
        _scratch[n].Reserve(verts, tris);
        return _scratch[n];
    }

    private void Merge(MergedMesh into, List<MeshRenderer> members, int from, int to, bool rootMirrors)
    {
        into.BeginFill();
        for (int i = from; i < to; i++)
        {
            var track = _tracks[members[i]];
            // A mirroring pose turns the winding round: keep the front faces in front.
            into.Append(track.Mesh, track.Pose, (track.Pose.GetDeterminant() < 0) != rootMirrors);
        }
        into.EndFill();
    }

    /// <summary>Drops what has not been seen for a while (objects destroyed, scenes left).</summary>
    private void Forget()
    {
        _gone.Clear();
        foreach (var (r, t) in _tracks) if (_frame - t.SeenFrame > 120) _gone.Add(r);
        foreach (var r in _gone)
            if (_tracks.Remove(r, out var t)) _spareTracks.Push(t);
        _goneBatches.Clear();
        foreach (var (m, b) in _batches) if (_frame - b.SeenFrame > 120) _goneBatches.Add(m);
        foreach (var m in _goneBatches) _batches.Remove(m);
    }
}
