using System.Diagnostics;
using Engine;

namespace App;

/// <summary>
/// Keeps a headless run's manual clock at most <see cref="Factor"/> times ahead of the wall clock. Frames that
/// draw nothing are so cheap that game time would otherwise race past the server's answers, and the game's own
/// waits (a square's ten seconds for its reply) would give up on replies that are merely a few milliseconds away.
/// </summary>
internal sealed class HeadlessPace : IEngineSystem
{
    public const double Factor = 20;

    private readonly Stopwatch _wall = new();
    private double _start;

    public FrameStage Stage => FrameStage.EndOfFrame;

    public int Order => int.MaxValue - 3;

    public void Install()
    {
        EngineSystems.Register(this);
        Begin();
    }

    /// <summary>Starts keeping pace from now (the frame probe calls <see cref="Run"/> itself, between its timed frames).</summary>
    public void Begin()
    {
        _start = Time.UnscaledTimeAsDouble;
        _wall.Restart();
    }

    public void Uninstall() => EngineSystems.Unregister(this);

    public void Run()
    {
        var due = (Time.UnscaledTimeAsDouble - _start) / Factor - _wall.Elapsed.TotalSeconds;
        if (due > 0.001)
        {
            Thread.Sleep(TimeSpan.FromSeconds(due));
        }
    }

    public void Reset()
    {
    }
}
