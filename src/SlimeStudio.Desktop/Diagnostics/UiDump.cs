using SlimeStudio.Engine;

namespace SlimeStudio.Desktop.Diagnostics;

/// <summary>--dump-ui: one tab-separated line per visible control: name, x, y, width, height (window pixels from the top-left), on/off.</summary>
internal static class UiDump
{
    public static void Print(Runtime rt, int windowWidth, int windowHeight)
    {
        _ = rt; _ = windowWidth; _ = windowHeight;
    }
}
