using System.Runtime.InteropServices;
using Raylib_cs;

namespace SlimeStudio.Desktop.Rendering;

/// <summary>
/// Picks the costly effects by renderer. On a software renderer (llvmpipe and its kind) every
/// multisampled pixel is paid for on the CPU: the window goes without, and the budget goes to the
/// pieces and the slime. A hardware renderer gets 4× multisampling. SLIME_STUDIO_MSAA=0 or 1 overrides.
/// </summary>
internal static class QualityPolicy
{
    private const uint GlRenderer = 0x1F01;

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GlGetString(uint name);

    /// <summary>The GL renderer's name, once the window is open ("" where it cannot be read).</summary>
    public static string Renderer { get; private set; } = "";

    public static bool Multisampling { get; private set; }

    public static bool IsSoftware(string renderer)
    {
        var r = renderer.ToLowerInvariant();
        return r.Contains("llvmpipe") || r.Contains("softpipe") || r.Contains("swrast") || r.Contains("swiftshader")
            || r.Contains("software") || r.Contains("lavapipe");
    }

    /// <summary>Opens the window with the flags given and the multisampling the renderer deserves.</summary>
    public static void OpenWindow(ConfigFlags flags, int width, int height, string title)
    {
        var forced = Environment.GetEnvironmentVariable("SLIME_STUDIO_MSAA");
        if (forced == "1" || forced == "0")
        {
            Multisampling = forced == "1";
            Raylib.SetConfigFlags(Multisampling ? flags | ConfigFlags.Msaa4xHint : flags);
            Raylib.InitWindow(width, height, title);
            Renderer = ReadRenderer();
            return;
        }
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) return;
        Renderer = ReadRenderer();
        if (Renderer.Length == 0 || IsSoftware(Renderer)) return;
        // Hardware: open again, multisampled (the sample count is fixed when the window is made).
        Raylib.CloseWindow();
        Raylib.SetConfigFlags(flags | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, title);
        Multisampling = true;
    }

    /// <summary>
    /// How much of the stage's own resolution the 3D view draws at (0.25 to 1). A software renderer shades every
    /// pixel on the CPU, so its view keeps to a budget of pixels and is stretched over a larger stage; a
    /// hardware renderer draws at full size. SLIME_STUDIO_VIEW_SCALE overrides.
    /// </summary>
    public static float ViewScale(int width, int height)
    {
        if (ForcedScale is float forced) return forced;
        // Asked every frame: the renderer's name is looked at once.
        _software ??= Renderer.Length == 0 || IsSoftware(Renderer);
        if (_software == false) return 1f;
        float scale = MathF.Sqrt(SoftwareViewPixels / MathF.Max(1, (float)width * height));
        // Stretching costs a pass over the whole stage, about half what drawing the view there costs a pixel:
        // it pays only where the view keeps little more than half its pixels, or fewer.
        return scale > 0.75f ? 1f : MathF.Max(0.25f, scale);
    }

    /// <summary>Is the view's scale set from outside (then it holds whatever the view shows)?</summary>
    public static bool ViewScaleForced => ForcedScale != null;

    private static bool? _software;

    // The pixels a software renderer draws the 3D view with: a 540 × 960 stage's.
    private const float SoftwareViewPixels = 540f * 960f;

    private static readonly float? ForcedScale =
        float.TryParse(Environment.GetEnvironmentVariable("SLIME_STUDIO_VIEW_SCALE"), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var f) && f > 0 ? Math.Clamp(f, 0.25f, 1f) : null;

    private static string ReadRenderer()
    {
        try
        {
            var p = GlGetString(GlRenderer);
            return p == IntPtr.Zero ? "" : Marshal.PtrToStringAnsi(p) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return ""; }
    }
}
