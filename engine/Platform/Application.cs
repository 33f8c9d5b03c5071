namespace Engine.Platform;

/// <summary>
/// Process-wide facts and requests about the running program. The host polls <see cref="QuitRequested"/>
/// once per frame and calls <see cref="NotifyQuitting"/> before it shuts down.
/// </summary>
public static class Application
{
    private static string? _dataPathOverride;
    private static DefaultFolder? _defaultPath;

    /// <summary>
    /// The folder under the user's data folder that <see cref="PersistentDataPath"/> uses unless something moves it;
    /// the program names it at start-up (until then, the entry assembly's name).
    /// </summary>
    public static string DataFolderName { get; set; } =
        (System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name ?? "app").ToLowerInvariant();

    /// <summary>An environment variable that moves the persistent data folder (the program names it; none until then).</summary>
    public static string? DataDirVariable { get; set; }

    /// <summary>Folder for files that outlive the program: preferences, settings, saved audio.</summary>
    public static string PersistentDataPath
    {
        get
        {
            var path = _dataPathOverride
                ?? NonEmpty(DataDirVariable is { Length: > 0 } variable ? Environment.GetEnvironmentVariable(variable) : null)
                ?? DefaultDataPath();

            // Read at every preference lookup: the folder is made only when it is missing (making it returned an object).
            if (!Directory.Exists(path))
            {
                Directory.CreateDirectory(path);
            }

            return path;
        }
    }

    // The folder under the user's data folder, combined again only when what it is made of changed.
    private static string DefaultDataPath()
    {
        var xdg = NonEmpty(Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
        var home = xdg is null ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : null;
        var name = DataFolderName;
        if (_defaultPath is { } known && known.Xdg == xdg && known.Home == home && known.Name == name)
        {
            return known.Path;
        }

        var path = Path.Combine(xdg ?? Path.Combine(home!, ".local", "share"), name);
        _defaultPath = new DefaultFolder(xdg, home, name, path);
        return path;
    }

    private sealed record DefaultFolder(string? Xdg, string? Home, string Name, string Path);

    /// <summary>Folder the program runs from; assets/ sits next to it.</summary>
    public static string BaseDirectory => AppContext.BaseDirectory;

    /// <summary>"LinuxPlayer", "WindowsPlayer" or "OSXPlayer".</summary>
    public static string Platform =>
        OperatingSystem.IsWindows() ? "WindowsPlayer" : OperatingSystem.IsMacOS() ? "OSXPlayer" : "LinuxPlayer";

    /// <summary>Kept for callers; a desktop window keeps running when it loses focus anyway.</summary>
    public static bool RunInBackground { get; set; } = true;

    /// <summary>Screen-sleep timeout as the game asked for it (-1 never sleep); desktops apply none.</summary>
    public static int SleepTimeout { get; set; } = -1;

    /// <summary>True between the host's start and its shutdown.</summary>
    public static bool IsPlaying { get; internal set; }

    /// <summary>True once the program is shutting down.</summary>
    public static bool IsQuitting { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; the host ends the loop at the end of the frame.</summary>
    public static bool QuitRequested { get; private set; }

    public static int ExitCode { get; private set; }

    /// <summary>Raised once, on the main thread, before the host shuts down.</summary>
    public static event Action? Quitting;

    /// <summary>Points the persistent data folder somewhere else (the --data-dir option, tests).</summary>
    public static void SetPersistentDataPath(string? path) =>
        _dataPathOverride = string.IsNullOrWhiteSpace(path) ? null : Path.GetFullPath(path);

    public static void Quit(int exitCode = 0)
    {
        ExitCode = exitCode;
        QuitRequested = true;
    }

    /// <summary>Called by the host when it shuts down; raises <see cref="Quitting"/> once.</summary>
    public static void NotifyQuitting()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "quit listener failed");
        }
    }

    /// <summary>Clears the quit state so a new host can run in the same process (tests).</summary>
    public static void ResetForNewRun()
    {
        IsQuitting = false;
        QuitRequested = false;
        ExitCode = 0;
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
