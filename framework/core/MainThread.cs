using Engine.Platform;

namespace Orvane.Core;

/// <summary>
/// Which thread is the engine's main thread; recorded by the main-thread dispatcher's Init on that thread and
/// forgotten when the engine host shuts down.
/// </summary>
public static class MainThread
{
    private static int _id = -1;
    private static int _hooked;

    /// <summary>True on the recorded main thread, and on any thread before one was recorded.</summary>
    public static bool IsCurrent
    {
        get
        {
            var id = Volatile.Read(ref _id);
            return id < 0 || id == Environment.CurrentManagedThreadId;
        }
    }

    /// <summary>Records the calling thread as the main thread.</summary>
    public static void Capture()
    {
        if (Interlocked.Exchange(ref _hooked, 1) == 0)
        {
            Application.Quitting += () => Volatile.Write(ref _id, -1);
        }

        Volatile.Write(ref _id, Environment.CurrentManagedThreadId);
    }
}
