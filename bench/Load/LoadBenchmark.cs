using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using GameServer;
using GameServer.Contracts;
using GameServer.Http;

namespace Bench.Load;

/// <summary>
/// "load --sessions N --seconds S [--url URL]": the server in-process on a free loopback port with a throw-away
/// database, or the running server at URL; N guests sign in, open sessions and roll and arrive for S seconds;
/// prints requests per second and latency percentiles.
/// </summary>
public static class LoadBenchmark
{
    public static bool Handles(string[] args) => args.Length > 0 && args[0] == "load";

    public static int Run(string[] args)
    {
        LoadSettings settings;
        try
        {
            settings = LoadSettings.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("load: " + e.Message);
            return 2;
        }
        return RunAsync(settings).GetAwaiter().GetResult();
    }

    private static async Task<int> RunAsync(LoadSettings settings)
    {
        if (settings.Url is { } url)
        {
            var password = Environment.GetEnvironmentVariable(LoadSettings.PasswordVariable);
            if (string.IsNullOrEmpty(password))
            {
                Console.Error.WriteLine($"load: set {LoadSettings.PasswordVariable} to the server's signing password");
                return 2;
            }
            var session = new UriBuilder(url) { Scheme = url.Scheme == "https" ? "wss" : "ws" }.Uri.AbsoluteUri;
            return await PlayAsync(settings, url.AbsoluteUri, session, password);
        }

        var folder = Directory.CreateTempSubdirectory("orvane-load-");
        try
        {
            var password = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
            var options = new ServerOptions
            {
                Port = 0,
                BindAddress = "127.0.0.1",
                SigningPassword = password,
                DatabasePath = Path.Combine(folder.FullName, "load.db"),
            };
            // The caps are raised to fit the run: it measures the rules and storage, not the flood guard.
            options.MaxSessions = Math.Max(options.MaxSessions, settings.Sessions);
            options.MaxConnections = Math.Max(options.MaxConnections, 2 * settings.Sessions + 64);
            await using var host = await GameServerHost.StartAsync(options);
            return await PlayAsync(settings, host.HttpBaseAddress, host.SessionBaseAddress, password);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static async Task<int> PlayAsync(LoadSettings settings, string httpBase, string sessionBase, string password)
    {
        try
        {
            using var http = new HttpClient { BaseAddress = new Uri(httpBase) };
            Console.WriteLine($"load: {settings.Sessions} sessions for {settings.Seconds} s against {httpBase}");

            var signIns = new SemaphoreSlim(16);
            var accounts = await Task.WhenAll(Enumerable.Range(0, settings.Sessions).Select(async _ =>
            {
                await signIns.WaitAsync();
                try
                {
                    return await SignInAsync(http, password);
                }
                finally
                {
                    signIns.Release();
                }
            }));

            var sockets = new List<ClientWebSocket>();
            try
            {
                foreach (var (id, token) in accounts)
                {
                    var socket = new ClientWebSocket();
                    sockets.Add(socket);
                    await socket.ConnectAsync(
                        new Uri($"{sessionBase}connect?token={Uri.EscapeDataString(token)}&user={Uri.EscapeDataString(id)}"),
                        CancellationToken.None);
                }

                var players = sockets.Select(s => new LoadPlayer(s)).ToArray();
                using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(settings.Seconds));
                var clock = Stopwatch.StartNew();
                await Task.WhenAll(players.Select(p => Task.Run(() => p.RunAsync(stop.Token))));
                clock.Stop();

                var total = new LatencyReport();
                foreach (var player in players) total.Merge(player.Report);
                Console.WriteLine("load: " + total.Describe(clock.Elapsed));
            }
            finally
            {
                foreach (var socket in sockets) socket.Dispose();
            }
            return 0;
        }
        catch (Exception e) when (e is HttpRequestException or WebSocketException or InvalidOperationException or IOException)
        {
            Console.Error.WriteLine("load: " + e.Message);
            return 1;
        }
    }

    /// <summary>gateway/login-tur with a fresh guest id, then dice from the shop so the rolls go on.</summary>
    private static async Task<(string Id, string Token)> SignInAsync(HttpClient http, string password)
    {
        var login = await PostAsync(http, password, null, "gateway/login-tur", ("id", Guid.NewGuid().ToString()));
        var id = (string?)login["body"]?["id"] ?? throw new InvalidOperationException("sign-in failed: " + login.ToJsonString());
        var token = (string?)login["body"]?["token"] ?? throw new InvalidOperationException("sign-in gave no token");
        for (var i = 0; i < 2; i++)
            await PostAsync(http, password, token, "payment/create", ("product", "dice-04"), ("account", id), ("email", "visitor"), ("platform", "none"));
        return (id, token);
    }

    private static async Task<JsonObject> PostAsync(HttpClient http, string password, string? token, string path,
        params (string Key, string Value)[] pairs)
    {
        var body = new JsonObject();
        foreach (var (key, value) in pairs) body[key] = value;
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new StringContent(new JsonObject { ["type"] = null, ["body"] = body }.ToJsonString(), Encoding.UTF8),
        };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        request.Headers.TryAddWithoutValidation("secret", RequestSignature.Create(password, DateTimeOffset.UtcNow.ToUnixTimeSeconds()));
        if (token is not null) request.Headers.TryAddWithoutValidation("token", token);
        using var response = await http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        return (JsonObject)JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
    }
}
