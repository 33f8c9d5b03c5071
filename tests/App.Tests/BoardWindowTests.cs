namespace App.Tests;

/// <summary>The board scene drawn in a real window after a guest sign-in.</summary>
public class BoardWindowTests
{
    // A guest who has rolled before on this device: the first-entry chain (title, announcement, welcome
    // tutorial) is over, so the bars come up with the announcement as soon as the opening flight ends.
    private const string ReturningGuestPrefs = """{ "version": 1, "values": { "visitor_first-enter-key": { "int": 1 } } }""";

    [SkippableFact]
    public async Task A_returning_guest_reaches_the_board_with_its_bars_under_the_announcement()
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        var (exitCode, output, screenshot) = await WindowRun.RunAsync("artifacts/screenshots/board.png", 700, ReturningGuest, null, "--guest");

        Assert.True(exitCode == 0 && File.Exists(screenshot), $"exit code {exitCode}\n{output}");
        Assert.Contains("scene loaded: PeaceValle", output);
        var image = PngImage.Load(screenshot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // The ring, the park and the pawn in many colours; the announcement's card in the middle; the stats bar at
        // the top and the heads-up bar at the bottom are white panels dimmed by the announcement's scrim.
        Assert.True(image.DistinctColors() > 300, $"only {image.DistinctColors()} colours");
        Assert.True(IsPanel(image.Pixel(270, 480)), "no announcement\n" + output);
        Assert.True(IsDimmedPanel(image.Pixel(270, 25)), "no stats bar at the top\n" + output);
        Assert.True(IsDimmedPanel(image.Pixel(270, 925)), "no heads-up bar at the bottom\n" + output);
    }

    [SkippableFact]
    public async Task A_first_time_guest_is_welcomed_by_the_title_screen_before_the_bars_come_up()
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        var (exitCode, output, screenshot) = await WindowRun.RunAsync("artifacts/screenshots/board-first-visit.png", 900, "--guest");

        Assert.True(exitCode == 0 && File.Exists(screenshot), $"exit code {exitCode}\n{output}");
        var image = PngImage.Load(screenshot);

        // The title card over the board; the heads-up bar is not up yet.
        Assert.True(IsPanel(image.Pixel(100, 600)), "no title card\n" + output);
        Assert.False(IsPanel(image.Pixel(270, 925)) || IsDimmedPanel(image.Pixel(270, 925)), "the heads-up bar is up before the first-entry screens are done");
    }

    // Auto-play against a server whose random is seeded plays the same turns each run; which moment a frame
    // count catches (the first walk, a square's screen, a reward) depends on how fast the machine draws.
    [SkippableTheory]
    [InlineData("artifacts/screenshots/board-autoplay-early.png", 620)]
    [InlineData("artifacts/screenshots/board-autoplay-late.png", 1100)]
    public async Task Auto_play_turns_are_drawn_in_the_window(string shot, int frames)
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        Skip.If(!AppOptions.Usage.Contains("--autoplay", StringComparison.Ordinal), "the program has no --autoplay option");
        var seeded = new Dictionary<string, string> { ["ORVANE_SERVER_Development__Seed"] = "7" };
        var (exitCode, output, screenshot) = await WindowRun.RunAsync(shot, frames, ReturningGuest, seeded, "--guest", "--autoplay");

        Assert.True(exitCode == 0 && File.Exists(screenshot), $"exit code {exitCode}\n{output}");
        Assert.Contains("scene loaded: PeaceValle", output);
        Assert.True(PngImage.Load(screenshot).DistinctColors() > 300, "the board is not drawn\n" + output);
    }

    private static void ReturningGuest(string dataDir) => File.WriteAllText(Path.Combine(dataDir, "prefs.json"), ReturningGuestPrefs);

    private static bool IsPanel(uint rgba) => Rgb(rgba) is var (r, g, b) && r > 215 && g > 215 && b > 215;

    // White under a scrim: an even grey.
    private static bool IsDimmedPanel(uint rgba) => Rgb(rgba) is var (r, g, b) && Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 25 && r is > 100 and < 175;

    private static (int R, int G, int B) Rgb(uint rgba) => ((int)(rgba >> 24), (int)((rgba >> 16) & 0xFF), (int)((rgba >> 8) & 0xFF));
}
