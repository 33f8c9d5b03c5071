using System.Diagnostics;

namespace Bench.Load;

/// <summary>
/// The disk's own pace: how many times a second one small block can be appended to a file in the database's
/// folder and flushed to the disk, as a commit that syncs on its own would do it. A server that syncs once per
/// request can answer no faster than this.
/// </summary>
public static class FsyncProbe
{
    private const int BlockBytes = 4096;

    // The file starts over now and then so that it stays small.
    private const int BlocksPerFile = 1024;

    public static double SyncsPerSecond(string folder, TimeSpan duration)
    {
        var path = Path.Combine(folder, "fsync-probe");
        var block = new byte[BlockBytes];
        var syncs = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None);
            while (clock.Elapsed < duration)
            {
                if (syncs % BlocksPerFile == 0)
                {
                    file.SetLength(0);
                }

                file.Write(block);
                file.Flush(flushToDisk: true);
                syncs++;
            }
        }
        finally
        {
            File.Delete(path);
        }
        return syncs / clock.Elapsed.TotalSeconds;
    }
}
