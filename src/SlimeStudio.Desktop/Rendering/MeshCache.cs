using System.Numerics;
using Raylib_cs;
using SlimeStudio.Rendering;
using EngineMesh = SlimeStudio.Engine.Mesh;

namespace SlimeStudio.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's meshes. A mesh is uploaded once and again only when its version changed;
/// a mesh whose shape stays the same (a denting slime) has its buffers updated in place.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private sealed class Entry
    {
        public Mesh Gpu;
        public int Version = -1;
        public int VertexCount;
        public int IndexCount;
        public bool Dynamic;
    }

    // Made large at start-up, and their records kept for the next meshes: pieces come and go by the hundred.
    private readonly Dictionary<EngineMesh, Entry> _entries = new(1024, ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _unused = new(256);
    private readonly Stack<Entry> _spare = new(256);
    private int _frame;
    private readonly Dictionary<EngineMesh, int> _lastUsed = new(1024, ReferenceEqualityComparer.Instance);

    private sealed class MergedEntry
    {
        public Mesh Gpu;
        public int Version = -1;
        public int VertexCapacity, IndexCapacity;
        public int LastUsed;
    }

    private readonly Dictionary<MergedMesh, MergedEntry> _merged = new(ReferenceEqualityComparer.Instance);
    private readonly List<MergedMesh> _unusedMerged = new();

    public int Uploads { get; private set; }

    /// <summary>
    /// The GPU copy of a merged mesh, refilled in place when it was rebuilt; its buffers are made as large as the
    /// merged arrays and made again only when those grew. The copy handed out draws only the indices in use.
    /// </summary>
    public bool TryGet(MergedMesh mesh, out Mesh gpu)
    {
        gpu = default;
        if (mesh.VertexCount == 0 || mesh.IndexCount < 3 || mesh.VertexCount > ushort.MaxValue) return false;
        if (!_merged.TryGetValue(mesh, out var e))
        {
            e = new MergedEntry();
            _merged[mesh] = e;
        }
        if (e.Version != mesh.Version)
        {
            if (e.Version < 0 || e.VertexCapacity < mesh.VertexCount || e.IndexCapacity < mesh.IndexCount) Allocate(mesh, e);
            FillMerged(mesh, ref e.Gpu);
            int n = mesh.VertexCount;
            Raylib.UpdateMeshBuffer(e.Gpu, 0, e.Gpu.Vertices, n * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(e.Gpu, 1, e.Gpu.TexCoords, n * 2 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(e.Gpu, 2, e.Gpu.Normals, n * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(e.Gpu, 3, e.Gpu.Colors, n * 4, 0);
            Rlgl.UpdateVertexBufferElements(e.Gpu.VboId[IndexBuffer], e.Gpu.Indices, mesh.IndexCount * sizeof(ushort), 0);
            e.Version = mesh.Version;
            Uploads++;
        }
        e.LastUsed = _frame;
        gpu = e.Gpu;
        gpu.TriangleCount = mesh.IndexCount / 3;
        return true;
    }

    // Where raylib keeps a mesh's index buffer among its buffers.
    private const int IndexBuffer = 6;

    private static void Allocate(MergedMesh src, MergedEntry e)
    {
        if (e.Version >= 0) Raylib.UnloadMesh(e.Gpu);
        // Room to grow to twice the need, so a pile that settles piece by piece seldom makes its buffers again.
        int verts = Math.Min(Math.Max(256, (int)BitOperations.RoundUpToPowerOf2((uint)src.VertexCount)), ushort.MaxValue);
        int indices = Math.Max(768, (int)BitOperations.RoundUpToPowerOf2((uint)src.IndexCount));
        indices -= indices % 3;
        if (indices < src.IndexCount) indices += 3;
        var m = new Mesh { VertexCount = verts, TriangleCount = indices / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(verts * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(verts * 2 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(verts * 3 * sizeof(float)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(verts * 4));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(indices * sizeof(ushort)));
        Raylib.UploadMesh(ref m, true);
        e.Gpu = m;
        e.VertexCapacity = verts;
        e.IndexCapacity = indices;
    }

    private static void FillMerged(MergedMesh src, ref Mesh m)
    {
        var v = src.Vertices; var n = src.Normals; var uv = src.Uv; var c = src.Colors;
        for (int i = 0; i < src.VertexCount; i++)
        {
            m.Vertices[i * 3] = v[i].X; m.Vertices[i * 3 + 1] = v[i].Y; m.Vertices[i * 3 + 2] = v[i].Z;
            m.Normals[i * 3] = n[i].X; m.Normals[i * 3 + 1] = n[i].Y; m.Normals[i * 3 + 2] = n[i].Z;
            m.TexCoords[i * 2] = uv[i].X; m.TexCoords[i * 2 + 1] = 1 - uv[i].Y;
            var col = c[i];
            m.Colors[i * 4] = ToByte(col.r); m.Colors[i * 4 + 1] = ToByte(col.g); m.Colors[i * 4 + 2] = ToByte(col.b); m.Colors[i * 4 + 3] = ToByte(col.a);
        }
        var tri = src.Indices;
        for (int i = 0; i + 2 < src.IndexCount; i += 3)
        {
            m.Indices[i] = (ushort)tri[i];
            m.Indices[i + 1] = (ushort)tri[i + 2];
            m.Indices[i + 2] = (ushort)tri[i + 1];
        }
    }

    public bool TryGet(EngineMesh mesh, out Mesh gpu)
    {
        gpu = default;
        if (mesh.VertexCount == 0 || mesh.Triangles.Length == 0 || mesh.VertexCount > ushort.MaxValue) return false;
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = _spare.Count > 0 ? _spare.Pop() : new Entry();
            e.Version = -1;
            e.Dynamic = false;
            _entries[mesh] = e;
        }
        if (e.Version != mesh.Version) Sync(mesh, e);
        _lastUsed[mesh] = _frame;
        gpu = e.Gpu;
        return true;
    }

    private void Sync(EngineMesh src, Entry e)
    {
        bool sameShape = e.Version >= 0 && e.VertexCount == src.VertexCount && e.IndexCount == src.Triangles.Length;
        if (sameShape)
        {
            Fill(src, ref e.Gpu, indices: false);
            int n = src.VertexCount;
            Raylib.UpdateMeshBuffer(e.Gpu, 0, e.Gpu.Vertices, n * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(e.Gpu, 1, e.Gpu.TexCoords, n * 2 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(e.Gpu, 2, e.Gpu.Normals, n * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(e.Gpu, 3, e.Gpu.Colors, n * 4, 0);
            // A mesh that changes after its first upload is drawn from dynamic buffers from now on.
            if (!e.Dynamic) { e.Dynamic = true; Reupload(src, e); }
        }
        else Reupload(src, e);
        e.Version = src.Version;
        Uploads++;
    }

    private void Reupload(EngineMesh src, Entry e)
    {
        if (e.Version >= 0) Raylib.UnloadMesh(e.Gpu);
        var m = new Mesh { VertexCount = src.VertexCount, TriangleCount = src.Triangles.Length / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(m.VertexCount * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(m.VertexCount * 2 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(m.VertexCount * 3 * sizeof(float)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(m.VertexCount * 4));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(src.Triangles.Length * sizeof(ushort)));
        Fill(src, ref m, indices: true);
        Raylib.UploadMesh(ref m, e.Dynamic);
        e.Gpu = m;
        e.VertexCount = src.VertexCount;
        e.IndexCount = src.Triangles.Length;
    }

    private static void Fill(EngineMesh src, ref Mesh m, bool indices)
    {
        var v = src.Vertices; var n = src.Normals; var uv = src.Uv; var c = src.Colors;
        int count = src.VertexCount;
        for (int i = 0; i < count; i++)
        {
            m.Vertices[i * 3] = v[i].X; m.Vertices[i * 3 + 1] = v[i].Y; m.Vertices[i * 3 + 2] = v[i].Z;
            var ni = i < n.Length ? n[i] : System.Numerics.Vector3.UnitY;
            m.Normals[i * 3] = ni.X; m.Normals[i * 3 + 1] = ni.Y; m.Normals[i * 3 + 2] = ni.Z;
            var t = i < uv.Length ? uv[i] : default;
            m.TexCoords[i * 2] = t.X; m.TexCoords[i * 2 + 1] = 1 - t.Y;
            var col = i < c.Length ? c[i] : SlimeStudio.Engine.Color.White;
            m.Colors[i * 4] = ToByte(col.r); m.Colors[i * 4 + 1] = ToByte(col.g); m.Colors[i * 4 + 2] = ToByte(col.b); m.Colors[i * 4 + 3] = ToByte(col.a);
        }
        if (!indices) return;
        // The game's front faces wind clockwise on screen; OpenGL's wind counter-clockwise. Mirroring z
        // mirrors the camera too, so the screen winding survives it: swap two corners of every triangle.
        var tri = src.Triangles;
        int whole = tri.Length - tri.Length % 3;
        for (int i = 0; i < whole; i += 3)
        {
            m.Indices[i] = (ushort)tri[i];
            m.Indices[i + 1] = (ushort)tri[i + 2];
            m.Indices[i + 2] = (ushort)tri[i + 1];
        }
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    /// <summary>Frees meshes nobody drew for a few seconds (old scenes).</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 300 != 0) return;
        _unused.Clear();
        foreach (var (mesh, last) in _lastUsed) if (_frame - last > 300) _unused.Add(mesh);
        foreach (var mesh in _unused)
        {
            if (_entries.Remove(mesh, out var e))
            {
                if (e.Version >= 0) Raylib.UnloadMesh(e.Gpu);
                e.Gpu = default;
                _spare.Push(e);
            }
            _lastUsed.Remove(mesh);
        }
        _unusedMerged.Clear();
        foreach (var (mesh, e) in _merged) if (_frame - e.LastUsed > 300) _unusedMerged.Add(mesh);
        foreach (var mesh in _unusedMerged)
            if (_merged.Remove(mesh, out var e) && e.Version >= 0) Raylib.UnloadMesh(e.Gpu);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) if (e.Version >= 0) Raylib.UnloadMesh(e.Gpu);
        _entries.Clear();
        foreach (var e in _merged.Values) if (e.Version >= 0) Raylib.UnloadMesh(e.Gpu);
        _merged.Clear();
    }
}
