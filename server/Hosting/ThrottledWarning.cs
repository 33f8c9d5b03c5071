using System.Diagnostics;
using Microsoft.Extensions.Logging;

namespace GameServer.Hosting;

/// <summary>A warning written at most once in <see cref="Gap"/>, so a flood cannot flood the log as well.</summary>
internal sealed class ThrottledWarning
{
    public static readonly TimeSpan Gap = TimeSpan.FromSeconds(10);

    private long last = long.MinValue;

    public void Write(ILogger log, string message, int limit)
    {
        var now = Stopwatch.GetTimestamp();
        var previous = Interlocked.Read(ref last);
        if (previous != long.MinValue && Stopwatch.GetElapsedTime(previous, now) < Gap) return;
        if (Interlocked.CompareExchange(ref last, now, previous) != previous) return;
        log.LogWarning("{Message} (limit {Limit})", message, limit);
    }
}
