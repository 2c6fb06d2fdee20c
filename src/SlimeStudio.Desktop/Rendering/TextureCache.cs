using Raylib_cs;
using EngineTexture = SlimeStudio.Engine.Texture2D;

namespace SlimeStudio.Desktop.Rendering;

/// <summary>GPU copies of engine textures, refreshed when a texture's version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D gpu, int version)> _entries = new(ReferenceEqualityComparer.Instance);
    private byte[] _scratch = [];

    public Texture2D Get(EngineTexture tex)
    {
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

    public void Dispose()
    {
        foreach (var (gpu, _) in _entries.Values) Raylib.UnloadTexture(gpu);
        _entries.Clear();
    }
}
