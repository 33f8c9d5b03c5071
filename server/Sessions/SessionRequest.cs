using System.Text.Json;
using System.Text.Json.Nodes;
using GameServer.Hosting;

namespace GameServer.Sessions;

/// <summary>One parsed session message: a heartbeat, or a request for service/method with its body.</summary>
internal readonly record struct SessionRequest(bool IsHeartbeat, string Service, string Method, JsonObject? Body)
{
    public const string HeartbeatType = "heart-beat";


    /// <summary>
    /// False when the text is no request envelope, or carries a text that is not well-formed;
    /// <paramref name="request"/> then still holds whatever service and method could be read (empty otherwise),
    /// for the refusal.
    /// </summary>
    public static bool TryParse(ReadOnlyMemory<byte> utf8, out SessionRequest request)
    {
        request = new SessionRequest(false, "", "", null);
        JsonObject root;
        try
        {
            if (JsonNode.Parse(utf8.Span, documentOptions: Envelope.ParseOptions) is not JsonObject parsed) return false;
            root = parsed;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return false;
        }

        if (!TryText(root["type"], out var service) || service.Length == 0) return false;
        if (service == HeartbeatType)
        {
            request = new SessionRequest(true, service, "", null);
            return true;
        }
        if (root["body"] is not JsonObject body || !TryText(body["method"], out var method) || method.Length == 0)
        {
            request = new SessionRequest(false, service, "", null);
            return false;
        }
        // The backend gets the body on its own.
        root.Remove("body");
        request = new SessionRequest(false, service, method, body);
        return WellFormedText.Holds(body);
    }

    private static bool TryText(JsonNode? node, out string text)
    {
        text = "";
        return node is JsonValue value && value.GetValueKind() == JsonValueKind.String && WellFormedText.TryRead(value, out text);
    }
}
