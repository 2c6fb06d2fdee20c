using System.Diagnostics;
using Raylib_cs;

namespace SlimeStudio.Desktop.Rendering;

/// <summary>
/// A real font wherever the game runs: DejaVu Sans at its usual places, else what the system's font
/// configuration (fc-match) offers for it or for any sans-serif face. Only when there is none at all does
/// text fall back to raylib's small pixel font, and that is said once on stderr.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const int BaseSize = 96;
    public const string FontPackage = "fonts-dejavu-core";

    private static readonly string[] RegularPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
    ];

    private readonly bool _loadedRegular, _loadedBold;

    public FontSet()
    {
        Regular = Load(Candidates(bold: false), out _loadedRegular);
        Bold = Load(Candidates(bold: true), out _loadedBold);
        if (!_loadedBold) Bold = Regular;
        if (!_loadedRegular)
            Console.Error.WriteLine($"no TrueType font found: text is drawn with a small built-in font (install the {FontPackage} package)");
    }

    public Font Regular { get; }
    public Font Bold { get; private set; }

    /// <summary>Font files to try, best first: the fixed places, then the font configuration's answers.</summary>
    private static IEnumerable<string> Candidates(bool bold)
    {
        foreach (var p in RegularPaths) yield return bold ? p.Replace("DejaVuSans.ttf", "DejaVuSans-Bold.ttf") : p;
        var style = bold ? ":bold" : "";
        foreach (var pattern in new[] { "DejaVu Sans" + style, "sans-serif" + style })
            if (FcMatch(pattern) is string file) yield return file;
    }

    /// <summary>The file fc-match picks for a pattern, or null (no fontconfig, no answer, or not a format raylib reads).</summary>
    private static string? FcMatch(string pattern)
    {
        var fc = Platform.DesktopPlatform.FindOnPath("fc-match");
        if (fc == null) return null;
        try
        {
            var psi = new ProcessStartInfo(fc) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add("--format=%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            var file = output.Result.Trim();
            bool readable = file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return p.ExitCode == 0 && readable && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException) { return null; }
    }

    private static Font Load(IEnumerable<string> candidates, out bool loaded)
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
