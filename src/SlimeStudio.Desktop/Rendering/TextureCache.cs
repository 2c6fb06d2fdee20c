using Raylib_cs;
using EngineTexture = SlimeStudio.Engine.Texture2D;

namespace SlimeStudio.Desktop.Rendering;

/// <summary>GPU copies of engine textures, refreshed when a texture's version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D gpu, int version)> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, int> _lastUsed = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _unused = new();
    private byte[] _scratch = [];
    private int _frame;

    public Texture2D Get(EngineTexture tex)
    {
        _lastUsed[tex] = _frame;
        if (_entries.TryGetValue(tex, out var e) && e.version == tex.Version) return e.gpu;
        int n = tex.Width * tex.Height * 4;
        if (_scratch.Length < n) _scratch = new byte[n];
        // Engine rows start at the bottom; GPU images at the top.
        for (int y = 0; y < tex.Height; y++)
        for (int x = 0; x < tex.Width; x++)
        {
            var c = tex.Pixels[(tex.Height - 1 - y) * tex.Width + x];
            int o = (y * tex.Width + x) * 4;
            _scratch[o] = B(c.r); _scratch[o + 1] = B(c.g); _scratch[o + 2] = B(c.b); _scratch[o + 3] = B(c.a);
        }
        if (_entries.TryGetValue(tex, out var old))
        {
            fixed (byte* p = _scratch) Raylib.UpdateTexture(old.gpu, p);
            _entries[tex] = (old.gpu, tex.Version);
            return old.gpu;
        }
        Texture2D gpu;
        fixed (byte* p = _scratch)
        {
            var img = new Image { Data = p, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        _entries[tex] = (gpu, tex.Version);
        return gpu;
    }

    private static byte B(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    /// <summary>
    /// Frees textures nobody drew for a few seconds (old scenes): held here, every texture a scene ever painted
    /// would stay in memory, and on the GPU, for the rest of the run. One drawn again is uploaded again.
    /// </summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % UnusedFrames != 0) return;
        _unused.Clear();
        foreach (var (tex, last) in _lastUsed) if (_frame - last > UnusedFrames) _unused.Add(tex);
        foreach (var tex in _unused)
        {
            if (_entries.Remove(tex, out var e)) Raylib.UnloadTexture(e.gpu);
            _lastUsed.Remove(tex);
        }
    }

    private const int UnusedFrames = 300;

    public void Dispose()
    {
        foreach (var (gpu, _) in _entries.Values) Raylib.UnloadTexture(gpu);
        _entries.Clear();
    }
}
