namespace App.Tests;

/// <summary>Runs the built program in a real window (under a virtual display when there is no screen).</summary>
public class WindowSmokeTests
{
    [SkippableFact]
    public async Task The_program_opens_a_window_draws_the_showcase_and_saves_the_last_frame()
    {
        var run = WindowRun.Prepare("artifacts/screenshots/showcase.png");
        Skip.If(run is null, "no display: DISPLAY is not set and xvfb-run is not installed");

        var (exitCode, output) = await run!.RunAsync("--frames", "120");

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        Assert.True(File.Exists(run.Screenshot), "no screenshot written\n" + output);
        var image = PngImage.Load(run.Screenshot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // The sky is a smooth gradient at the top; the board and its toys fill the middle with many colours.
        Assert.NotEqual(image.Pixel(5, 5), image.Pixel(270, 520));
        Assert.True(image.DistinctColors() > 500, $"only {image.DistinctColors()} colours");
    }
}
