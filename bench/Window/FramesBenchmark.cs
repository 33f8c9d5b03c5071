using System.Globalization;

namespace Bench.Window;

/// <summary>
/// "frames --frames N --runs R": the signed-in board's frame times in the window (the program's probe after a
/// guest sign-in), then the bare scene with the same draw counts, R times; prints each run and, last, the median
/// board p99 over the median bare p99.
/// </summary>
public static class FramesBenchmark
{
    public static int Run(IReadOnlyDictionary<string, int> settings)
    {
        var board = new List<(double P50, double P99)>();
        var bare = new List<(double P50, double P99)>();
        var c = CultureInfo.InvariantCulture;
        for (var run = 1; run <= settings["--runs"]; run++)
        {
            var (probe, scene) = WindowBenchmarks.RunRound(settings["--frames"]);
            if (Times(probe) is not { } b || Times(scene) is not { } s)
            {
                Console.Error.WriteLine("frames: a run failed\n" + probe.Describe() + "\n" + scene.Describe());
                return 1;
            }

            board.Add(b);
            bare.Add(s);
            Console.WriteLine(string.Create(c,
                $"run {run}: board p50 {b.P50:0.0} ms p99 {b.P99:0.0} ms, bare scene p50 {s.P50:0.0} ms p99 {s.P99:0.0} ms ({probe.Lines.Select(l => l.Line).LastOrDefault(l => l.StartsWith("draws per frame:", StringComparison.Ordinal))})"));
        }

        var median = WindowBenchmarks.Median;
        var boardP99 = median(board.Select(t => t.P99));
        var bareP99 = median(bare.Select(t => t.P99));
        Console.WriteLine(string.Create(c,
            $"frames: medians of {board.Count} runs: board p50 {median(board.Select(t => t.P50)):0.0} ms, bare scene p50 {median(bare.Select(t => t.P50)):0.0} ms"));
        Console.WriteLine(string.Create(c, $"frames: board p99 {boardP99:0.0} ms over bare scene p99 {bareP99:0.0} ms, ratio {boardP99 / bareP99:0.00}"));
        return 0;
    }

    private static (double P50, double P99)? Times(ChildRun run) =>
        run.ExitCode == 0 && run.Number("frame time p50:") is { } p50 && run.Number("frame time p99:") is { } p99 ? (p50, p99) : null;
}
