using System.Globalization;

/// <summary>
/// The framework logger. The Editor-only calls write only while <see cref="DebugMode"/> is on; lines have the form
/// "[Orvane] ✦ {source} - {message}" and go to the console's error stream (as the engine log does, so standard
/// output stays free for the program's own output), coloured by level.
/// </summary>
public static class LogTools
{
    private const string LineFormat = "[Orvane] ✦ {0} - {1}";
    private static readonly object Gate = new();

    /// <summary>Off until the framework start-up sets it from its ShouldLog flag.</summary>
    public static bool DebugMode { get; set; }

    /// <summary>Raised for every line written (level, text), on the thread that logged it. Tests listen here.</summary>
    public static event Action<int, string>? LineWritten;

    public static void SetDebugMode(bool enabled) => DebugMode = enabled;

    public static void LogEditorOnly(object? context, object? message)
    {
        if (DebugMode)
        {
            LogToScreen(context, message, 0);
        }
    }

    public static void LogWarningEditorOnly(object? context, object? message)
    {
        if (DebugMode)
        {
            LogToScreen(context, message, 1);
        }
    }

    public static void LogErrorEditorOnly(object? context, object? message)
    {
        if (DebugMode)
        {
            LogToScreen(context, message, 2);
        }
    }

    public static void LogConsole(object? context, object? message)
    {
        if (!DebugMode)
        {
            return;
        }

        var line = GetTextWithoutColor(context, message);
        lock (Gate)
        {
            Console.Error.WriteLine(line);
        }

        Raise(0, line);
    }

    /// <summary>Writes one line whatever the debug flag says: 0 cyan, 1 dark red, 2 yellow.</summary>
    public static void LogToScreen(object? context, object? message, int level)
    {
        var line = GetTextWithoutColor(context, message);
        lock (Gate)
        {
            try
            {
                var colour = level switch
                {
                    0 => ConsoleColor.Cyan,
                    1 => ConsoleColor.DarkRed,
                    2 => ConsoleColor.Yellow,
                    _ => (ConsoleColor?)null,
                };
                // Colours only on a terminal: redirected output (files, captured runs) gets plain lines.
                var coloured = colour is not null && !Console.IsErrorRedirected && !Console.IsOutputRedirected;
                if (coloured)
                {
                    Console.ForegroundColor = colour!.Value;
                }

                Console.Error.WriteLine(line);
                if (coloured)
                {
                    Console.ResetColor();
                }
            }
            catch (Exception)
            {
                // A console that cannot take colours or text must never break the caller.
            }
        }

        Raise(level, line);
    }

    public static string GetTextWithoutColor(object? context, object? message) =>
        string.Format(CultureInfo.InvariantCulture, LineFormat, context?.ToString() ?? string.Empty, message?.ToString() ?? string.Empty);

    public static string GetText(object? context, object? message, int level) => GetTextWithoutColor(context, message);

    private static void Raise(int level, string line)
    {
        try
        {
            LineWritten?.Invoke(level, line);
        }
        catch (Exception)
        {
            // Listeners are diagnostics only.
        }
    }
}
