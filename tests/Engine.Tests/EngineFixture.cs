using Engine.Input;
using Engine.Platform;

namespace Engine.Tests;

/// <summary>A fresh headless host per test, with the engine log captured instead of printed.</summary>
public abstract class EngineFixture : IDisposable
{
    private readonly Action<LogLevel, string> _onLog;

    protected EngineFixture()
    {
        EngineLog.WriteToConsole = false;
        _onLog = (level, message) =>
        {
            if (level >= LogLevel.Warning)
            {
                Logged.Add(message);
            }
        };
        EngineLog.MessageLogged += _onLog;
        Host = new EngineHost(Platform);
    }

    protected HeadlessPlatform Platform { get; } = new();

    protected EngineHost Host { get; }

    protected ScriptedInput Script => Platform.Input;

    /// <summary>Warnings and errors the engine logged during the test.</summary>
    protected List<string> Logged { get; } = new();

    /// <summary>Hook calls of every <see cref="Probe"/>, as "name.Hook".</summary>
    protected static List<string> Trace => Probe.Trace;

    public virtual void Dispose()
    {
        Host.Dispose();
        EngineLog.MessageLogged -= _onLog;
        Probe.Trace.Clear();
        EngineLog.WriteToConsole = true;
        GC.SuppressFinalize(this);
    }

    /// <summary>A game object with a probe named like it.</summary>
    protected static Probe Spawn(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }

        return go.AddComponent<Probe>();
    }
}
