namespace App.Tests;

/// <summary>
/// Runs the built program in a real window for a number of frames and saves the last one under artifacts/:
/// on the display given by DISPLAY, else under xvfb-run with software GL. <see cref="Unavailable"/> says why
/// it cannot run here (for Skip.If).
/// </summary>
internal static class WindowRun
{
    public const string NoDisplay = "no display: DISPLAY is not set and xvfb-run is not installed";

    /// <summary>The reason no window can open here, or null.</summary>
    public static string? Unavailable => HasDisplay || FindOnPath("xvfb-run") is not null ? null : NoDisplay;

    public static bool Available => Unavailable is null;

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Runs with the extra arguments; returns the exit code, the output and the screenshot's full path.</summary>
    public static Task<(int ExitCode, string Output, string Screenshot)> RunAsync(string relativeScreenshot, int frames, params string[] extra) =>
        RunAsync(relativeScreenshot, frames, null, null, extra);

    /// <summary>
    /// As above, with <paramref name="prepare"/> given the fresh data folder before the program starts (to lay
    /// down saved files) and <paramref name="environment"/> added to the program's environment.
    /// </summary>
    public static async Task<(int ExitCode, string Output, string Screenshot)> RunAsync(string relativeScreenshot, int frames, Action<string>? prepare, IReadOnlyDictionary<string, string>? environment, params string[] extra)
    {
        var root = RepoRoot();
        var screenshot = Path.Combine(root, relativeScreenshot);
        Directory.CreateDirectory(Path.GetDirectoryName(screenshot)!);
        File.Delete(screenshot);
        var dataDir = Directory.CreateTempSubdirectory("orvane-window-");
        try
        {
            prepare?.Invoke(dataDir.FullName);
            var args = new List<string> { ProgramProcess.AppDll, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", relativeScreenshot, "--data-dir", dataDir.FullName };
            args.AddRange(extra);
            var xvfb = HasDisplay ? null : FindOnPath("xvfb-run");
            if (xvfb is not null)
            {
                // A random first server number keeps parallel virtual displays apart.
                args.InsertRange(0, ["-a", "-n", Random.Shared.Next(100, 900).ToString(System.Globalization.CultureInfo.InvariantCulture), "dotnet"]);
            }

            var (exitCode, output) = await RunOnceAsync(xvfb, root, args, environment);

            // Two virtual displays started at once can take the same number, and one of them is gone by the time the
            // window opens; a second run picks another number.
            if (xvfb is not null && output.Contains("Failed to open display", StringComparison.Ordinal))
            {
                args[2] = Random.Shared.Next(100, 900).ToString(System.Globalization.CultureInfo.InvariantCulture);
                (exitCode, output) = await RunOnceAsync(xvfb, root, args, environment);
            }

            return (exitCode, output, screenshot);
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Opens <paramref name="scene"/> in <paramref name="language"/> (saved in the fresh data folder first), checks that
    /// the run went well and the scene loaded, and returns the 540 x 960 picture kept at <paramref name="relativeScreenshot"/>.
    /// </summary>
    public static async Task<PngImage> SceneInLanguageAsync(string relativeScreenshot, int frames, string scene, string language)
    {
        var prefs = $$"""{ "version": 1, "values": { "language": { "string": "{{language}}" } } }""";
        var (exitCode, output, screenshot) = await RunAsync(relativeScreenshot, frames, dir => File.WriteAllText(Path.Combine(dir, "prefs.json"), prefs), null, "--scene", scene);
        Assert.True(exitCode == 0 && File.Exists(screenshot), $"exit code {exitCode}\n{output}");
        Assert.Contains("scene loaded: " + scene, output);
        var image = PngImage.Load(screenshot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        return image;
    }

    private static Task<(int ExitCode, string Output)> RunOnceAsync(string? xvfb, string root, List<string> args, IReadOnlyDictionary<string, string>? environment)
    {
        var start = ProgramProcess.StartInfo(xvfb ?? "dotnet", root, args);
        if (xvfb is not null)
        {
            start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        return ProgramProcess.RunAsync(start, TimeSpan.FromMinutes(3));
    }

    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Orvane.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Orvane.slnx not found above " + AppContext.BaseDirectory);
    }

    private static string? FindOnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, tool))
            .FirstOrDefault(File.Exists);
}
