/*
 * Posts text or WAV bytes to the game server and turns the answer into audio bytes or recognised
 * text. Each public method prepares the body and a reader for the response, then hands both to
 * SendAsync, which checks the configuration and adds the headers. TransferAsync sends the request
 * over one shared HTTP client, applies the time limit and runs the reader. Refusals, timeouts and
 * network errors end as a SpeechException whose name comes from the answer's "error" field or a
 * fixed fallback.
 */
using _Scripts.Utils;
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.Core;
using Orvane.Network;

namespace Game;

/// <summary>
/// Synthesis and recognition through the game server's speech endpoints, signed like every HTTP request and
/// sent with the account's token. Another service can take its place behind the two interfaces.
/// </summary>
public sealed class SpeechEndpointClient : ISpeechSynthesizer, ISpeechRecognizer
{
    public const string SynthesisPath = "speech/tts";
    public const string RecognitionPath = "speech/asr";

    /// <summary>The server gives its tools 20 s; this leaves room for the transfer.</summary>
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(25);

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        UseCookies = false,
    })
    {
        // The limit is set per request in TransferAsync instead, where running out of time can be
        // told apart from the caller cancelling.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public static SpeechEndpointClient Shared { get; } = new();

    public Task<byte[]> SynthesizeAsync(SpeechSynthesisRequest request, CancellationToken cancellationToken = default)
    {
        var body = new JsonObject
        {
            ["text"] = request.Text,
            ["engine"] = request.Engine,
            ["voice"] = request.Voice,
            ["outputFormat"] = request.OutputFormat,
            ["languageCode"] = request.LanguageCode,
        }.ToJsonString();
        var content = new StringContent(body);
        // Replaces the text/plain type that StringContent sets by default.
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return SendAsync(SynthesisPath, content, static (response, bytes) =>
        {
            // An empty body counts as a refusal even with status 200; it has no error name, so it
            // ends as "server-error".
            if (response.StatusCode == HttpStatusCode.OK && bytes.Length > 0)
            {
                return bytes;
            }

            throw Refused(response, bytes);
        }, cancellationToken);
    }

    public Task<string> RecognizeAsync(byte[] wav, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(wav);
        var content = new ByteArrayContent(wav);
        content.Headers.ContentType = new MediaTypeHeaderValue("audio/wav");
        return SendAsync(RecognitionPath, content, static (response, bytes) =>
        {
            if (response.StatusCode != HttpStatusCode.OK)
            {
                throw Refused(response, bytes);
            }

            var answer = ReadObject(bytes);
            // Text that is missing or not a string falls through to the exception, while an empty
            // string is returned as a result.
            if (answer?["text"] is JsonValue text && text.TryGetValue<string>(out var recognised))
            {
                return recognised;
            }

            throw new SpeechException(ErrorOf(answer) ?? "ERROR_SPEECH_NOT_RECOGNIZED", "Nothing was recognised.");
        }, cancellationToken);
    }

    /// <summary>The request is built here, on the calling thread, where the address, the signature and the token are read.</summary>
    private static Task<T> SendAsync<T>(string path, HttpContent content, Func<HttpResponseMessage, byte[], T> read, CancellationToken cancellationToken)
    {
        var server = Settings.GetConfiguration()?.productionConnection.httpServer;
        if (string.IsNullOrEmpty(server) || !TextCryptoUtils.HasPassword)
        {
            // No request takes ownership of the content on this path, so it is disposed here.
            content.Dispose();
            LogTools.LogErrorEditorOnly(nameof(SpeechEndpointClient), "No server address or signing password: " + path + " not sent.");
            return Task.FromException<T>(new SpeechException("network-error", "The speech service is not configured."));
        }

        // The two parts are simply joined and the paths have no leading slash, so the configured
        // address must end with one.
        var request = new HttpRequestMessage(HttpMethod.Post, server + path) { Content = content };
        request.Headers.TryAddWithoutValidation("User-Agent", HttpNativeImpl<HttpResponseProtocol>.UserAgent);
        // Derived from the current UTC time, so it is computed anew for each request.
        request.Headers.TryAddWithoutValidation("secret", TextCryptoUtils.GenerateDynamicPassword_Sha256(TimeAPI.GetUtcTimeStamp()));
        if (!string.IsNullOrEmpty(SessionCredentials.Token))
        {
            request.Headers.TryAddWithoutValidation("token", SessionCredentials.Token);
        }

        return TransferAsync(request, path, read, cancellationToken);
    }

    private static async Task<T> TransferAsync<T>(HttpRequestMessage request, string path, Func<HttpResponseMessage, byte[], T> read, CancellationToken cancellationToken)
    {
        // Fires on the caller's cancellation or after the time limit, whichever comes first, and
        // covers reading the body too.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        limit.CancelAfter(TimeLimit);
        try
        {
            using (request)
            using (var response = await Client.SendAsync(request, HttpCompletionOption.ResponseContentRead, limit.Token).ConfigureAwait(false))
            {
                var bytes = await response.Content.ReadAsByteArrayAsync(limit.Token).ConfigureAwait(false);
                // Runs before the response is disposed; a SpeechException thrown by the reader
                // passes both catch clauses unchanged.
                return read(response, bytes);
            }
        }
        catch (OperationCanceledException e) when (!cancellationToken.IsCancellationRequested)
        {
            // Reached only if the caller has not cancelled, giving for example "speech/tts got no
            // answer in 25 s."; the caller's own cancellation passes through and leaves the task
            // cancelled, not faulted.
            throw new SpeechException("connection-timeout", path + " got no answer in " + TimeLimit.TotalSeconds + " s.", e);
        }
        catch (HttpRequestException e)
        {
            throw new SpeechException("network-error", path + " failed: " + e.Message, e);
        }
    }

    private static SpeechException Refused(HttpResponseMessage response, byte[] body)
    {
        // A 503 with an HTML body, for example, has no readable name and gives "The speech service
        // answered 503 server-error."
        var name = ErrorOf(ReadObject(body)) ?? "server-error";
        return new SpeechException(name, "The speech service answered " + (int)response.StatusCode + " " + name + ".");
    }

    private static JsonObject? ReadObject(byte[] body)
    {
        // Empty, malformed or non-object JSON all become null, so a bad body never hides the HTTP
        // status behind a parsing error.
        try
        {
            return body.Length == 0 ? null : JsonNode.Parse(body) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// An empty or non-string name counts as none, which lets each caller supply its own fallback.
    /// </summary>
    private static string? ErrorOf(JsonObject? answer) =>
        answer?["error"] is JsonValue error && error.TryGetValue<string>(out var name) && name.Length > 0 ? name : null;
}
