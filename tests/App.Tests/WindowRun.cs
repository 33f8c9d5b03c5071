namespace App.Tests;

/// <summary>
/// One run of the built program in a window (under a virtual display when there is no screen) that saves its
/// last frame to <see cref="Screenshot"/>. <see cref="Prepare"/> gives null when no display can be had.
/// </summary>
internal sealed class WindowRun
{
    private readonly string? _xvfb;
    private readonly string _relative;

    private WindowRun(string root, string relative, string? xvfb)
    {
        Root = root;
        _relative = relative;
        _xvfb = xvfb;
        Screenshot = Path.Combine(root, relative);
    }

    public string Root { get; }

    public string Screenshot { get; }

    public static WindowRun? Prepare(string relativeScreenshot)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var xvfb = string.IsNullOrEmpty(display) ? FindOnPath("xvfb-run") : null;
        if (string.IsNullOrEmpty(display) && xvfb is null)
        {
            return null;
        }

        var run = new WindowRun(RepoRoot(), relativeScreenshot, xvfb);
        Directory.CreateDirectory(Path.GetDirectoryName(run.Screenshot)!);
        File.Delete(run.Screenshot);
        return run;
    }

    /// <summary>Runs the program with the given arguments plus the screenshot and a fresh data folder.</summary>
    public async Task<(int ExitCode, string Output)> RunAsync(params string[] programArgs)
    {
        var dataDir = Directory.CreateTempSubdirectory("orvane-window-");
        try
        {
            var args = new List<string> { ProgramProcess.AppDll };
            args.AddRange(programArgs);
            args.AddRange(["--screenshot", _relative, "--data-dir", dataDir.FullName]);
            if (_xvfb is not null)
            {
                // A random first server number keeps parallel virtual displays (other window tests) apart.
                args.InsertRange(0, ["-a", "-n", Random.Shared.Next(100, 900).ToString(System.Globalization.CultureInfo.InvariantCulture), "dotnet"]);
            }

            var start = ProgramProcess.StartInfo(_xvfb ?? "dotnet", Root, args);
            if (_xvfb is not null)
            {
                start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
            }

            return await ProgramProcess.RunAsync(start, TimeSpan.FromMinutes(3));
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    private static string RepoRoot()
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
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, tool))
            .FirstOrDefault(File.Exists);
}
