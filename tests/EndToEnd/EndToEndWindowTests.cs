/*
 * Launches the built program in a real window as a guest that plays by itself, with the embedded
 * server's seed fixed through the environment, then judges the run by its exit code, its printed
 * lines and its saved last frame.
 */
using App.Tests;

namespace EndToEnd;

[Collection(EndToEndCollection.Name)]
public class EndToEndWindowTests
{
    // The embedded server reads its settings from the environment the program inherits.
    private const string SeedVariable = "ORVANE_SERVER_Development__Seed";

    [SkippableFact]
    public async Task A_guest_auto_plays_the_road_in_the_real_window()
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        var previous = Environment.GetEnvironmentVariable(SeedVariable);
        Environment.SetEnvironmentVariable(SeedVariable, "6");
        try
        {
            var (exitCode, output, screenshot) = await WindowRun.RunAsync("artifacts/screenshots/end-to-end.png", 1200, "--guest", "--autoplay");

            Assert.True(exitCode == 0 && File.Exists(screenshot), $"exit code {exitCode}\n{output}");
            Assert.Contains("scene loaded: PeaceValle", output);
            Assert.Contains("turn completed: 1", output);
            var image = PngImage.Load(screenshot);
            Assert.Equal((540, 960), (image.Width, image.Height));
            Assert.True(image.DistinctColors() > 300, $"only {image.DistinctColors()} colours");
        }
        finally
        {
            // The variable belongs to the whole test process, so it is put back even when an
            // assert fails; a null previous value removes it again.
            Environment.SetEnvironmentVariable(SeedVariable, previous);
        }
    }
}
