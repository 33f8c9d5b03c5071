/*
 * Gives tests a UTC time that moves only when they set or advance it.
 */
using GameServer.Contracts;

namespace GameServer.Tests;

public sealed class ManualClock(DateTimeOffset start) : IClock
{
    public DateTimeOffset UtcNow { get; set; } = start;

    public void Advance(TimeSpan by) => UtcNow += by;
}
