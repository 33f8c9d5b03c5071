namespace App.Tests;

/// <summary>The board scene drawn in a real window: after a guest sign-in, and moments of a turn held still.</summary>
public class BoardWindowTests
{
    // A guest who has rolled before on this device: the first-entry chain (title, announcement, welcome
    // tutorial) is over, so the bars come up with the announcement as soon as the opening flight ends.
    private const string ReturningGuestPrefs = """{ "version": 1, "values": { "visitor_first-enter-key": { "int": 1 } } }""";

    [SkippableFact]
    public async Task A_returning_guest_reaches_the_board_with_its_bars_under_the_announcement()
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        // The board's load waits up to 120 frames for its music and pictures, made on workers that a busy machine slows.
        var (exitCode, output, screenshot) = await WindowRun.RunAsync("artifacts/screenshots/board.png", 900, ReturningGuest, null, "--guest");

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

    // Frames well past the moment on a software-drawn virtual display; the scene holds still once it is reached.
    private const int MomentFrames = 260;

    [SkippableFact]
    public async Task The_walk_is_held_with_the_pawn_off_its_start_square_under_the_bars()
    {
        var image = await Shot("BoardWalk", "board-walk.png");

        // The camera follows the pawn, so the start square's red would lie under its feet had it not left.
        var red = Count(image, 230, 440, 310, 500, static p => p.R > 170 && p.G < 120 && p.B < 120);
        Assert.True(red == 0, $"{red} start-square red pixels under the pawn");
        Assert.True(IsPanel(image.Pixel(270, 57)), "no stats bar at the top");
        Assert.True(IsPanel(image.Pixel(270, 925)), "no heads-up bar at the bottom");
    }

    [SkippableFact]
    public async Task The_reward_banner_is_held_once_in_with_its_rows_counted_up()
    {
        var image = await Shot("BoardReward", "board-reward.png");

        // The ribbon has widened past both screen edges.
        foreach (var x in new[] { 3, 320, 536 })
        {
            Assert.Equal(0xFF9F43u, image.Pixel(x, 445) >> 8);
        }

        // The dice and token rows have popped in; the token number reads "12.5", wider than the "0" it counts from.
        // The dice icon's light face beside its middle pip.
        Assert.True(Rgb(image.Pixel(261, 480)) is var (fr, fg, fb) && fr > 215 && fg > 215 && fb > 215, $"no dice badge: {image.Pixel(261, 480):X8}");
        // The token's gem is sky blue, its middle facet lighter than its rim.
        Assert.True(Rgb(image.Pixel(404, 480)) is var (r, g, b) && b > 200 && b - r > 80, $"no token badge: {image.Pixel(404, 480):X8}");
        var digits = Count(image, 480, 460, 520, 500, static p => p.R > 240 && p.G > 230 && p.B > 200);
        Assert.True(digits > 20, $"the token number has not counted up ({digits} light pixels where its last digit goes)");
    }

    private static async Task<PngImage> Shot(string scene, string file)
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        var (exitCode, output, screenshot) = await WindowRun.RunAsync("artifacts/screenshots/" + file, MomentFrames, "--scene", scene);

        Assert.True(exitCode == 0 && File.Exists(screenshot), $"exit code {exitCode}\n{output}");
        Assert.Contains("moment held: " + scene, output);
        var image = PngImage.Load(screenshot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        return image;
    }

    internal static int Count(PngImage image, int left, int top, int right, int bottom, Func<(int R, int G, int B), bool> match)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                count += match(Rgb(image.Pixel(x, y))) ? 1 : 0;
            }
        }

        return count;
    }

    private static void ReturningGuest(string dataDir) => File.WriteAllText(Path.Combine(dataDir, "prefs.json"), ReturningGuestPrefs);

    private static bool IsPanel(uint rgba) => Rgb(rgba) is var (r, g, b) && r > 215 && g > 215 && b > 215;

    // White under a scrim: an even grey.
    private static bool IsDimmedPanel(uint rgba) => Rgb(rgba) is var (r, g, b) && Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 25 && r is > 100 and < 175;

    internal static (int R, int G, int B) Rgb(uint rgba) => ((int)(rgba >> 24), (int)((rgba >> 16) & 0xFF), (int)((rgba >> 8) & 0xFF));
}
