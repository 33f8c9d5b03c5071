using System.Globalization;

namespace Bench.Load;

/// <summary>"--sessions N --seconds S", bounded so a run cannot grow without limit.</summary>
public sealed record LoadSettings(int Sessions, int Seconds)
{
    public const int MaxSessions = 1000;
    public const int MaxSeconds = 600;

    public static LoadSettings Parse(string[] args)
    {
        var sessions = 50;
        var seconds = 10;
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
                default:
                    throw new ArgumentException($"unknown argument {args[i]}; use --sessions N --seconds S");
            }
        }
        return new LoadSettings(sessions, seconds);
    }

    private static int Number(string name, string? text, int min, int max)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
            return value;
        throw new ArgumentException($"{name} needs a whole number from {min} to {max}");
    }
}
