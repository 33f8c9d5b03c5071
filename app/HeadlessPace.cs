using System.Diagnostics;
using Engine;
using Orvane.Network;

namespace App;

/// <summary>
/// Keeps a headless run's manual clock at most <see cref="Factor"/> times ahead of the wall clock, and at the
/// wall clock's own pace while a request is out. Frames that draw nothing are so cheap that game time would
/// otherwise race past the server's answers, and the game's own waits (a sign-in's twenty seconds, a square's
/// ten for its reply) would give up on a server that is merely slow to warm up.
/// </summary>
internal sealed class HeadlessPace : IEngineSystem
{
    public const double Factor = 20;

    // Wall time the run may bank while frames are slow, so a slow stretch is not followed by a race.
    private const double MaxSlack = 0.1;

    private readonly Stopwatch _wall = new();
    private double _lastGame;
    private double _lastWall;
    private double _ahead;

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
        _lastGame = Time.UnscaledTimeAsDouble;
        _wall.Restart();
        _lastWall = 0;
        _ahead = 0;
    }

    public void Uninstall() => EngineSystems.Unregister(this);

    public void Run()
    {
        var game = Time.UnscaledTimeAsDouble;
        var wall = _wall.Elapsed.TotalSeconds;
        var factor = NetworkActivity.Waiting ? 1 : Factor;
        _ahead = Math.Max(-MaxSlack, _ahead + (game - _lastGame) / factor - (wall - _lastWall));
        _lastGame = game;
        _lastWall = wall;
        if (_ahead > 0.001)
        {
            Thread.Sleep(TimeSpan.FromSeconds(_ahead));
            _lastWall = _wall.Elapsed.TotalSeconds;
            _ahead = 0;
        }
    }

    public void Reset()
    {
    }
}
