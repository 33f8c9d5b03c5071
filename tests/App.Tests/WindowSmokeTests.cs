namespace App.Tests;

/// <summary>Runs the built program in a real window (under a virtual display when there is no screen).</summary>
public class WindowSmokeTests
{
    [SkippableFact]
    public async Task The_program_opens_a_window_draws_the_showcase_and_saves_the_last_frame()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var xvfb = string.IsNullOrEmpty(display) ? FindOnPath("xvfb-run") : null;
        Skip.If(string.IsNullOrEmpty(display) && xvfb is null, "no display: DISPLAY is not set and xvfb-run is not installed");

        var root = RepoRoot();
        const string relative = "artifacts/screenshots/showcase.png";
        var screenshot = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(screenshot)!);
        File.Delete(screenshot);
        var dataDir = Directory.CreateTempSubdirectory("orvane-smoke-");
        try
        {
            var args = new List<string> { ProgramProcess.AppDll, "--frames", "120", "--screenshot", relative, "--data-dir", dataDir.FullName };
            if (xvfb is not null)
            {
                // A random first server number keeps parallel virtual displays (other window tests) apart.
                args.InsertRange(0, ["-a", "-n", Random.Shared.Next(100, 900).ToString(System.Globalization.CultureInfo.InvariantCulture), "dotnet"]);
            }

            var start = ProgramProcess.StartInfo(xvfb ?? "dotnet", root, args);
            if (xvfb is not null)
            {
                start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
            }

            var (exitCode, output) = await ProgramProcess.RunAsync(start, TimeSpan.FromMinutes(3));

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
