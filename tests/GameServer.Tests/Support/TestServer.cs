/*
 * Starts a host for a test and talks to it over real HTTP and WebSocket connections. One
 * StartAsync overload applies the test defaults and a FakeBackend, while the other takes finished
 * options and may leave the backend to the host. Requests go through Request, which signs them
 * with the shared password and the same clock the host was given, then SendAsync, which returns
 * the status and parsed JSON. ConnectAsync opens a session as a SessionClient.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using GameServer.Contracts;
using GameServer.Http;

namespace GameServer.Tests.Support;

/// <summary>A host on a free loopback port with an HTTP client that signs like the game client.</summary>
public sealed class TestServer : IAsyncDisposable
{
    public const string Password = "test-password";

    private TestServer(GameServerHost host, IClock clock)
    {
        Host = host;
        Clock = clock;
        // The address is known only once the host has started, because the port is chosen then.
        Http = new HttpClient { BaseAddress = new Uri(host.HttpBaseAddress), Timeout = TimeSpan.FromSeconds(30) };
    }

    public GameServerHost Host { get; }
    public IClock Clock { get; }
    public HttpClient Http { get; }
    /// <summary>
    /// Null when the host runs on another backend.
    /// </summary>
    public FakeBackend? Fake => Host.Backend as FakeBackend;

    public static ServerOptions Options(Action<ServerOptions>? configure = null)
    {
        // Port 0 lets the system pick a free port, so tests can run side by side. The caller's
        // changes come after these defaults and win.
        var options = new ServerOptions { Port = 0, SigningPassword = Password, ChatDelayMs = 0 };
        configure?.Invoke(options);
        return options;
    }

    public static async Task<TestServer> StartAsync(Action<ServerOptions>? configure = null, IGameBackend? backend = null,
        IClock? clock = null)
    {
        clock ??= SystemClock.Instance;
        var host = await GameServerHost.StartAsync(Options(configure), backend ?? new FakeBackend(), clock);
        return new TestServer(host, clock);
    }

    /// <summary>
    /// Uses the options exactly as given; build them with Options to get the test password and a
    /// free port.
    /// </summary>
    public static async Task<TestServer> StartAsync(ServerOptions options, IGameBackend? backend, IClock? clock = null,
        Microsoft.Extensions.Logging.ILoggerProvider? logs = null)
    {
        clock ??= SystemClock.Instance;
        return new TestServer(await GameServerHost.StartAsync(options, backend, clock, logs, CancellationToken.None), clock);
    }

    /// <summary>
    /// Reads the host's clock, so signatures stay in step after a test advances a ManualClock.
    /// </summary>
    public string Secret() => RequestSignature.Create(Password, Clock.UtcNow.ToUnixTimeSeconds());

    public HttpRequestMessage Request(HttpMethod method, string path, string? token = null, HttpContent? content = null,
        string? secret = null)
    {
        var request = new HttpRequestMessage(method, path) { Content = content };
        // A test can pass its own value to try a wrong signature. Skipping validation sends the
        // text unparsed.
        request.Headers.TryAddWithoutValidation("secret", secret ?? Secret());
        // A null token leaves the header out altogether, which differs from sending an empty one.
        if (token is not null)
        {
            request.Headers.TryAddWithoutValidation("token", token);
        }

        return request;
    }

    /// <summary>A POST body as the client writes it: {"type":null,"body":{pairs}}.</summary>
    public static StringContent Pairs(params (string Key, string Value)[] pairs)
    {
        var body = new JsonObject();
        foreach (var (key, value) in pairs)
        {
            body[key] = value;
        }

        return Json(new JsonObject { ["type"] = null, ["body"] = body }.ToJsonString());
    }

    public static StringContent Json(string text)
    {
        var content = new StringContent(text, Encoding.UTF8);
        // Replaces the default text/plain type, and leaves out the charset that StringContent
        // adds.
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return content;
    }

    public async Task<(HttpStatusCode Status, JsonObject? Json)> SendAsync(HttpRequestMessage request)
    {
        using var response = await Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        // An empty body gives null, as does JSON that is not an object; text that is not JSON
        // throws.
        return (response.StatusCode, text.Length > 0 ? JsonNode.Parse(text) as JsonObject : null);
    }

    public Task<(HttpStatusCode Status, JsonObject? Json)> PostAsync(string path, string? token,
        params (string Key, string Value)[] pairs) =>
        SendAsync(Request(HttpMethod.Post, path, token, Pairs(pairs)));

    public Task<(HttpStatusCode Status, JsonObject? Json)> GetAsync(string path, string? token) =>
        SendAsync(Request(HttpMethod.Get, path, token));

    /// <summary>
    /// Escaping matters for tokens such as "alice+token/=", which travels as "alice%2Btoken%2F%3D".
    /// </summary>
    public Task<SessionClient> ConnectAsync(string user, string token) =>
        SessionClient.ConnectAsync(new Uri($"{Host.SessionBaseAddress}connect?token={Uri.EscapeDataString(token)}&user={Uri.EscapeDataString(user)}"));

    /// <summary>The HTTP status of a refused upgrade.</summary>
    public async Task<HttpStatusCode> RefusedConnectAsync(string query)
    {
        using var socket = new ClientWebSocket();
        // Without this the socket does not keep the response status, and HttpStatusCode would stay
        // 0.
        socket.Options.CollectHttpResponseDetails = true;
        // An accepted upgrade throws nothing and so fails the test. The query is used as given, so
        // callers escape it themselves.
        await Assert.ThrowsAsync<WebSocketException>(() =>
            socket.ConnectAsync(new Uri($"{Host.SessionBaseAddress}connect?{query}"), CancellationToken.None));
        return socket.HttpStatusCode;
    }

    public async ValueTask DisposeAsync()
    {
        // The client goes first, so its idle connections are closed before the host stops.
        Http.Dispose();
        await Host.DisposeAsync();
    }
}
