using Engine.Platform;

namespace Engine.Tests;

/// <summary>Collects the engine log's warnings and errors while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<string> _warnings = new();

    public LogCapture()
    {
        EngineLog.MessageLogged += OnLog;
    }

    /// <summary>Warnings and errors logged so far.</summary>
    public IReadOnlyList<string> Warnings => _warnings;

    public void Dispose() => EngineLog.MessageLogged -= OnLog;

    private void OnLog(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning)
        {
            lock (_warnings)
            {
                _warnings.Add(message);
            }
        }
    }
}
