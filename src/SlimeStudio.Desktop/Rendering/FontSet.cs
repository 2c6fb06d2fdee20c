using Raylib_cs;

namespace SlimeStudio.Desktop.Rendering;

/// <summary>A real font where the system has one (DejaVu Sans), else raylib's built-in one.</summary>
internal sealed class FontSet : IDisposable
{
    private const int BaseSize = 96;
    private static readonly string[] RegularPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    ];

    private readonly bool _loadedRegular, _loadedBold;

    public FontSet()
    {
        Regular = Load(RegularPaths, out _loadedRegular);
        Bold = Load(RegularPaths.Select(p => p.Replace("DejaVuSans.ttf", "DejaVuSans-Bold.ttf")).ToArray(), out _loadedBold);
        if (!_loadedBold) Bold = Regular;
    }

    public Font Regular { get; }
    public Font Bold { get; private set; }

    private static Font Load(string[] candidates, out bool loaded)
    {
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            var f = Raylib.LoadFontEx(path, BaseSize, null, 0);
            if (f.Texture.Id == 0) continue;
            Raylib.GenTextureMipmaps(ref f.Texture);
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
            loaded = true;
            return f;
        }
        loaded = false;
        return Raylib.GetFontDefault();
    }

    public void Dispose()
    {
        if (_loadedRegular) Raylib.UnloadFont(Regular);
        if (_loadedBold) Raylib.UnloadFont(Bold);
    }
}
