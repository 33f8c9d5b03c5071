namespace GameServer.Contracts;

/// <summary>The server's clock; injected so rules and time-outs are testable.</summary>
public interface IClock
{
    DateTimeOffset UtcNow { get; }
}
