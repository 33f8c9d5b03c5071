/*
 * Supplies the machine's UTC time through one shared, stateless instance.
 */
namespace GameServer.Contracts;

public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
}
