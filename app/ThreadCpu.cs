using System.Runtime.InteropServices;

namespace App;

/// <summary>
/// The processor time the calling thread has used, where the system tells it (Linux): the main thread's own work,
/// apart from the GL rasteriser's and the server's threads and from waiting for a core on a busy machine.
/// </summary>
internal static class ThreadCpu
{
    private const int ThreadClock = 3;

    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Seconds of processor time of this thread, or NaN where it cannot be read.</summary>
    public static double Seconds()
    {
        if (_unavailable)
        {
            return double.NaN;
        }

        try
        {
            if (clock_gettime(ThreadClock, out var time) == 0)
            {
                return time.Seconds + time.Nanoseconds / 1e9;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }

        _unavailable = true;
        return double.NaN;
    }

    [DllImport("libc")]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
