using System.Diagnostics;

namespace Engine;

/// <summary>Real time from the high-resolution timer.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly long _origin = Stopwatch.GetTimestamp();

    public double Now => Stopwatch.GetElapsedTime(_origin).TotalSeconds;
}
