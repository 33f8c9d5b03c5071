using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Game;

namespace App;

/// <summary>
/// Runs frames back to back and reports frame time and main-thread allocation after a warm-up. With a guest
/// sign-in the warm-up starts once the scene after the start scene (the player's board) has loaded and opened.
/// Frames of a scene switch (from the load request until <see cref="SettleFrames"/> after the new scene loaded) are
/// reported apart from the steady ones. In a window the frames are drawn and not held to the frame rate.
/// </summary>
internal sealed class FrameProbe : IEngineSystem
{
    /// <summary>Frames after a load that still belong to its switch: the new scene's starts, uploads and first layouts.</summary>
    public const int SettleFrames = 30;

    private const double DefaultFrame = EngineHost.DefaultFrameSeconds;

    /// <summary>
    /// Game time the signed-in board is given before the measurement (besides the warm-up frames): its opening,
    /// the flight in and the bars and the announcement coming up, is over by then.
    /// </summary>
    public const double OpeningSeconds = 10;

    /// <summary>Wall time allowed for reaching the measured scene (a sign-in that never ends).</summary>
    private static readonly TimeSpan ReachLimit = TimeSpan.FromMinutes(2);

    private readonly int _frames;
    private readonly int _scenesBefore;
    private readonly TextWriter _output;
    private int _loads;
    private int _sinceLoad = int.MaxValue;
    private bool _firstFrameShown;
    private bool _signInShown;

    /// <param name="frames">Frames to run once the measured scene is reached (warm-up included).</param>
    /// <param name="afterSignIn">Measure the scene after the start scene rather than the start scene itself.</param>
    public FrameProbe(int frames, bool afterSignIn, TextWriter output)
    {
        _frames = frames;
        _scenesBefore = afterSignIn ? 2 : 1;
        _output = output;
    }

    public FrameStage Stage => FrameStage.EndOfFrame;

    public int Order => int.MaxValue - 2;

    /// <summary>Runs the frames, prints the report and shuts the host down; <paramref name="pace"/> waits between headless frames.</summary>
    public int Run(EngineHost host, HeadlessPace? pace)
    {
        SceneLoading.SceneLoaded += OnSceneLoaded;
        EngineSystems.Register(this);
        try
        {
            if (!host.Platform.Draws)
            {
                return Measure(host, pace, DefaultFrame);
            }

            // The work of a frame, not the wait for the next one.
            host.TargetFrameRate = 0;
            return Measure(host, null, null);
        }
        finally
        {
            SceneLoading.SceneLoaded -= OnSceneLoaded;
            EngineSystems.Unregister(this);
            host.Dispose();
        }
    }

