using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// Finds out, before the window library is asked, whether a window can open at all. On Linux the window library
/// speaks X11 only and crashes when it finds no X server, so the display named by DISPLAY is opened and closed
/// here first (an X server under Wayland counts).
/// </summary>
internal static class DisplayProbe
{
    /// <summary>Null when a window can open, else why not, in a sentence.</summary>
    public static string? Missing()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "No display was found: DISPLAY is not set.";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib))
        {
            return "No display was found: the X11 library (libX11.so.6) is not installed.";
        }

        // The library stays loaded and the connection open: a virtual X server resets when its last client leaves,
        // and a window opened during that reset fails. The window library uses the same library next.
        if (!NativeLibrary.TryGetExport(xlib, "XOpenDisplay", out var open))
        {
            return null;
        }

        return Opens(open) ? null : $"No display was found: the X display '{display}' does not answer.";
    }

    private static unsafe bool Opens(nint open) => ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0) != 0;
}
