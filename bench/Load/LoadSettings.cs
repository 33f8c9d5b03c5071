using System.Globalization;

namespace Bench.Load;

/// <summary>
/// "--sessions N --seconds S [--rate R] [--url URL]", bounded so a run cannot grow without limit. Without a
/// rate the run saturates the server and then paces it at <see cref="PacedRate"/>; with one it only paces, at
/// R requests a second in all. Without a URL the server runs in-process; with one, the run goes to that
/// server, signing with the password in <see cref="PasswordVariable"/>.
/// </summary>
public sealed record LoadSettings(int Sessions, int Seconds, Uri? Url = null, int? Rate = null)
{
    public const int MaxSessions = 1000;
    public const int MaxSeconds = 600;
    public const int DefaultRate = 5000;
    public const int MaxRate = 100_000;

    /// <summary>Whether the run starts with the closed loop, each request sent as soon as the last was answered.</summary>
    public bool Saturates => Rate is null;

    /// <summary>
    /// Without a rate, no session is asked for more than this many requests a second (the pace of 200 sessions at
    /// the default rate), so that a small run measures latency rather than a backlog no player would build.
    /// </summary>
    public const int DefaultRatePerSession = 25;

    /// <summary>The requests a second the sessions offer together in the paced run.</summary>
    public int PacedRate => Rate ?? Math.Min(DefaultRate, Sessions * DefaultRatePerSession);

    /// <summary>The same variable the server reads its signing password from; never a command-line argument.</summary>
    public const string PasswordVariable = "ORVANE_SERVER_Signing__Password";

    public static LoadSettings Parse(string[] args)
    {
        var sessions = 50;
        var seconds = 10;
        Uri? url = null;
        int? rate = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--sessions":
                    sessions = Number(args[i], value, 1, MaxSessions);
                    i++;
                    break;
                case "--seconds":
                    seconds = Number(args[i], value, 1, MaxSeconds);
                    i++;
                    break;
                case "--rate":
                    rate = Number(args[i], value, 1, MaxRate);
                    i++;
                    break;
                case "--url":
                    url = Address(value);
                    i++;
                    break;
                default:
                    throw new ArgumentException($"unknown argument {args[i]}; use --sessions N --seconds S [--rate R] [--url URL]");
            }
        }
        return new LoadSettings(sessions, seconds, url, rate);
    }

    private static int Number(string name, string? text, int min, int max)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
        {
            return value;
        }

        throw new ArgumentException($"{name} needs a whole number from {min} to {max}");
    }

    // The server's HTTP base; the session base is the same host over ws or wss.
    private static Uri Address(string? text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var url) || url.Scheme is not ("http" or "https") || url.Query.Length > 0)
        {
            throw new ArgumentException($"--url needs an http or https address, not '{text}'");
        }

        return url.AbsolutePath.EndsWith('/') ? url : new Uri(url.AbsoluteUri + "/");
    }
}
