using System.Text.Json.Nodes;

namespace GameServer.Rules;

/// <summary>A refused session request, with the reply body naming its service and method.</summary>
internal sealed class SessionRefusal(string error, JsonObject body, TimeSpan delay) : Exception(error)
{
    public string Error { get; } = error;
    public JsonObject Body { get; } = body;
    public TimeSpan Delay { get; } = delay;
}
