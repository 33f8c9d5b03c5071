namespace App.Tests;

/// <summary>
/// The main road's screens as a player sees them, in a real window, kept under artifacts/screenshots/road-*.png for a
/// visual check: the board with its bars, the first turn, the square dialogs, the mini-games' ends, a board opened on
/// its own and the sign-in screen.
/// </summary>
public class MainRoadWindowTests
{
    [SkippableTheory]
    [InlineData("BoardSideBar", "English")]
    [InlineData("BoardSideBar", "Vietnam")]
    [InlineData("BoardSideBar", "Chinese")]
    [InlineData("BoardWelcome", "English")]
    [InlineData("BoardAnnouncement", "English")]
    [InlineData("BoardDice", "English")]
    [InlineData("SquareUnlock", "English")]
    [InlineData("SquareUnlock", "Vietnam")]
    [InlineData("ShopPrice", "English")]
    [InlineData("SquareChance", "English")]
    [InlineData("SquareChance", "Chinese")]
    [InlineData("SquarePrisonFailed", "English")]
    [InlineData("SquarePrisonFailed", "Vietnam")]
    [InlineData("SquareLottery", "English")]
    [InlineData("ScratchCover", "English")]
    [InlineData("ScratchWin", "English")]
    [InlineData("MatchEnd", "English")]
    [InlineData("MatchEnd", "Vietnam")]
    [InlineData("ModernCity", "English")]
    [InlineData("CyberCity", "Vietnam")]
    [InlineData("StartScene", "Vietnam")]
    [InlineData("StartScene", "Chinese")]
    public async Task Each_screen_of_the_main_road_opens_in_its_language(string scene, string language)
    {
        // The mini-games' moments come after their opening pause of two seconds and more.
        var image = await Shot(scene, language, scene is "ScratchCover" or "ScratchWin" or "MatchEnd" ? 480 : 200);

        // A card or dialog is white; a board is its many-coloured squares, houses and bars. A screen that did not open
        // shows neither: a black cover or a bare backdrop.
        if (scene.StartsWith("Board", StringComparison.Ordinal) || scene.EndsWith("City", StringComparison.Ordinal))
        {
            Assert.True(image.DistinctColors() > 300, $"only {image.DistinctColors()} colours: {scene} did not open");
        }
        else
        {
            Assert.True(image.WhiteSamples() > 30, $"only {image.WhiteSamples()} white samples: {scene} did not open");
        }
    }

    [SkippableFact]
    public async Task The_roll_button_is_grey_while_it_cannot_roll_and_green_with_the_hand_beside_it_when_it_can()
    {
        var waiting = await Shot("BoardSideBar", "English", 200);
        var ready = await Shot("BoardFirstRoll", "English", 200);

        // The roll button's middle (270, 830 of 540 x 960), clear of its label; the hand left of it at (160, 860).
        Assert.True(IsGrey(waiting.Pixel(222, 835)), $"the waiting roll button is {waiting.Pixel(222, 835):X8}");
        Assert.True(IsGreen(ready.Pixel(222, 835)), $"the ready roll button is {ready.Pixel(222, 835):X8}");
        Assert.True(IsRed(ready.Pixel(150, 860)), $"no hand left of the roll button: {ready.Pixel(150, 860):X8}");
    }

    [SkippableFact]
    public async Task The_first_board_visit_opens_on_a_board_that_fills_the_window_behind_the_title_card()
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        // Long enough for the sign-in, the board's loading and its opening flight; the title card then waits for a tap.
        var (exitCode, output, screenshot) = await WindowRun.RunAsync("artifacts/screenshots/road-title-card.png", 900, "--guest");
        Assert.True(exitCode == 0 && File.Exists(screenshot), $"exit code {exitCode}\n{output}");
        Assert.Contains("scene loaded: PeaceValle", output);

        // Without a sound card the run says so once, and the sound library's own complaints stay unprinted.
        Assert.DoesNotContain("ALSA lib", output);
        Assert.True(output.Split('\n').Count(l => l.Contains("Audio:", StringComparison.Ordinal)) <= 1, output);

        // Below the title card the board's ground reaches the window's lower quarter; the lake is only at its corners.
        var image = PngImage.Load(screenshot);
        Assert.False(IsLake(image.Pixel(270, 720)), $"the window's lower middle is lake: {image.Pixel(270, 720):X8}");
    }

    private static async Task<PngImage> Shot(string scene, string language, int frames)
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        var file = "artifacts/screenshots/road-" + Kebab(scene) + (language == "English" ? string.Empty : "-" + language.ToLowerInvariant()) + ".png";
        return await WindowRun.SceneInLanguageAsync(file, frames, scene, language);
    }

    private static string Kebab(string name) =>
        string.Concat(name.Select((c, i) => char.IsUpper(c) && i > 0 ? "-" + char.ToLowerInvariant(c) : char.ToLowerInvariant(c).ToString()));

    private static (int R, int G, int B) Rgb(uint rgba) => ((int)(rgba >> 24), (int)((rgba >> 16) & 0xFF), (int)((rgba >> 8) & 0xFF));

    private static bool IsGrey(uint rgba)
    {
        var (r, g, b) = Rgb(rgba);
        return Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 30 && r > 150;
    }

    private static bool IsGreen(uint rgba)
    {
        var (r, g, b) = Rgb(rgba);
        return g > 150 && g > r + 60 && g > b + 20;
    }

    private static bool IsRed(uint rgba)
    {
        var (r, g, b) = Rgb(rgba);
        return r > 200 && g < 140 && b < 140;
    }

    private static bool IsLake(uint rgba)
    {
        var (r, g, b) = Rgb(rgba);
        return b > r + 40 && b > g;
    }
}
