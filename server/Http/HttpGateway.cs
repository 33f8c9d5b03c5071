using System.Text.Json;
using System.Text.Json.Nodes;
using GameServer.Contracts;
using GameServer.Hosting;
using GameServer.Rules;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace GameServer.Http;

/// <summary>
/// The enveloped HTTP endpoints ("gateway/", "user/", "payment/"): every game outcome is HTTP 200 with a reply
/// envelope; only an unknown path (404), a wrong verb (405) and an oversized body (413) are not.
/// </summary>
internal sealed class HttpGateway(ServerCore core)
{
    /// <summary>Maps every route of <see cref="HttpServices"/>, one group per service.</summary>
    public void Map(IEndpointRouteBuilder endpoints)
    {
        foreach (var service in HttpServices.All)
        {
            var group = endpoints.MapGroup(service.Name);
            foreach (var (name, route) in service.Routes)
            {
                var path = service.PathOf(name);
                group.MapExact(name, path, route.Verb, context => HandleAsync(context, path, route.Verb));
            }
        }
    }

    private async Task HandleAsync(HttpContext context, string path, string verb)
    {
        var request = context.Request;
        var response = context.Response;
        var ct = context.RequestAborted;
        if (!RequestHeaders.IsSigned(request, core))
        {
            await WriteAsync(response, HostEnvelope.Refusal(HostEnvelope.BadSignature), ct).ConfigureAwait(false);
            return;
        }

        IReadOnlyDictionary<string, string>? fields;
        if (verb == HttpMethods.Get)
        {
            fields = QueryFields(request.Query);
        }
        else
        {
            var body = await BodyReader.ReadAsync(request, BodyReader.MessageLimit, ct).ConfigureAwait(false);
            if (body is null)
            {
                response.StatusCode = StatusCodes.Status413PayloadTooLarge;
                return;
            }
            fields = BodyFields(body);
            if (fields is null)
            {
                await WriteAsync(response, HostEnvelope.Refusal(HostEnvelope.BadRequest), ct).ConfigureAwait(false);
                return;
            }
        }

        var fault = core.Faults.Find(path);
        if (fault?.Kind == FaultInjector.Drop)
        {
            context.Abort();
            return;
        }
        if (fault?.Kind == FaultInjector.Fail)
        {
            await WriteAsync(response, HostEnvelope.Refusal(HostEnvelope.Internal), ct).ConfigureAwait(false);
            return;
        }

        var token = RequestHeaders.Token(request);
        var account = await core.AccountOfTokenAsync(token, ct).ConfigureAwait(false);
        var result = await core.CallAsync(account, path,
            () => core.Backend.HandleHttpAsync(path, token, fields),
            () => HostEnvelope.Refusal(HostEnvelope.Internal), ct).ConfigureAwait(false);
        if (result is null)
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        try
        {
            var delay = result.ReplyDelay + FaultInjector.ExtraDelay(fault);
            if (delay > TimeSpan.Zero)
            {
                await Task.Delay(delay, ct).ConfigureAwait(false);
            }
            // An HTTP request always gets an answer; a backend that gave none has failed.
            await WriteAsync(response, result.Reply ?? HostEnvelope.Refusal(HostEnvelope.Internal), ct).ConfigureAwait(false);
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
            if (values.Count > 0)
            {
                fields[key] = values[0] ?? "";
            }
        }
        return fields;
    }

    /// <summary>The pairs of {"type":…,"body":{…}}; null when the text is no such envelope.</summary>
    internal static Dictionary<string, string>? BodyFields(byte[] utf8)
    {
        JsonObject root;
        try
        {
            if (JsonNode.Parse(utf8, documentOptions: HostEnvelope.ParseOptions) is not JsonObject parsed)
            {
                return null;
            }

            root = parsed;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }

        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        switch (root["body"])
        {
            case null:
                return fields;
            case JsonObject body:
                foreach (var (key, node) in body)
                {
                    if (!WellFormedText.Is(key))
                    {
                        return null;
                    }

                    if (node is null)
                    {
                        continue;
                    }

                    if (node is not JsonValue value)
                    {
                        return null;
                    }
                    // Values are texts; a number or a boolean sent bare is taken as its JSON text.
                    if (value.GetValueKind() != JsonValueKind.String)
                    {
                        fields[key] = value.ToJsonString();
                    }
                    else if (WellFormedText.TryRead(value, out var text))
                    {
                        fields[key] = text;
                    }
                    else
                    {
                        return null;
                    }
                }
                return fields;
            default:
                return null;
        }
    }

    private static Task WriteAsync(HttpResponse response, JsonObject envelope, CancellationToken ct) =>
        JsonResponse.WriteAsync(response, StatusCodes.Status200OK, HostEnvelope.ToUtf8(envelope), ct);
}
