/*
 * Carries the service objects' HTTP calls. Post packs its pairs into an envelope and Get has none;
 * both end in Send, which waits for the server, checks address and password, adds the headers and
 * starts the request. A missing address or password gives false before any callback is attached.
 */
using _Scripts.Utils;
using Orvane.Core;
using Orvane.Network;

namespace Game;

/// <summary>Builds, signs and sends the HTTP requests of the service objects.</summary>
internal static class HttpSender
{
    public static bool Post(string path, Action<HttpResponseProtocol>? onResponse, params (string Key, string Value)[] pairs)
    {
        var envelope = new HttpRequestProtocol(null);
        foreach (var (key, value) in pairs)
        {
            envelope.AddBodyParams(key, value);
        }

        return Send(path, EHttpRequestMethod.Post, envelope, onResponse);
    }

    public static bool Get(string path, Action<HttpResponseProtocol>? onResponse) =>
        Send(path, EHttpRequestMethod.Get, null, onResponse);

    /// <summary>A query value, percent-encoded.</summary>
    public static string Query(string? value) => Uri.EscapeDataString(value ?? string.Empty);

    private static bool Send(string path, EHttpRequestMethod method, HttpRequestProtocol? envelope, Action<HttpResponseProtocol>? onResponse)
    {
        if (!ServerReadiness.IsReady)
        {
            // The program's own server is still starting: the request is signed and sent once it is up.
            ServerReadiness.WhenReady(() => Send(path, method, envelope, onResponse));
            // True means the request was queued, not sent; the result of the later run is not
            // returned to this caller.
            return true;
        }

        var configuration = Settings.GetConfiguration();
        if (configuration is null || string.IsNullOrEmpty(configuration.productionConnection.httpServer))
        {
            LogTools.LogErrorEditorOnly(nameof(HttpSender), "No server address: the game-setting asset is missing.");
            return false;
        }

        // Checked before the "secret" header is built, because that header is derived from the
        // password.
        if (!TextCryptoUtils.HasPassword)
        {
            LogTools.LogErrorEditorOnly(nameof(HttpSender), "No signing password: request " + path + " not sent.");
            return false;
        }

        var request = new HttpRequest<HttpResponseProtocol>();
        if (envelope is { } body)
        {
            request.SetBody(body);
        }

        // The header is hashed from the current time, so it is made at sending and not when a
        // waiting request was queued.
        request.SetMethod(method)
            .SetHeader("secret", TextCryptoUtils.GenerateDynamicPassword_Sha256(TimeAPI.GetUtcTimeStamp()));
        // Read at sending too: a queued request carries the token known by then, and before
        // sign-in the header is left out.
        if (!string.IsNullOrEmpty(SessionCredentials.Token))
        {
            request.SetHeader("token", SessionCredentials.Token);
        }

        // Plain joining: paths such as "payment/create" have no leading slash, so the configured
        // address must end with one.
        request.SetUrl(configuration.productionConnection.httpServer + path);
        if (onResponse is not null)
        {
            request.AddCallback(onResponse);
        }

        return request.SendRequestAsync();
    }
}