    private int Measure(EngineHost host, HeadlessPace? pace, double? fixedFrame)
    {
        var warmUp = Math.Min(_frames / 4, 120);
        var steady = new List<double>(_frames);
        var meshes = new List<int>(_frames);
        var texts = new List<int>(_frames);
        var rectangles = new List<int>(_frames);
        var triangles = new List<int>(_frames);
        long steadyBytes = 0, switchBytes = 0;
        var steadyCpu = 0.0;
        int switchFrames = 0, switches = 0, reachFrames = 0, allocating = 0;
        var longestSwitch = 0.0;
        var tearDowns = new List<double>();

        // The switch from the sign-in to the board, before the measurement: the first build of the board's screens.
        int openingSwitchFrames = 0;
        var openingLongest = 0.0;
        var wasInSwitch = true;
        var frameSeconds = DefaultFrame;
        var reach = Stopwatch.StartNew();
        var reachedAt = double.NaN;
        pace?.Begin();

        for (var i = 0; i < _frames && !Application.QuitRequested && !host.IsShutDown;)
        {
            var reached = _loads >= _scenesBefore;
            if (!reached && reach.Elapsed > ReachLimit)
            {
                Console.Error.WriteLine($"orvane: probe: the scene to measure did not load within {ReachLimit.TotalSeconds:0} s");
                return 1;
            }

            var loadingBefore = SceneLoading.IsLoading;
            var buildingBefore = SceneLoading.IsBuilding;
            var loadsBefore = _loads;
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var cpuBefore = ThreadCpu.Seconds();
            var start = Stopwatch.GetTimestamp();
            host.Step(fixedFrame ?? frameSeconds);
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var cpu = ThreadCpu.Seconds() - cpuBefore;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            frameSeconds = elapsed / 1000.0;
            pace?.Run();
            var inSwitch = loadingBefore || SceneLoading.IsLoading || _sinceLoad < SettleFrames;
            _sinceLoad = _sinceLoad == int.MaxValue ? _sinceLoad : _sinceLoad + 1;

            // Before the board loaded only its load counts (not the start scene's first frames); after, its settling.
            var opening = reached ? double.IsNaN(reachedAt) || Time.UnscaledTimeAsDouble - reachedAt < OpeningSeconds : loadsBefore > 0;
            if (_scenesBefore > 1 && opening && (reached ? inSwitch : loadingBefore || SceneLoading.IsLoading))
            {
                openingSwitchFrames++;
                openingLongest = Math.Max(openingLongest, elapsed);
            }

            if (!reached)
            {
                reachFrames++;
                continue;
            }

            reachedAt = double.IsNaN(reachedAt) ? Time.UnscaledTimeAsDouble : reachedAt;
            if (_scenesBefore > 1 && Time.UnscaledTimeAsDouble - reachedAt < OpeningSeconds)
            {
                reachFrames++;
                wasInSwitch = inSwitch;
                continue;
            }

            if (i++ < warmUp)
            {
                wasInSwitch = inSwitch;
                continue;
            }

            if (inSwitch)
            {
                switches += wasInSwitch ? 0 : 1;
                switchFrames++;
                switchBytes += bytes;
                longestSwitch = Math.Max(longestSwitch, elapsed);

                // The frame the old scene stops in: every OnDisable of it, and all its OnDestroy for a small one.
                if (!buildingBefore && (SceneLoading.IsBuilding || _loads != loadsBefore))
                {
                    tearDowns.Add(elapsed);
                }
            }
            else
            {
                steady.Add(elapsed);
                steadyCpu += cpu;
                steadyBytes += bytes;
                allocating += bytes > 0 ? 1 : 0;
                meshes.Add(DrawCounts.Meshes);
                texts.Add(DrawCounts.Texts);
                rectangles.Add(DrawCounts.Rectangles);
                triangles.Add(DrawCounts.Triangles);
            }

            wasInSwitch = inSwitch;
        }

        var times = steady.ToArray();
        Array.Sort(times);
        var c = CultureInfo.InvariantCulture;
        var measured = steady.Count + switchFrames;
        var before = _scenesBefore > 1 ? $"; {reachFrames} frames before the measured scene had opened" : "";
        _output.WriteLine(string.Create(c, $"frames: {warmUp + measured} (warm-up {warmUp}, measured {measured}{before})"));
        _output.WriteLine(string.Create(c, $"frame time p50: {Percentile(times, 0.50):0.000} ms"));
        _output.WriteLine(string.Create(c, $"frame time p99: {Percentile(times, 0.99):0.000} ms"));
        _output.WriteLine(string.Create(c,
            $"allocated per frame: {(steady.Count > 0 ? steadyBytes / (double)steady.Count : 0):0.0} bytes ({allocating} of {steady.Count} frames allocated)"));
        _output.WriteLine(string.Create(c,
            $"scene switches: {switches} ({switchFrames} frames), longest frame {longestSwitch:0.0} ms, allocated {switchBytes / 1048576.0:0.0} MB"));
        if (openingSwitchFrames > 0)
        {
            _output.WriteLine(string.Create(c, $"sign-in to board: {openingSwitchFrames} frames, longest frame {openingLongest:0.0} ms"));
        }

        if (tearDowns.Count > 0)
        {
            _output.WriteLine(string.Create(c, $"tear-down frames: {string.Join(", ", tearDowns.Select(t => t.ToString("0.0", c)))} ms"));
        }
        if (!double.IsNaN(steadyCpu) && steady.Count > 0)
        {
            _output.WriteLine(string.Create(c, $"main thread CPU per frame: {steadyCpu * 1000.0 / steady.Count:0.000} ms"));
        }

        if (host.Platform.Draws)
        {
            _output.WriteLine(string.Create(c, $"draws per frame: meshes {Median(meshes)}, texts {Median(texts)}, rectangles {Median(rectangles)}, mesh triangles {Median(triangles)}"));
        }

        using var process = Process.GetCurrentProcess();
        _output.WriteLine(string.Create(c, $"peak memory: {process.PeakWorkingSet64 / 1048576.0:0} MiB"));
        return 0;
    }

    /// <summary>
    /// Prints the start-up moments as they happen, for whoever times the program from outside: at the end of a
    /// frame, once it is shown and before a scene load that the frame asked for is carried out.
    /// </summary>
    public void Run()
    {
        if (!_firstFrameShown)
        {
            _firstFrameShown = true;
            _output.WriteLine("first frame");
        }

        if (!_signInShown && UILoginLayer.GetLayer() is { IsShowing: true })
        {
            _signInShown = true;
            _output.WriteLine("sign-in screen");
        }
    }

    public void Reset()
    {
    }

    private void OnSceneLoaded(Scene scene)
    {
        _loads++;
        _sinceLoad = 0;
    }

    /// <summary>Nearest-rank percentile of sorted values (0 for none).</summary>
    internal static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0)
        {
            return 0;
        }

        var rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    private static int Median(List<int> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
