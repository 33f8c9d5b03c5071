using System.Globalization;

namespace Bench.Window;

/// <summary>
/// The benchmarks that open windows: "frames" (the board's frame time against the bare scene) and "startup"
/// (first frame, sign-in screen and peak memory against the bare program), and the bare scene they both run.
/// </summary>
public static class WindowBenchmarks
{
    public static bool Handles(string[] args) => args.Length > 0 && args[0] is "frames" or "startup" or BareScene.Command;

    public static int Run(string[] args)
    {
        try
        {
            return args[0] switch
            {
                BareScene.Command => BareScene.Run(args[1..]),
                _ when string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) =>
                    Refuse(args[0] + ": needs a display; run it under xvfb-run -a"),
                "frames" => FramesBenchmark.Run(Read(args[1..], ("--frames", 600), ("--runs", 3))),
                _ => StartupBenchmark.Run(Read(args[1..], ("--frames", 240), ("--runs", 5))),
            };
        }
        catch (ArgumentException e)
        {
            return Refuse(args[0] + ": " + e.Message);
        }
    }

    /// <summary>The program as built next to this assembly, or the one "--program DLL" named (another build to compare).</summary>
    internal static string ProgramDll { get; private set; } = Path.Combine(AppContext.BaseDirectory, "Orvane.dll");

    internal static string BenchDll => typeof(WindowBenchmarks).Assembly.Location;

    /// <summary>
    /// One round: the program probed for <paramref name="frames"/> frames on the board after a guest sign-in, then
    /// the bare scene as long with the draw counts the probe printed. The guest has played before (a fresh data
    /// folder says so), so the board opens with its bars and the announcement.
    /// </summary>
    internal static (ChildRun Program, ChildRun Bare) RunRound(int frames)
    {
        var limit = TimeSpan.FromMinutes(10);
        var count = frames.ToString(CultureInfo.InvariantCulture);
        var folder = Directory.CreateTempSubdirectory("orvane-bench-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "prefs.json"),
                """{ "version": 1, "values": { "visitor_first-enter-key": { "int": 1 } } }""");
            var program = ChildRun.Start(ProgramDll, ["--guest", "--probe", "--frames", count, "--data-dir", folder.FullName], folder.FullName, limit);
            var bare = ChildRun.Start(BenchDll, [BareScene.Command, "--frames", count, .. DrawArguments(program)], folder.FullName, limit);
            return (program, bare);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    internal static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
        {
            return double.NaN;
        }

        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>The draw counts a probe printed ("draws per frame: meshes M, texts T, rectangles R, ...") as bare-scene arguments.</summary>
    private static string[] DrawArguments(ChildRun probe)
    {
        var line = probe.Lines.Select(l => l.Line).FirstOrDefault(l => l.StartsWith("draws per frame:", StringComparison.Ordinal))
            ?? throw new InvalidOperationException("the probe printed no draw counts\n" + probe.Describe());
        var numbers = line["draws per frame:".Length..].Split(',', StringSplitOptions.TrimEntries)
            .Select(part => part.Split(' ')[^1]).ToArray();
        return ["--meshes", numbers[0], "--texts", numbers[1], "--rectangles", numbers[2]];
    }

    private static Dictionary<string, int> Read(string[] args, params (string Name, int Default)[] known)
    {
        var values = known.ToDictionary(k => k.Name, k => k.Default);
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--program" && i + 1 < args.Length && File.Exists(args[i + 1]))
            {
                ProgramDll = Path.GetFullPath(args[++i]);
                continue;
            }

            if (!values.ContainsKey(args[i]) || i + 1 >= args.Length
                || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < 1 || value > 100_000)
            {
                throw new ArgumentException($"unknown or bad argument '{args[i]}'; use {string.Join(" ", known.Select(k => k.Name + " N"))} [--program DLL]");
            }

            values[args[i]] = value;
            i++;
        }

        return values;
    }

    private static int Refuse(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }
}
