/*
 * Keeps one raw latency per request and works out rates and percentiles from them on demand.
 * Nothing here locks, so each player task fills its own report. The reports are merged once the
 * tasks have finished.
 */
using System.Globalization;

namespace Bench.Load;

/// <summary>Request counts and latencies of a run, summed over every player.</summary>
public sealed class LatencyReport
{
    private readonly List<double> _milliseconds = new();

    public int Refused { get; private set; }

    public int Count => _milliseconds.Count;

    /// <summary>The <see cref="System.Diagnostics.Stopwatch"/> timestamp of the last reply counted.</summary>
    public long LastAnswer { get; private set; }

    public void Add(double latencyMs, bool refused, long answeredAt)
    {
        // Refused requests leave a sample too, so they weigh in the count, rate and percentiles.
        _milliseconds.Add(latencyMs);
        LastAnswer = Math.Max(LastAnswer, answeredAt);
        if (refused)
        {
            Refused++;
        }
    }

    public void Merge(LatencyReport other)
    {
        // Joins the raw samples, since percentiles of separate reports cannot be combined
        // afterwards.
        _milliseconds.AddRange(other._milliseconds);
        Refused += other.Refused;
        LastAnswer = Math.Max(LastAnswer, other.LastAnswer);
    }

    /// <summary>The nearest-rank percentile, in milliseconds.</summary>
    public double Percentile(double p)
    {
        if (_milliseconds.Count == 0)
        {
            return 0;
        }

        var sorted = _milliseconds.Order().ToArray();
        // With 10 samples, p95 gives 9.5, rounded up to rank 10, index 9; the clamp lifts p0 from
        // index -1 to 0.
        var rank = (int)Math.Ceiling(p / 100 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// The floor avoids dividing by zero when no time has elapsed.
    /// </summary>
    public double PerSecond(TimeSpan elapsed) => Count / Math.Max(elapsed.TotalSeconds, 1e-9);

    public string Describe(TimeSpan elapsed) => string.Format(CultureInfo.InvariantCulture,
        "{0} requests in {1:0.0} s: {2:0} requests/s, {3} refused; latency p50 {4:0.00} ms, p95 {5:0.00} ms, p99 {6:0.00} ms",
        Count, elapsed.TotalSeconds, PerSecond(elapsed), Refused,
        Percentile(50), Percentile(95), Percentile(99));
}
