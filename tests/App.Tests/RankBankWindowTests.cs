using static App.Tests.BoardWindowTests;

namespace App.Tests;

/// <summary>The ranks and bank screens, and the bank's button over the board, drawn in a real window in each language.</summary>
public class RankBankWindowTests
{
    // Where the lit tab of each board sits, along the bottom of its face, on the 540 x 960 window.
    private static readonly Dictionary<string, int> TabX = new() { ["RanksCoin"] = 116, ["RanksDice"] = 270, ["RanksToken"] = 424 };

    [SkippableTheory]
    [InlineData("RanksCoin", "English", "ranks-coin.png")]
    [InlineData("RanksDice", "English", "ranks-dice.png")]
    [InlineData("RanksToken", "English", "ranks-token.png")]
    [InlineData("RanksCoin", "Chinese", "ranks-coin-zh.png")]
    [InlineData("RanksToken", "Vietnam", "ranks-token-vi.png")]
    public async Task Each_board_opens_under_its_lit_tab(string scene, string language, string file)
    {
        var image = await Shot(scene, language, file);

        // The lit tab in gold; the other two in their idle grey-blue.
        foreach (var (board, x) in TabX)
        {
            var (r, g, b) = Rgb(image.Pixel(x, 198));
            var gold = r > 240 && g is > 175 and < 215 && b < 110;
            Assert.True(gold == (board == scene), $"{board}'s tab at {x},198 reads {r},{g},{b}");
        }

        // The first place's pale gold row below the tabs, and the fourth place's plain one.
        var (fr, fg, fb) = Rgb(image.Pixel(330, 232));
        Assert.True(fr > 240 && fg > 220 && fb < fg - 20, $"the first row reads {fr},{fg},{fb}");
        var (pr, pg, pb) = Rgb(image.Pixel(330, 478));
        Assert.True(pb > 240 && Math.Abs(pr - pb) < 20, $"the fourth row reads {pr},{pg},{pb}");
    }

    [SkippableTheory]
    [InlineData("BankEmpty", "English", "bank-empty.png", false)]
    [InlineData("BankFilled", "English", "bank-filled.png", true)]
    [InlineData("BankEmpty", "Chinese", "bank-empty-zh.png", false)]
    [InlineData("BankFilled", "Chinese", "bank-filled-zh.png", true)]
    [InlineData("BankEmpty", "Vietnam", "bank-empty-vi.png", false)]
    [InlineData("BankFilled", "Vietnam", "bank-filled-vi.png", true)]
    public async Task The_bank_shows_its_slots_and_the_withdraw_button_only_when_full(string scene, string language, string file, bool full)
    {
        var image = await Shot(scene, language, file);

        // The withdraw button's green across the card's foot; an empty bank has only its description there.
        var green = Count(image, 140, 760, 400, 810, static p => p.G > 180 && p.R < 90 && p.B is > 120 and < 170);
        Assert.True(full ? green > 5000 : green == 0, $"{green} green pixels where the withdraw button goes");

        // Filled slots show a person on a blue disc; empty ones a pale seat.
        var blue = Count(image, 80, 570, 150, 640, static p => p.B > 220 && p.R < 110);
        Assert.True(full ? blue > 1000 : blue == 0, $"{blue} blue pixels in the first slot");
    }

    [SkippableFact]
    public async Task The_bank_button_hangs_over_the_board_between_turns()
    {
        var image = await Shot("BoardBankButton", "English", "board-bank-button.png", 150);

        // Below the bank building, where the camera looking past the pawn towards the centre shows it.
        var green = Count(image, 200, 200, 400, 280, static p => p.G > 180 && p.R < 90 && p.B is > 120 and < 170);
        Assert.True(green > 3000, $"only {green} green pixels of the bank button");
    }

    private static async Task<PngImage> Shot(string scene, string language, string file, int frames = 90)
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        var (exitCode, output, screenshot) = await WindowRun.RunAsync("artifacts/screenshots/" + file, frames, dir => SaveLanguage(dir, language), null, "--scene", scene);

        Assert.True(exitCode == 0 && File.Exists(screenshot), $"exit code {exitCode}\n{output}");
        Assert.Contains("scene loaded: " + scene, output);
        var image = PngImage.Load(screenshot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        return image;
    }

    private static void SaveLanguage(string dataDir, string language) =>
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), "{ \"version\": 1, \"values\": { \"language\": { \"string\": \"" + language + "\" } } }");
}
