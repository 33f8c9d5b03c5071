using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Audio;

/// <summary>
/// The Linux sound library prints a screenful of its own errors to standard error while the sound system looks for a
/// device that is not there. A do-nothing error handler keeps it quiet; the engine says in one line that sound is off.
/// </summary>
internal static class AlsaErrorSilencer
{
    private static bool _installed;

    public static unsafe void Install()
    {
        if (_installed || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }

        // The library stays loaded: the sound system opens the same one, with this handler in place.
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            _ = ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
            _installed = true;
        }
    }

    // The handler is variadic in C; the arguments after the format are never read, so they can stay unnamed.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
