using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>
/// A fresh persistent data folder (and assets root) for one test, with the engine log captured; the stores
/// forget their state on both ends so no test sees another's files.
/// </summary>
public sealed class TempDataFolder : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _log = [];

    public TempDataFolder()
    {
        Path = Directory.CreateTempSubdirectory("orvane-test-").FullName;
        Application.SetPersistentDataPath(Path);

        // A host disposed by an earlier test leaves the quit state set; these tests quit on their own.
        Application.ResetForNewRun();
        Prefs.Reload();
        ProtectedStore.Reload();
        EngineLog.MessageLogged += Capture;
    }

    public string Path { get; }

    public IReadOnlyList<string> Warnings
    {
        get
        {
            lock (_log)
            {
                return _log.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToList();
            }
        }
    }

    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    /// <summary>Writes a file below the folder, making its directories.</summary>
    public string Write(string relative, string content)
    {
        var path = File(relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, content);
        return path;
    }

    public void Dispose()
    {
        EngineLog.MessageLogged -= Capture;
        Prefs.Reload();
        ProtectedStore.Reload();
        Application.SetPersistentDataPath(null);
        Resources.SetRootOverride(null);
        Directory.Delete(Path, recursive: true);
    }

    private void Capture(LogLevel level, string message)
    {
        lock (_log)
        {
            _log.Add((level, message));
        }
    }
}
