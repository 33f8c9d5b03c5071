using System.Runtime;
using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// Gives the pages a scene switch left behind back to the system. The collector keeps its room between collections
/// (a background collection neither compacts nor gives regions back), and the C heap keeps what the GL driver
/// and the window freed in holes below its top, which it only returns when asked.
/// </summary>
public static class MemoryReclaim
{
    private static readonly Lazy<nint> MallocTrim = new(FindMallocTrim);

    /// <summary>
    /// One blocking, compacting collection that gives free regions back (the large-object heap compacted too), then
    /// the C heap trimmed where the platform can (glibc). Takes a frame's share: call it once a switch has settled.
    /// </summary>
    public static void Run()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    /// <summary>Returns the C heap's free pages to the system; false where the C library has no such call.</summary>
    public static unsafe bool TrimNativeHeap()
    {
        if (MallocTrim.Value == 0)
        {
            return false;
        }

        // No pad: keep nothing spare at the top; the call returns whether anything was given back.
        _ = ((delegate* unmanaged[Cdecl]<nuint, int>)MallocTrim.Value)(0);
        return true;
    }

    // glibc's; musl and the other systems have none.
    private static nint FindMallocTrim() =>
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc)
        && NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim) ? trim : 0;
}
