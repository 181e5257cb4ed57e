using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sideslip.Engine.Raylib;

/// <summary>
/// Keeps the system's sound library (ALSA) from printing its own errors on standard error. Where
/// there is no sound card it writes some 35 lines while raylib looks for a device; the game then
/// says in one log line that it runs silently, which is all a player needs to know.
/// </summary>
internal static unsafe class AlsaErrors
{
    /// <summary>
    /// Installs a handler that drops ALSA's messages. Only on Linux and only where the library is
    /// there: elsewhere, or without it, there is nothing to silence. The library stays loaded, so
    /// raylib's own load of it finds the same one, handler and all.
    /// </summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out nint library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint setHandler))
        {
            return;
        }
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        set(&Ignore);
    }

    // ALSA's handler is variadic (file, line, function, error, format, ...); one that reads none of
    // the values after the format can be called that way safely.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
