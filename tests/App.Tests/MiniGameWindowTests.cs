namespace App.Tests;

/// <summary>Plays each mini-game alone in a real window under auto-play and keeps a picture from the middle of the round.</summary>
public class MiniGameWindowTests
{
    [SkippableTheory]
    [InlineData("MatchScene", "artifacts/screenshots/match-three.png", 330)]
    [InlineData("ScratchScene", "artifacts/screenshots/scratch-card.png", 360)]
    public async Task A_mini_game_draws_mid_play_and_saves_a_screenshot(string scene, string path, int frames)
    {
        var reason = WindowRun.Unavailable;
        Skip.If(reason is not null, reason);

        var (exitCode, output, screenshot) = await WindowRun.RunAsync(path, frames, "--scene", scene);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        Assert.Contains("scene loaded: " + scene, output);
        Assert.True(File.Exists(screenshot), "no screenshot written\n" + output);
        var image = PngImage.Load(screenshot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // Past the black screen: the sky, the board or card, the pieces and the screens make a colourful picture.
        Assert.NotEqual(0u, image.Pixel(270, 480) >> 8);
        Assert.True(image.DistinctColors() > 400, $"only {image.DistinctColors()} colours");

        // Mid-play the sky shows beside the board; before the start and after the end the black screen covers it.
        var sky = image.Pixel(3, 480);
        Assert.True((sky >> 24) + ((sky >> 16) & 0xFF) + ((sky >> 8) & 0xFF) > 360, $"the edge reads {sky:X8}: not mid-play");
    }
}
