/*
 * Carries one HTTP request from its settings to its callbacks. Request starts TransferAsync on the
 * thread pool, which checks the input, sends what BuildRequest makes and turns the outcome into a
 * reply through Parse or GetErrorResponse. InvokeCallback then posts that reply to the main
 * thread. The settings are read on the pool thread, so they must be complete before Request is
 * called.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Orvane.Core;

namespace Orvane.Network;

/// <summary>
/// The transport over the runtime's HTTP client. The transfer runs off the main thread; every outcome
/// reaches the callbacks exactly once, on the main thread, as a reply (failures as error replies).
/// </summary>
public sealed class HttpNativeImpl<T> : IHttpImpl<T>
    where T : IHttpReply<T>
{
    public const string UserAgent =
        "Mozilla/5.0 (Windows NT 10.0; Win64; x64) AppleWebKit/537.36 (KHTML, like Gecko) Chrome/125.0.0.0 Safari/537.36";

    // One client for the process: sockets are pooled, each request carries its own time limit. An idle socket is
    // let go before the server drops idle connections (10 s by default), so a request never races that close.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        PooledConnectionIdleTimeout = TimeSpan.FromSeconds(5),
        UseCookies = false,
    })
    {
        // The client's own default of 100 seconds would otherwise cut off a request that was given
        // a longer limit.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// Volatile because the transfer writes it on a pool thread while callers read it from another.
    /// </summary>
    private volatile bool _processing;

    public string? DataToSend { get; set; }

    public string? Url { get; set; }

    public EHttpRequestMethod RequestType { get; set; } = EHttpRequestMethod.Get;

    public List<Action<T>> OnResponseCallback { get; set; } = new();

    /// <summary>
    /// Names ignore case, so setting "accept" after "Accept" replaces the value instead of sending
    /// two.
    /// </summary>
    public Dictionary<string, string> Headers { get; set; } = new(StringComparer.OrdinalIgnoreCase);

    public string ContentType { get; set; } = "application/json";

    public bool Processing
    {
        get => _processing;
        set => _processing = value;
    }

    /// <summary>
    /// In seconds; the transfer raises anything below 1 to 1.
    /// </summary>
    public int Timeout { get; set; } = 10;

    public void SetUrl(string url) => Url = url;

    public void SetBody(string body) => DataToSend = body;

    public void SetMethod(EHttpRequestMethod method) => RequestType = method;

    public void SetTimeout(int seconds) => Timeout = seconds;

    public void SetContentType(string contentType) => ContentType = contentType;

    public void SetHeader(string name, string value) => Headers[name] = value;

    public void AddCallback(Action<T> callback) => OnResponseCallback.Add(callback);

    public bool IsProcessing() => Processing;

    /// <summary>
    /// Returns at once. The task is dropped, so a failure can reach the caller only as a reply.
    /// </summary>
    public void Request() => _ = Task.Run(TransferAsync);

    public T GetErrorResponse(string error) => T.ErrorReply(error);

    /// <summary>Hands the reply to the main thread, where every callback runs in order.</summary>
    public void InvokeCallback(T reply)
    {
        NonmainThreadActionDispatcher.Post(() =>
        {
            // Loops over a copy made when the action runs, so a callback may add another without
            // breaking the loop; one added that late is not called for this reply.
            foreach (var callback in OnResponseCallback.ToArray())
            {
                // Caught one by one, so a callback that throws does not keep the reply from those
                // after it.
                try
                {
                    callback(reply);
                }
                catch (Exception e)
                {
                    LogTools.LogErrorEditorOnly(this, "HTTP callback failed: " + e);
                }
            }
        });
    }

    private async Task TransferAsync()
    {
        // A GET needs only an address; a POST or PUT with an empty body is answered with an error
        // reply and nothing is sent.
        if (string.IsNullOrEmpty(Url) || (string.IsNullOrEmpty(DataToSend) && RequestType != EHttpRequestMethod.Get))
        {
            InvokeCallback(GetErrorResponse(TransportFailure.InvalidRequest));
            return;
        }

        Processing = true;
        T reply;
        try
        {
            // One limit covers both the send and the reading of the text; a Timeout of 0 still
            // gives 1 second.
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(1, Timeout)));
            using var request = BuildRequest();
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseContentRead, limit.Token)
                .ConfigureAwait(false);
            // Only 200 is read as an envelope. A 404 takes the branch below, and a 204 falls to
            // the last one, where its name is "NoContent".
            if (response.StatusCode == HttpStatusCode.OK)
            {
                var text = await response.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false);
                reply = Parse(text);
            }
            else if ((int)response.StatusCode >= 400)
            {
                // The client treats these as failed transfers; its message names the status.
                var message = TransportFailure.FailedStatus((int)response.StatusCode, response.ReasonPhrase);
                LogTools.LogErrorEditorOnly(this, message + "\nRequesting url: " + UrlText.WithoutQuery(Url));
                reply = GetErrorResponse(message);
            }
            else
            {
                var name = response.StatusCode.ToString();
                LogTools.LogErrorEditorOnly(this, "Http status return: " + name);
                reply = GetErrorResponse(TransportFailure.StatusPrefix + name);
            }
        }
        catch (OperationCanceledException)
        {
            // The limit's token is the only one passed in, so a cancelled transfer is reported as
            // timed out.
            var message = TransportFailure.TimedOut(Timeout);
            LogTools.LogErrorEditorOnly(this, message + "\nRequesting url: " + UrlText.WithoutQuery(Url));
            reply = GetErrorResponse(message);
        }
        catch (Exception e)
        {
            LogTools.LogErrorEditorOnly(this, e.Message + "\nRequesting url: " + UrlText.WithoutQuery(Url));
            reply = GetErrorResponse(e.Message);
        }

        InvokeCallback(reply);
        Processing = false;
    }

    /// <summary>
    /// Turns a 200 with an unusable text into an error reply; exception types not listed in the
    /// filter go on to the general catch in TransferAsync.
    /// </summary>
    private T Parse(string text)
    {
        try
        {
            return T.FromJson(text);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or InvalidOperationException)
        {
            var message = TransportFailure.Unreadable(e.Message);
            LogTools.LogErrorEditorOnly(this, message + "\nRequesting url: " + UrlText.WithoutQuery(Url));
            return GetErrorResponse(message);
        }
    }

    private HttpRequestMessage BuildRequest()
    {
        // Anything but Post and Put goes out as a GET.
        var method = RequestType switch
        {
            EHttpRequestMethod.Post => HttpMethod.Post,
            EHttpRequestMethod.Put => HttpMethod.Put,
            _ => HttpMethod.Get,
        };
        var request = new HttpRequestMessage(method, Url);
        request.Headers.TryAddWithoutValidation("User-Agent", UserAgent);
        foreach (var header in Headers)
        {
            // Added without validation, so values the strict header parser would refuse still go
            // out. A content header such as Content-Type is not accepted here and is dropped
            // silently; it has to come through SetContentType.
            request.Headers.TryAddWithoutValidation(header.Key, header.Value);
        }

        // The content type goes with every verb, as the server expects; a GET still sends no body.
        var content = new ByteArrayContent(
            method == HttpMethod.Get ? [] : new UTF8Encoding(false).GetBytes(DataToSend ?? string.Empty));
        // A content type that does not parse leaves the header out instead of failing the request.
        content.Headers.ContentType = MediaTypeHeaderValue.TryParse(ContentType, out var type) ? type : null;
        request.Content = content;
        return request;
    }
}
