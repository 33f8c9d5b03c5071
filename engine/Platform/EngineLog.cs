namespace Engine.Platform;

/// <summary>
/// The engine's own log. It is independent of any game-side debug flag: warnings and errors of the
/// engine are always written. Lines go to standard error so that standard output stays free for the
/// program's scripted output; listeners (tests, the framework) see every line.
/// </summary>
public static class EngineLog
{
    private static readonly object Gate = new();

    /// <summary>Lines below this level are not written to the console (listeners still get them).</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Writes to standard error when true; tests may turn it off to keep their output quiet.</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Error, context is null ? exception.ToString() : context + ": " + exception);

    public static void Write(LogLevel level, string message)
    {
        if (WriteToConsole && level >= ConsoleLevel)
        {
            lock (Gate)
            {
                Console.Error.WriteLine(level switch
                {
                    LogLevel.Warning => "[warn] ",
                    LogLevel.Error => "[error] ",
                    _ => "[info] ",
                } + message);
            }
        }

        try
        {
            MessageLogged?.Invoke(level, message);
        }
        catch (Exception listenerFault)
        {
            // A faulty listener must never break the code that logged.
            lock (Gate)
            {
                Console.Error.WriteLine("[error] log listener failed: " + listenerFault.Message);
            }
        }
    }
}
