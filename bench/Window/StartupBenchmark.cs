using System.Globalization;

namespace Bench.Window;

/// <summary>
/// "startup --frames N --runs R": the program started with a guest sign-in and probed for N frames on the board,
/// then the bare scene with the same draw counts, R times. Measures from the start of each process: the first frame
/// of each, the program's sign-in screen after its first frame, and each one's peak memory; prints each run and,
/// last, the medians with the first-frame ratio.
/// </summary>
public static class StartupBenchmark
{
    public static int Run(IReadOnlyDictionary<string, int> settings)
    {
        var first = new List<double>();
        var bareFirst = new List<double>();
        var signIn = new List<double>();
        var memory = new List<double>();
        var bareMemory = new List<double>();
        var c = CultureInfo.InvariantCulture;
        for (var run = 1; run <= settings["--runs"]; run++)
        {
            var (probe, scene) = WindowBenchmarks.RunRound(settings["--frames"]);
            if (probe.ExitCode != 0 || scene.ExitCode != 0
                || probe.TimeOf("first frame") is not { } boardFrame || probe.TimeOf("sign-in screen") is not { } shown
                || scene.TimeOf("first frame") is not { } bareFrame
                || probe.Number("peak memory:") is not { } peak || scene.Number("peak memory:") is not { } barePeak)
            {
                Console.Error.WriteLine("startup: a run failed\n" + probe.Describe() + "\n" + scene.Describe());
                return 1;
            }

            first.Add(boardFrame.TotalSeconds);
            bareFirst.Add(bareFrame.TotalSeconds);
            signIn.Add((shown - boardFrame).TotalSeconds);
            memory.Add(peak);
            bareMemory.Add(barePeak);
            Console.WriteLine(string.Create(c,
                $"run {run}: first frame {boardFrame.TotalSeconds:0.000} s (bare {bareFrame.TotalSeconds:0.000} s), sign-in screen {(shown - boardFrame).TotalSeconds:0.000} s after it, peak memory {peak:0} MiB (bare {barePeak:0} MiB)"));
        }

        var median = WindowBenchmarks.Median;
        Console.WriteLine(string.Create(c,
            $"startup: sign-in screen {median(signIn):0.000} s after the first frame; peak memory {median(memory):0} MiB over bare scene {median(bareMemory):0} MiB, ratio {median(memory) / median(bareMemory):0.00}"));
        Console.WriteLine(string.Create(c,
            $"startup: first frame {median(first):0.000} s over bare program {median(bareFirst):0.000} s, ratio {median(first) / median(bareFirst):0.00}"));
        return 0;
    }
}
