namespace App.Tests;

/// <summary>The board scene drawn in a real window after a guest sign-in.</summary>
public class BoardWindowTests
{
    // A guest who has rolled before on this device: the first-entry chain (title, announcement, welcome
    // tutorial) is over, so the bars come up as soon as the opening flight ends.
    private const string ReturningGuestPrefs = """{ "version": 1, "values": { "visitor_first-enter-key": { "int": 1 } } }""";

    [SkippableFact]
    public async Task A_returning_guest_reaches_the_board_with_its_stats_bar_and_heads_up_screen()
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        var (exitCode, output, screenshot) = await WindowRun.RunAsync("artifacts/screenshots/board.png", 700, ReturningGuest, "--guest");

        Assert.True(exitCode == 0 && File.Exists(screenshot), $"exit code {exitCode}\n{output}");
        Assert.Contains("scene loaded: PeaceValle", output);
        var image = PngImage.Load(screenshot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // The ring, the park and the pawn in many colours; the stats bar at the top and the heads-up bar at the
        // bottom are white panels over them.
        Assert.True(image.DistinctColors() > 300, $"only {image.DistinctColors()} colours");
        Assert.True(IsPanel(image.Pixel(270, 25)), "no stats bar at the top\n" + output);
        Assert.True(IsPanel(image.Pixel(270, 925)), "no heads-up bar at the bottom\n" + output);
    }

    [SkippableFact]
    public async Task A_first_time_guest_is_welcomed_by_the_tutorial_before_the_bars_come_up()
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        var (exitCode, output, screenshot) = await WindowRun.RunAsync("artifacts/screenshots/board-first-visit.png", 900, "--guest");

        Assert.True(exitCode == 0 && File.Exists(screenshot), $"exit code {exitCode}\n{output}");
        var image = PngImage.Load(screenshot);

        // The tutorial's scrim darkens the board; its card is light; the heads-up bar is not up yet.
        Assert.True(IsPanel(image.Pixel(270, 200)), "no tutorial card\n" + output);
        Assert.False(IsPanel(image.Pixel(270, 925)), "the heads-up bar is up before the tutorial is done");
    }

    private static void ReturningGuest(string dataDir) => File.WriteAllText(Path.Combine(dataDir, "prefs.json"), ReturningGuestPrefs);

    private static bool IsPanel(uint rgba) => (rgba >> 24) > 215 && ((rgba >> 16) & 0xFF) > 215 && ((rgba >> 8) & 0xFF) > 215;
}
