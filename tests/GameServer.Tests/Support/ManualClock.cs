/*
 * Holds time still until a test calls Advance; ticks change atomically, so host threads can read
 * meanwhile.
 */
using GameServer.Contracts;

namespace GameServer.Tests.Support;

public sealed class ManualClock(DateTimeOffset start) : IClock
{
    private long ticks = start.UtcTicks;

    public DateTimeOffset UtcNow => new(Interlocked.Read(ref ticks), TimeSpan.Zero);

    public void Advance(TimeSpan by) => Interlocked.Add(ref ticks, by.Ticks);
}
