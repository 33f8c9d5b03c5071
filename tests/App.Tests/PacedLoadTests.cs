/*
 * Checks the load generator's arithmetic without sending a request. PacedSchedule turns a session
 * count, a rate and a seeded Random into due times in Stopwatch ticks, and LoadSettings turns
 * arguments into the rate to pace at. The seeds are fixed, so each run sees the same phases.
 */
using System.Diagnostics;
using Bench.Load;

namespace App.Tests;

public class PacedLoadTests
{
    [Theory]
    [InlineData(20, 1000)]
    [InlineData(200, 5000)]
    [InlineData(1000, 5000)]
    public void The_sessions_together_offer_the_rate_each_on_its_own_period(int sessions, int rate)
    {
        const long start = 1_000_000;
        var schedule = new PacedSchedule(sessions, rate, start, new Random(7));
        // One session's gap between requests, in ticks: 20 sessions at 1000 a second give 0.02 s,
        // 1000 at 5000 give 0.2 s.
        var period = (double)sessions / rate * Stopwatch.Frequency;

        // Three seconds in, every session is past its first request, as the longest period here is
        // 0.2 s.
        var from = start + 3 * Stopwatch.Frequency;
        var to = from + 10 * Stopwatch.Frequency;
        var dueInWindow = 0;
        for (var i = 0; i < sessions; i++)
        {
            Assert.InRange(schedule.Due(i, 0), start, start + period);
            for (var k = 0L; schedule.Due(i, k) < to; k++)
            {
                Assert.InRange(schedule.Due(i, k + 1) - schedule.Due(i, k), period - 1, period + 1);
                if (schedule.Due(i, k) >= from)
                {
                    dueInWindow++;
                }
            }
        }

        // Each session starts and ends the window at most one request off the exact count.
        Assert.InRange(dueInWindow, 10 * rate - sessions, 10 * rate + sessions);
    }

    [Fact]
    public void The_phases_spread_the_sessions_over_the_period_rather_than_all_at_once()
    {
        var schedule = new PacedSchedule(1000, 5000, 0, new Random(3));
        var period = 0.2 * Stopwatch.Frequency;

        // Ten slices of the period each hold about a tenth of the sessions' first requests.
        var slices = Enumerable.Range(0, 1000).GroupBy(i => (int)(schedule.Due(i, 0) / (period / 10))).ToList();
        // An even spread puts 100 sessions in each slice; a phase of a full period would add an
        // eleventh.
        Assert.Equal(10, slices.Count);
        Assert.All(slices, slice => Assert.InRange(slice.Count(), 50, 150));
    }

    /// <summary>
    /// The paced rate is 25 a session up to 5000: 20 sessions give 500, 200 give 5000, and 1000
    /// would give 25000 but stay at 5000.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true, 1250)]
    [InlineData(new[] { "--sessions", "200" }, true, 5000)]
    [InlineData(new[] { "--sessions", "1000" }, true, 5000)]
    [InlineData(new[] { "--sessions", "20", "--seconds", "30" }, true, 500)]
    [InlineData(new[] { "--rate", "800" }, false, 800)]
    [InlineData(new[] { "--sessions", "1000", "--rate", "5000", "--seconds", "5" }, false, 5000)]
    public void Without_a_rate_the_run_saturates_then_paces_at_most_25_a_session_with_one_it_only_paces(string[] args, bool saturates, int rate)
    {
        var settings = LoadSettings.Parse(args);
        Assert.Equal(saturates, settings.Saturates);
        Assert.Equal(rate, settings.PacedRate);
    }

    /// <summary>
    /// Assert.Throws wants this exact type, so even "fast" must not surface as a FormatException.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("100001")]
    [InlineData("-5")]
    [InlineData("fast")]
    public void A_rate_out_of_bounds_is_refused(string rate) =>
        Assert.Throws<ArgumentException>(() => LoadSettings.Parse(["--rate", rate]));
}
