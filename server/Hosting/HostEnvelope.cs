using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using GameServer.Rules;

namespace GameServer.Hosting;

/// <summary>Reply envelopes the host makes itself, and how every message is written on the wire.</summary>
internal static class HostEnvelope
{
    public const string BadRequest = ErrorNames.BadRequest;
    public const string BadSignature = ErrorNames.BadSignature;
    public const string Unauthorized = ErrorNames.Unauthorized;
    public const string Internal = ErrorNames.Internal;
    public const string SpeechUnavailable = "ERROR_SPEECH_UNAVAILABLE";
    public const string SpeechNotRecognized = "ERROR_SPEECH_NOT_RECOGNIZED";

    // Compact, and texts such as Chinese chat lines stay readable instead of \u-escaped.
    private static readonly JsonSerializerOptions WireOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = false,
    };

    /// <summary>How every incoming JSON text is parsed: a repeated member name makes it malformed.</summary>
    public static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = 64, AllowDuplicateProperties = false };

    public static JsonObject Refusal(string error) => Envelope.Fail(error);

    public static JsonObject SessionRefusal(string error, string service, string method) =>
        Envelope.Fail(error, Envelope.SessionBody(service, method));

    /// <summary>Plain JSON for the speech endpoints: {"error": name}.</summary>
    public static byte[] PlainError(string error) => ToUtf8(new JsonObject { ["error"] = error });

    public static byte[] ToUtf8(JsonNode node) => JsonSerializer.SerializeToUtf8Bytes(node, WireOptions);

    /// <summary>
    /// Session replies must name their service and method; a body the backend left without them gets them here.
    /// </summary>
    public static void EnsureRoute(JsonObject reply, string service, string method)
    {
        if (reply["body"] is not JsonObject body)
        {
            if (reply["body"] is not null)
            {
                return;
            }

            body = new JsonObject();
            reply["body"] = body;
        }
        if (!body.ContainsKey("service"))
        {
            body["service"] = service;
        }

        if (!body.ContainsKey("method"))
        {
            body["method"] = method;
        }
    }
}
