/*
 * Answers the enveloped game endpoints: checks a request, hands it to the backend and writes the
 * reply. HandleAsync requires a path for which Serves is true. It checks verb, signature and body
 * and then injected faults, and a request stopped there does not reach the backend. The backend
 * call runs through ServerCore, which holds the account's lock meanwhile. The reply is written
 * first, and then the sessions are told of the result.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using GameServer.Contracts;
using GameServer.Hosting;
using Microsoft.AspNetCore.Http;

namespace GameServer.Http;

/// <summary>
/// The enveloped HTTP endpoints ("gateway/", "user/", "payment/"): every game outcome is HTTP 200 with a reply
/// envelope; only an unknown path (404), a wrong verb (405) and an oversized body (413) are not.
/// </summary>
internal sealed class HttpGateway(ServerCore core)
{
    /// <summary>
    /// Maps a path to the one verb it takes. Keys compare by ordinal, so "gateway/changename" is
    /// unknown while "gateway/changeName" is served.
    /// </summary>
    private static readonly Dictionary<string, string> Endpoints = new(StringComparer.Ordinal)
    {
        ["gateway/login-tur"] = HttpMethods.Post,
        ["gateway/login"] = HttpMethods.Post,
        ["gateway/register"] = HttpMethods.Post,
        ["gateway/verify"] = HttpMethods.Post,
        ["gateway/resend"] = HttpMethods.Post,
        ["gateway/changeName"] = HttpMethods.Post,
        ["user/queryUSDT"] = HttpMethods.Get,
        ["user/queryUsers"] = HttpMethods.Get,
        ["user/queryGameData"] = HttpMethods.Get,
        ["user/queryRanks"] = HttpMethods.Get,
        ["payment/create"] = HttpMethods.Post,
        ["payment/pay"] = HttpMethods.Post,
        ["payment/query-status"] = HttpMethods.Get,
        ["payment/query"] = HttpMethods.Get,
        ["payment/cancel"] = HttpMethods.Post,
    };


    public static bool Serves(string path) => Endpoints.ContainsKey(path);

    public async Task HandleAsync(HttpContext context, string path)
    {
        var request = context.Request;
        var response = context.Response;
        var ct = context.RequestAborted;
        // Throws KeyNotFoundException for a path that is not in the table, hence the need to ask
        // Serves first.
        var verb = Endpoints[path];
        if (!string.Equals(request.Method, verb, StringComparison.OrdinalIgnoreCase))
        {
            response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            response.Headers.Allow = verb;
            return;
        }
        // Checked before the body is read, so an unsigned request costs no buffering. The refusal
        // is still HTTP 200, with its reason in the envelope.
        if (!RequestHeaders.IsSigned(request, core))
        {
            await WriteAsync(response, Envelope.Refusal(Envelope.BadSignature), ct).ConfigureAwait(false);
            return;
        }

        IReadOnlyDictionary<string, string>? fields;
        if (verb == HttpMethods.Get)
        {
            fields = QueryFields(request.Query);
        }
        else
        {
            // Up to 65536 bytes pass; one more gives null, even when no Content-Length was
            // declared.
            var body = await BodyReader.ReadAsync(request, BodyReader.MessageLimit, ct).ConfigureAwait(false);
            if (body is null)
            {
                response.StatusCode = StatusCodes.Status413PayloadTooLarge;
                return;
            }
            fields = BodyFields(body);
            if (fields is null)
            {
                await WriteAsync(response, Envelope.Refusal(Envelope.BadRequest), ct).ConfigureAwait(false);
                return;
            }
        }

        // Drop and Fail end the request before the backend is called, so no game state changes;
        // another fault goes on and may lengthen the delay below.
        var fault = core.Faults.Find(path);
        if (fault?.Kind == FaultInjector.Drop)
        {
            context.Abort();
            return;
        }
        if (fault?.Kind == FaultInjector.Fail)
        {
            await WriteAsync(response, Envelope.Refusal(Envelope.Internal), ct).ConfigureAwait(false);
            return;
        }

        var token = RequestHeaders.Token(request);
        // Looked up first because the account is the lock key. For a missing, repeated or unknown
        // token it is null, and the call below runs without a lock.
        var account = await core.AccountOfTokenAsync(token, ct).ConfigureAwait(false);
        var result = await core.CallAsync(account, path,
            () => core.Backend.HandleHttpAsync(path, token, fields),
            () => Envelope.Refusal(Envelope.Internal), ct).ConfigureAwait(false);
        // CallAsync turns a backend exception into the Internal envelope, so null here is the
        // backend's own answer.
        if (result is null)
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        try
        {
            // CallAsync has released the account's lock by now, so a delayed reply does not hold
            // up the account's other calls.
            var delay = result.ReplyDelay + FaultInjector.ExtraDelay(fault);
            if (delay > TimeSpan.Zero) await Task.Delay(delay, ct).ConfigureAwait(false);
            // An HTTP request always gets an answer; a backend that gave none has failed.
            await WriteAsync(response, result.Reply ?? Envelope.Refusal(Envelope.Internal), ct).ConfigureAwait(false);
        }
        finally
        {
            // Committed: the sessions hear of it even when this caller has gone.
            core.Sessions.Deliver(result, null, null, TimeSpan.Zero);
        }
    }

    private static Dictionary<string, string> QueryFields(IQueryCollection query)
    {
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, values) in query)
        {
            // A repeated key keeps its first value: ?id=7&id=9 gives "7".
            if (values.Count > 0) fields[key] = values[0] ?? "";
        }
        return fields;
    }

    /// <summary>The pairs of {"type":…,"body":{…}}; null when the text is no such envelope.</summary>
    internal static Dictionary<string, string>? BodyFields(byte[] utf8)
    {
        JsonObject root;
        try
        {
            if (JsonNode.Parse(utf8, documentOptions: Envelope.ParseOptions) is not JsonObject parsed) return null;
            root = parsed;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }

        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        switch (root["body"])
        {
            // An absent body and an explicit null both mean no fields, not a malformed request.
            case null:
                return fields;
            case JsonObject body:
                foreach (var (key, node) in body)
                {
                    if (!WellFormedText.Is(key)) return null;
                    // A null member is left out, so it looks the same as one that was not sent.
                    if (node is null) continue;
                    // A nested object or array refuses the whole envelope: {"a":1,"b":[2]} gives
                    // null, not just "a".
                    if (node is not JsonValue value) return null;
                    // Values are texts; a number or a boolean sent bare is taken as its JSON text.
                    if (value.GetValueKind() != JsonValueKind.String) fields[key] = value.ToJsonString();
                    else if (WellFormedText.TryRead(value, out var text)) fields[key] = text;
                    else return null;
                }
                return fields;
            default:
                return null;
        }
    }

    private static Task WriteAsync(HttpResponse response, JsonObject envelope, CancellationToken ct) =>
        JsonResponse.WriteAsync(response, StatusCodes.Status200OK, Envelope.ToUtf8(envelope), ct);
}
