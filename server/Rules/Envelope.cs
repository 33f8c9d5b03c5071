using System.Text.Json.Nodes;

namespace GameServer.Rules;

/// <summary>Reply envelopes: {"success","error","body"} in this order.</summary>
public static class Envelope
{
    public static JsonObject Ok(JsonObject? body) => new()
    {
        ["success"] = 1,
        ["error"] = null,
        ["body"] = body,
    };

    public static JsonObject Fail(string error, JsonObject? body = null) => new()
    {
        ["success"] = 0,
        ["error"] = error,
        ["body"] = body,
    };

    /// <summary>A session body starting with "service" and "method".</summary>
    public static JsonObject SessionBody(string service, string method) => new()
    {
        ["service"] = service,
        ["method"] = method,
    };
}
