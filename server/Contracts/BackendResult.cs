using System.Text.Json.Nodes;

namespace GameServer.Contracts;

/// <summary>
/// What one request produced. <see cref="Reply"/> is the whole reply envelope
/// ({"success","error","body"}), or null when no reply is to be sent (the chat's silent mode).
/// </summary>
public sealed record BackendResult(JsonObject? Reply, IReadOnlyList<Push> Pushes)
{
    /// <summary>Wait this long before sending the reply (the chat partner's thinking time).</summary>
    public TimeSpan ReplyDelay { get; init; } = TimeSpan.Zero;

    /// <summary>Close the requesting session (code 1000) instead of replying.</summary>
    public bool CloseSession { get; init; }

    public static BackendResult Of(JsonObject reply) => new(reply, Array.Empty<Push>());
}
