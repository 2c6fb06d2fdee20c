using Raylib_cs;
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

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _unused = new();
    private int _frame;
    private readonly Dictionary<EngineMesh, int> _lastUsed = new(ReferenceEqualityComparer.Instance);

    public int Uploads { get; private set; }

    public bool TryGet(EngineMesh mesh, out Mesh gpu)
    {
        gpu = default;
        if (mesh.VertexCount == 0 || mesh.Triangles.Length == 0 || mesh.VertexCount > ushort.MaxValue) return false;
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry();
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
            if (_entries.Remove(mesh, out var e) && e.Version >= 0) Raylib.UnloadMesh(e.Gpu);
            _lastUsed.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) if (e.Version >= 0) Raylib.UnloadMesh(e.Gpu);
        _entries.Clear();
    }
}
