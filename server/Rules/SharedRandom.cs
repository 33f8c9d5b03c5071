namespace GameServer.Rules;

/// <summary>
/// One seeded sequence for every request, drawn from by requests running side by side: each draw is taken
/// under a lock, so a seed still gives the same sequence to requests that come one after another.
/// </summary>
internal sealed class SharedRandom(int seed) : Random(seed)
{
    private readonly object gate = new();

    public override int Next() => Draw(() => base.Next());

    public override int Next(int maxValue) => Draw(() => base.Next(maxValue));

    public override int Next(int minValue, int maxValue) => Draw(() => base.Next(minValue, maxValue));

    public override long NextInt64() => Draw(() => base.NextInt64());

    public override long NextInt64(long maxValue) => Draw(() => base.NextInt64(maxValue));

    public override long NextInt64(long minValue, long maxValue) => Draw(() => base.NextInt64(minValue, maxValue));

    public override double NextDouble() => Draw(() => base.NextDouble());

    public override float NextSingle() => Draw(() => base.NextSingle());

    public override void NextBytes(byte[] buffer) => Draw(() =>
    {
        base.NextBytes(buffer);
        return 0;
    });

    public override void NextBytes(Span<byte> buffer)
    {
        lock (gate) base.NextBytes(buffer);
    }

    protected override double Sample() => Draw(() => base.Sample());

    private T Draw<T>(Func<T> draw)
    {
        lock (gate) return draw();
    }
}
