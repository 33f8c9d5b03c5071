using System.Diagnostics;
using System.Globalization;
using Engine;

namespace App;

/// <summary>Runs headless frames back to back and reports frame time and allocation after a warm-up.</summary>
internal static class FrameProbe
{
    public static int Run(EngineHost host, int frames, TextWriter output)
    {
        var warmUp = Math.Min(frames / 4, 120);
        var measured = frames - warmUp;
        var times = new double[measured];
        long allocated = 0;
        try
        {
            for (var i = 0; i < frames; i++)
            {
                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                host.Step(EngineHost.DefaultFrameSeconds);
                var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                if (i >= warmUp)
                {
                    times[i - warmUp] = elapsed;
                    allocated += bytes;
                }
            }
        }
        finally
        {
            host.Dispose();
        }

        Array.Sort(times);
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"frames: {frames} (warm-up {warmUp}, measured {measured})"));
        output.WriteLine(string.Create(c, $"frame time p50: {Percentile(times, 0.50):0.000} ms"));
        output.WriteLine(string.Create(c, $"frame time p99: {Percentile(times, 0.99):0.000} ms"));
        output.WriteLine(string.Create(c, $"allocated per frame: {(measured > 0 ? allocated / (double)measured : 0):0} bytes"));
        return 0;
    }

    /// <summary>Nearest-rank percentile of sorted values (0 for none).</summary>
    internal static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0)
        {
            return 0;
        }

        var rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
