/*
 * Bundles an engine host with a log recorder and the cleanup of static framework state. Create one
 * per test and dispose it before the next begins: its listeners, tasks and time scale are
 * process-wide, and this test assembly runs without parallelism.
 */
using Engine;
using Orvane.Core;

namespace Framework.Tests;

/// <summary>A headless engine host on the manual clock, with framework logging captured and static state reset.</summary>
public sealed class FrameworkHost : IDisposable
{
    private readonly List<(int Level, string Line)> _lines = new();
    /// <summary>
    /// Guards _lines, which is touched by the log handler and by readers, possibly on different
    /// threads.
    /// </summary>
    private readonly object _gate = new();

    public FrameworkHost()
    {
        Host = new EngineHost(new HeadlessPlatform());
        LogTools.DebugMode = true;
        LogTools.LineWritten += OnLine;
        Engine.Platform.EngineLog.WriteToConsole = false;
        MainThread.Capture();
    }

    public EngineHost Host { get; }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                // Returns a copy made under the lock, so callers can enumerate it while logging
                // continues.
                return _lines.Select(l => l.Line).ToList();
            }
        }
    }

    public bool Logged(string fragment) => Lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Step(double seconds) => Host.Step(seconds);

    public void RunFrames(int count, double secondsPerFrame = EngineHost.DefaultFrameSeconds) => Host.RunFrames(count, secondsPerFrame);

    public void Dispose()
    {
        // The static event would otherwise keep this instance alive and go on feeding it lines
        // from later tests.
        LogTools.LineWritten -= OnLine;
        Host.Dispose();
        EventDispatcher.Cleanup();
        NonmainThreadActionDispatcher.ClearPending();
        CoroutineTaskManager.ForgetAll();
        InputManager.Reset();
        LogTools.DebugMode = false;
        // Tests may leave the game paused at 0.
        Time.TimeScale = 1f;
    }

    private void OnLine(int level, string line)
    {
        lock (_gate)
        {
            _lines.Add((level, line));
        }
    }
}
