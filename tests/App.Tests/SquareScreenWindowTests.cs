namespace App.Tests;

/// <summary>Opens each square screen of the gallery in a real window and keeps its picture for a visual check.</summary>
public class SquareScreenWindowTests
{
    [SkippableTheory]
    [InlineData("SquareUpgrade")]
    [InlineData("SquareChance")]
    [InlineData("SquareChanceBad")]
    [InlineData("SquarePrison")]
    [InlineData("SquarePrisonFailed")]
    [InlineData("SquareWheel")]
    [InlineData("SquareLottery")]
    [InlineData("SquareTutorialLand")]
    [InlineData("SquareTutorialShort")]
    [InlineData("SquareTutorialInvest")]
    [InlineData("SquarePrisonSucceed")]
    [InlineData("SquareUnlock")]
    [InlineData("SquareEventNoPrize")]
    [InlineData("SquareChanceGoodEffects")]
    [InlineData("SquareChanceBadEffects")]
    public async Task Each_square_screen_draws_over_the_backdrop(string scene)
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        var (exitCode, output, screenshot) = await WindowRun.RunAsync("artifacts/screenshots/square-" + scene["Square".Length..].ToLowerInvariant() + ".png", 90, "--scene", scene);

        Assert.True(exitCode == 0 && File.Exists(screenshot), $"exit code {exitCode}\n{output}");
        Assert.Contains("scene loaded: " + scene, output);
        var image = PngImage.Load(screenshot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // The screen's white parts (card, banner or window) stand out from the sky behind it.
        var white = image.WhiteSamples();
        Assert.True(white > 60, $"only {white} white samples: the screen did not open\n{output}");
    }

    [SkippableTheory]
    [InlineData("SquareLands", 150)]
    [InlineData("SquareInvest", 40)]
    public async Task Board_squares_draw_their_models_and_world_labels(string scene, int frames)
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        var (exitCode, output, screenshot) = await WindowRun.RunAsync("artifacts/screenshots/square-" + scene["Square".Length..].ToLowerInvariant() + ".png", frames, "--scene", scene);

        Assert.True(exitCode == 0 && File.Exists(screenshot), $"exit code {exitCode}\n{output}");
        Assert.Contains("scene loaded: " + scene, output);
        var image = PngImage.Load(screenshot);

        // Houses, the bank, markers and labels in many colours over the tiles and the sky.
        Assert.True(image.DistinctColors() > 300, $"only {image.DistinctColors()} colours");
    }
}
