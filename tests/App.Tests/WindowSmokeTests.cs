using System.Diagnostics;

namespace App.Tests;

/// <summary>Runs the built program in a real window (under a virtual display when there is no screen).</summary>
public class WindowSmokeTests
{
    [SkippableFact]
    public void The_program_opens_a_window_draws_the_showcase_and_saves_the_last_frame()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var xvfb = string.IsNullOrEmpty(display) ? FindOnPath("xvfb-run") : null;
        Skip.If(string.IsNullOrEmpty(display) && xvfb is null, "no display: DISPLAY is not set and xvfb-run is not installed");

        var root = RepoRoot();
        const string relative = "artifacts/screenshots/showcase.png";
        var screenshot = Path.Combine(root, relative);
        File.Delete(screenshot);
        var dataDir = Directory.CreateTempSubdirectory("orvane-smoke-");
        try
        {
            var app = Path.Combine(AppContext.BaseDirectory, "Orvane.dll");
            var start = new ProcessStartInfo
            {
                FileName = xvfb ?? "dotnet",
                WorkingDirectory = root,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            if (xvfb is not null)
            {
                start.ArgumentList.Add("-a");
                start.ArgumentList.Add("dotnet");
                start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
            }

            foreach (var arg in new[] { app, "--frames", "120", "--screenshot", relative, "--data-dir", dataDir.FullName })
            {
                start.ArgumentList.Add(arg);
            }

            var (exitCode, output) = Run(start, TimeSpan.FromMinutes(3));

            Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
            Assert.True(File.Exists(screenshot), "no screenshot written\n" + output);
            var image = PngImage.Load(screenshot);
            Assert.Equal((540, 960), (image.Width, image.Height));

            // The sky is a smooth gradient at the top; the board and its toys fill the middle with many colours.
            Assert.NotEqual(image.Pixel(5, 5), image.Pixel(270, 520));
            Assert.True(image.DistinctColors() > 500, $"only {image.DistinctColors()} colours");
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    private static (int ExitCode, string Output) Run(ProcessStartInfo start, TimeSpan timeout)
    {
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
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
