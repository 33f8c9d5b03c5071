using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using GameServer.Contracts;
using GameServer.Http;

namespace Bench.Load;

/// <summary>
/// "load --sessions N --seconds S [--rate R] [--url URL]": the game server program on a free loopback port with
/// a throw-away database, or the running server at URL; N guests sign in, open sessions and roll and arrive.
/// Without a rate they first do so back to back (saturated), then on a schedule that offers 5,000 requests a
/// second in all, at most 25 a session (paced); with one, only paced at that rate. Each run has a warm-up and
/// then S seconds, and prints requests per second and latency percentiles of those S seconds. Against its own
/// server it also prints, on its last line, the requests per second (saturated when it ran) over the fsyncs
/// per second that disk manages, probed just before and just after.
/// </summary>
public static class LoadBenchmark
{
    // Long enough for the just-in-time compiler to have settled on the hot paths.
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);

    private static readonly TimeSpan ProbeTime = TimeSpan.FromSeconds(2);

    // How long a run waits past its end for the replies still owed; a server slower than this has failed it.
    private static readonly TimeSpan DrainLimit = TimeSpan.FromSeconds(10);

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
            // The caps are raised to fit the run: it measures the rules and storage, not the flood guard.
            var defaults = new ServerOptions();
            var caps = new Dictionary<string, string>
            {
                ["Server__MaxSessions"] = Math.Max(defaults.MaxSessions, settings.Sessions).ToString(CultureInfo.InvariantCulture),
                ["Server__MaxConnections"] = Math.Max(defaults.MaxConnections, 2 * settings.Sessions + 64).ToString(CultureInfo.InvariantCulture),
            };
            using var host = await ServerProcess.StartAsync(folder.FullName, password, caps);
            return await PlayAsync(settings, host.HttpBaseAddress, host.SessionBaseAddress, password, folder.FullName);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            Console.Error.WriteLine("load: " + e.Message);
            return 1;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Plays against the server at <paramref name="httpBase"/>; the disk under <paramref name="probeFolder"/> is probed when given.</summary>
    private static async Task<int> PlayAsync(LoadSettings settings, string httpBase, string sessionBase, string password, string? probeFolder = null)
    {
        try
        {
            using var http = new HttpClient { BaseAddress = new Uri(httpBase) };
            Console.WriteLine($"load: {settings.Sessions} sessions for {settings.Seconds} s after {WarmUp.TotalSeconds:0} s of warm-up against {httpBase}" +
                (settings.Saturates ? ", saturated, then paced" : ", paced"));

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

                var syncsBefore = probeFolder is null ? 0 : FsyncProbe.SyncsPerSecond(probeFolder, ProbeTime);
                var players = sockets.Select(s => new LoadPlayer(s)).ToArray();
                double? saturated = null;
                if (settings.Saturates)
                {
                    var (report, measured) = await SaturateAsync(players, settings.Seconds);
                    Console.WriteLine("load: saturation: " + report.Describe(measured));
                    saturated = report.PerSecond(measured);
                }

                var (paced, sends, schedule, pacedTime) = await PaceAsync(players, settings);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"load: paced at {settings.PacedRate} requests/s (one each {schedule.PeriodSeconds * 1000:0.#} ms a session): ") +
                    paced.Describe(pacedTime) + " from the due time");
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"load: the requests went out p50 {sends.Percentile(50):0.00} ms, p99 {sends.Percentile(99):0.00} ms after their due time (this benchmark's own timers, inside the latency)"));
                if (probeFolder is not null)
                {
                    var syncsAfter = FsyncProbe.SyncsPerSecond(probeFolder, ProbeTime);
                    var syncs = (syncsBefore + syncsAfter) / 2;
                    var throughput = saturated ?? paced.PerSecond(pacedTime);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"load: this disk: {syncsBefore:0} fsyncs/s before the runs, {syncsAfter:0} after"));
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"load: {throughput:0} requests/s over {syncs:0} fsyncs/s: ratio {throughput / syncs:0.00}"));
                }
            }
            finally
            {
                foreach (var socket in sockets)
                {
                    socket.Dispose();
                }
            }
            return 0;
        }
        catch (Exception e) when (e is HttpRequestException or WebSocketException or InvalidOperationException or IOException)
        {
            Console.Error.WriteLine("load: " + e.Message);
            return 1;
        }
        catch (OperationCanceledException)
        {
            Console.Error.WriteLine($"load: the server still owed replies {DrainLimit.TotalSeconds:0} s after the run's end");
            return 1;
        }
    }

    // The closed loop: what the server can answer at most, and how long that makes each session wait.
    private static async Task<(LatencyReport Report, TimeSpan Measured)> SaturateAsync(LoadPlayer[] players, int seconds)
    {
        var measureFrom = Stopwatch.GetTimestamp() + Ticks(WarmUp);
        var end = measureFrom + Ticks(TimeSpan.FromSeconds(seconds));
        using var giveUp = new CancellationTokenSource(Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), end) + DrainLimit);
        var reports = await Task.WhenAll(players.Select(p => Task.Run(() => p.SaturateAsync(measureFrom, end, giveUp.Token))));
        return (Sum(reports), Stopwatch.GetElapsedTime(measureFrom, end));
    }

    // The open loop: the rate players would offer, and the latency each request sees from when it was due. The
    // time runs until the last measured request was answered, so a server that falls behind shows a lower rate.
    private static async Task<(LatencyReport Report, LatencyReport Sends, PacedSchedule Schedule, TimeSpan Measured)> PaceAsync(
        LoadPlayer[] players, LoadSettings settings)
    {
        var start = Stopwatch.GetTimestamp();
        var schedule = new PacedSchedule(players.Length, settings.PacedRate, start, new Random());
        var measureFrom = start + Ticks(WarmUp);
        var end = measureFrom + Ticks(TimeSpan.FromSeconds(settings.Seconds));
        using var giveUp = new CancellationTokenSource(Stopwatch.GetElapsedTime(start, end) + DrainLimit);
        var reports = await Task.WhenAll(players.Select((p, i) =>
            Task.Run(() => p.PaceAsync(schedule, i, measureFrom, end, giveUp.Token))));
        var report = Sum(reports.Select(r => r.Replies));
        return (report, Sum(reports.Select(r => r.Sends)), schedule,
            Stopwatch.GetElapsedTime(measureFrom, Math.Max(end, report.LastAnswer)));
    }

    private static LatencyReport Sum(IEnumerable<LatencyReport> reports)
    {
        var total = new LatencyReport();
        foreach (var report in reports)
        {
            total.Merge(report);
        }

        return total;
    }

    private static long Ticks(TimeSpan time) => (long)(time.TotalSeconds * Stopwatch.Frequency);

    /// <summary>
    /// gateway/login-tur with a fresh guest id, then dice from the shop so the rolls go on: two packs, what a new
    /// guest's balance pays for.
    /// </summary>
    private static async Task<(string Id, string Token)> SignInAsync(HttpClient http, string password)
    {
        var login = await PostAsync(http, password, null, "gateway/login-tur", ("id", Guid.NewGuid().ToString()));
        var id = (string?)login["body"]?["id"] ?? throw new InvalidOperationException("sign-in failed: " + login.ToJsonString());
        var token = (string?)login["body"]?["token"] ?? throw new InvalidOperationException("sign-in gave no token");
        for (var i = 0; i < 2; i++)
        {
            await PostAsync(http, password, token, "payment/create", ("product", "dice-04"), ("account", id), ("email", "visitor"), ("platform", "none"));
        }

        return (id, token);
    }

    private static async Task<JsonObject> PostAsync(HttpClient http, string password, string? token, string path,
        params (string Key, string Value)[] pairs)
    {
        var body = new JsonObject();
        foreach (var (key, value) in pairs)
        {
            body[key] = value;
        }

        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new StringContent(new JsonObject { ["type"] = null, ["body"] = body }.ToJsonString(), Encoding.UTF8),
        };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        request.Headers.TryAddWithoutValidation("secret", RequestSignature.Create(password, DateTimeOffset.UtcNow.ToUnixTimeSeconds()));
        if (token is not null)
        {
            request.Headers.TryAddWithoutValidation("token", token);
        }

        using var response = await http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        return (JsonObject)JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
    }
}
