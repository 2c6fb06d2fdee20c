using System.Runtime.InteropServices;

namespace SlimeStudio.Desktop.Platform;

/// <summary>
/// Asks the X server whether it is there, and how big its screen is, before raylib is touched: without a
/// display the native window code crashes the process instead of failing.
/// </summary>
internal static class DisplayProbe
{
    public const string NoDisplay = "no display: set DISPLAY or use --headless";

    /// <summary>The screen's size in pixels; null when there is no display to open a window on.</summary>
    public static (int width, int height)? Screen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return (int.MaxValue, int.MaxValue);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return null;
        try
        {
            var open = Marshal.GetDelegateForFunctionPointer<XOpenDisplayFn>(NativeLibrary.GetExport(lib, "XOpenDisplay"));
            var close = Marshal.GetDelegateForFunctionPointer<XDisplayFn>(NativeLibrary.GetExport(lib, "XCloseDisplay"));
            var screen = Marshal.GetDelegateForFunctionPointer<XDisplayFn>(NativeLibrary.GetExport(lib, "XDefaultScreen"));
            var width = Marshal.GetDelegateForFunctionPointer<XScreenFn>(NativeLibrary.GetExport(lib, "XDisplayWidth"));
            var height = Marshal.GetDelegateForFunctionPointer<XScreenFn>(NativeLibrary.GetExport(lib, "XDisplayHeight"));
            var display = open(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int n = screen(display);
            var size = (width(display, n), height(display, n));
            close(display);
            return size;
        }
        catch (EntryPointNotFoundException) { return null; }
        finally { NativeLibrary.Free(lib); }
    }

    /// <summary>A window size that fits the screen, keeping its shape; the note says what changed, or is null.</summary>
    public static (int width, int height, string? note) Fit(int width, int height, (int width, int height) screen)
    {
        if (width <= screen.width && height <= screen.height) return (width, height, null);
        double k = Math.Min(screen.width / (double)width, screen.height / (double)height);
        int w = Math.Max(Options.MinSide, (int)(width * k)), h = Math.Max(Options.MinSide, (int)(height * k));
        return (w, h, $"--size {width}x{height} is bigger than the screen ({screen.width}x{screen.height}); the window is {w}x{h}");
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate IntPtr XOpenDisplayFn(IntPtr name);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int XDisplayFn(IntPtr display);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int XScreenFn(IntPtr display, int screen);
}
