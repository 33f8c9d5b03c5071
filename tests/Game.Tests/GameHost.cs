using Data;
using Data.Data;
using Engine;
using Game;
using Orvane.Core;

namespace Game.Tests;

/// <summary>
/// A headless engine host on the manual clock with the main-thread dispatcher in its scene, framework and
/// engine log lines captured, and static state reset on dispose.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly List<string> _lines = new();
    private readonly object _gate = new();

    public GameHost()
    {
        Engine.Platform.EngineLog.WriteToConsole = false;
        Host = new EngineHost(new HeadlessPlatform());
        // The watchdog's wall-clock waits follow the stepped clock, so tests set its pace.
        ReconnectToServerComponent.Clock = Host.Headless!.Clock;
        LogTools.DebugMode = true;
        LogTools.LineWritten += OnLine;
        Engine.Platform.EngineLog.MessageLogged += OnEngineLine;
        MainThread.Capture();
        NonmainThreadActionDispatcher.Instance!.Init();
        ResetPlayerData();
    }

    public EngineHost Host { get; }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToList();
            }
        }
    }

    public void Step(double seconds = EngineHost.DefaultFrameSeconds) => Host.Step(seconds);

    /// <summary>Runs frames until the condition holds; real time passes too, since sockets answer in real time.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (DateTime.UtcNow < deadline)
        {
            Host.Step(EngineHost.DefaultFrameSeconds);
            if (condition())
            {
                return true;
            }

            Thread.Sleep(5);
        }

        return condition();
    }

    public void Dispose()
    {
        GameSessionConnection.Instance?.Close();
        LogTools.LineWritten -= OnLine;
        Engine.Platform.EngineLog.MessageLogged -= OnEngineLine;
        Host.Dispose();
        EventDispatcher.Cleanup();
        NonmainThreadActionDispatcher.ClearPending();
        CoroutineTaskManager.ForgetAll();
        SessionCredentials.Token = null;
        LogTools.DebugMode = false;
        Time.TimeScale = 1f;
        ReconnectToServerComponent.Clock = new StopwatchClock();
    }

    /// <summary>Forgets the process-wide player data, so no test sees what an earlier one signed in with.</summary>
    public static void ResetPlayerData()
    {
        var sandbox = PlayerSandbox.Instance;
        sandbox.RegisterAndLoginHandler = new RegisterAndLoginHandler();
        sandbox.ConnectionHandler = new ConnectionHandler();
        sandbox.AIChatHandler = null;
        sandbox.CharacterHandler = null;
        sandbox.ChessBoardHandler = null;
        sandbox.BuildingAreaHandler = null;
        sandbox.ObjectiveHandler = null;
        sandbox.RankHandler = null;
        sandbox.BlockChainHandler = null;
        sandbox.TemporaryHandler = null;
        SessionCredentials.Token = null;
    }

    private void OnLine(int level, string line)
    {
        lock (_gate)
        {
            _lines.Add(line);
        }
    }

    private void OnEngineLine(Engine.Platform.LogLevel level, string line) => OnLine((int)level, line);
}
