using System.Diagnostics;

namespace Bench.Load;

/// <summary>
/// When each request of a paced run is due: the sessions together offer <c>rate</c> requests a second, each
/// session one every <see cref="PeriodSeconds"/> from its own random phase, so that they do not all send at once.
/// Times are <see cref="Stopwatch"/> timestamps.
/// </summary>
public sealed class PacedSchedule
{
    private readonly long _start;
    private readonly double _periodTicks;
    private readonly double[] _phaseTicks;

    public PacedSchedule(int sessions, int rate, long start, Random random)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sessions, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(rate, 1);
        _start = start;
        PeriodSeconds = (double)sessions / rate;
        _periodTicks = PeriodSeconds * Stopwatch.Frequency;
        _phaseTicks = new double[sessions];
        for (var i = 0; i < sessions; i++)
        {
            _phaseTicks[i] = random.NextDouble() * _periodTicks;
        }
    }

    /// <summary>How long each session waits between two of its requests.</summary>
    public double PeriodSeconds { get; }

    public int Sessions => _phaseTicks.Length;

    /// <summary>When request <paramref name="k"/> (from 0) of session <paramref name="session"/> is due.</summary>
    public long Due(int session, long k) => _start + (long)(_phaseTicks[session] + k * _periodTicks);
}
