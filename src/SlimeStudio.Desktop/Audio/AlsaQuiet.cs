using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SlimeStudio.Desktop.Audio;

/// <summary>
/// alsa-lib writes every failed lookup of a sound card to stderr (dozens of lines on a machine without one) while the
/// audio library tries its devices. The game says once itself that it runs silent, so alsa-lib's own lines are dropped.
/// </summary>
internal static unsafe class AlsaQuiet
{
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set)(&Ignore);
    }

    // The handler is variadic in C; the arguments after the format are the caller's to clean up, so they can go unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
