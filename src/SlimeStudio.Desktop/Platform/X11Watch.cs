using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SlimeStudio.Desktop.Platform;

/// <summary>
/// Xlib's own handlers end the process on the first error: a window destroyed from outside (a window
/// manager's destroy, xdotool windowclose) fails the next request on it, and a killed connection
/// (xkill) fails every request. Ours note a lost window so the loop can quit as after a close button,
/// and on a lost connection let the game save before the process ends.
/// </summary>
internal static unsafe class X11Watch
{
    private const string LibX11 = "libX11.so.6";

    /// <summary>Set once a request failed because the window is gone.</summary>
    public static bool WindowLost { get; private set; }

    private static Action? _onConnectionLost;

    /// <summary>Installs the handlers; does nothing where there is no Xlib (Wayland alone, other systems).</summary>
    public static void Install(Action onConnectionLost)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(LibX11, out var lib)) return;
        _onConnectionLost = onConnectionLost;
        if (NativeLibrary.TryGetExport(lib, "XSetErrorHandler", out var setError))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint>)setError)(&OnError);
        if (NativeLibrary.TryGetExport(lib, "XSetIOErrorHandler", out var setIo))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int>, nint>)setIo)(&OnIoError);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, nint error)
    {
        // XErrorEvent: int type, Display*, XID resource, unsigned long serial, then the error code.
        byte code = ((byte*)error)[4 * sizeof(nint)];
        if (code is BadWindow or BadDrawable)
        {
            // Every request on a destroyed window fails the same way: note it once and carry on.
            if (!WindowLost) Console.Error.WriteLine("the window was closed from outside; quitting");
            WindowLost = true;
        }
        else Console.Error.WriteLine($"X error {code} (request {((byte*)error)[4 * sizeof(nint) + 1]}), ignored");
        return 0;
    }

    private const byte BadWindow = 3, BadDrawable = 9;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnIoError(nint display)
    {
        // Xlib ends the process when this returns, so the game saves here and exits by itself.
        Console.Error.WriteLine("the connection to the display was lost; quitting");
        try { _onConnectionLost?.Invoke(); }
        catch (Exception e) { Console.Error.WriteLine(e.Message); }
        Environment.Exit(0);
        return 0;
    }
}
