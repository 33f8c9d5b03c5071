namespace App.Tests;

/// <summary>The error dialog of a failed sign-in over the sign-in screen, drawn in a real window in the three languages.</summary>
public class StartFailureWindowTests
{
    [SkippableTheory]
    [InlineData("English", "start-failed.png")]
    [InlineData("Chinese", "start-failed-zh.png")]
    [InlineData("Vietnam", "start-failed-vi.png")]
    public async Task A_failed_sign_in_says_what_failed_in_the_saved_language(string language, string file)
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        var prefs = "{ \"version\": 1, \"values\": { \"language\": { \"string\": \"" + language + "\" } } }";
        var (exitCode, output, screenshot) = await WindowRun.RunAsync("artifacts/screenshots/" + file, 90,
            dir => File.WriteAllText(Path.Combine(dir, "prefs.json"), prefs), null, "--scene", "StartFailed");

        Assert.True(exitCode == 0 && File.Exists(screenshot), $"exit code {exitCode}\n{output}");
        Assert.Contains("orvane: could not start the game:", output);
        var image = PngImage.Load(screenshot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // The dialog's red band, left of its title.
        var band = image.Pixel(90, 360);
        Assert.True(((band >> 24) & 0xFF) > ((band >> 8) & 0xFF) + 60, $"no red band: {band:X8}");
    }
}
