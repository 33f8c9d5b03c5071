namespace App.Tests;

/// <summary>The board scene drawn in a real window after a guest sign-in.</summary>
public class BoardWindowTests
{
    [SkippableFact]
    public async Task A_guest_reaches_the_board_whose_ring_and_pawn_are_drawn()
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        var (exitCode, output, screenshot) = await WindowRun.RunAsync("artifacts/screenshots/board.png", 700, "--guest");

        Assert.True(exitCode == 0 && File.Exists(screenshot), $"exit code {exitCode}\n{output}");
        Assert.Contains("scene loaded: PeaceValle", output);
        var image = PngImage.Load(screenshot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // The ring, its coloured badges and the pawn stand out against the ground and the sky.
        Assert.True(image.DistinctColors() > 300, $"only {image.DistinctColors()} colours");
        Assert.NotEqual(image.Pixel(270, 940), image.Pixel(270, 480));
    }
}
