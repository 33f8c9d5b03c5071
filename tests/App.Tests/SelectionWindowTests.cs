/*
 * Checks the character, board and upgrade-tutorial scenes by running the built program in a window
 * and sampling the saved picture. The single theory builds a file name and a saved language from
 * its row, hands both to WindowRun, and then judges the result in two stages: the run, size and
 * colour count first, then fixed pixels chosen by scene. The colour helpers accept ranges rather
 * than exact values, and unpack pixels through Rgb. Rows are skipped where no window can open.
 */
namespace App.Tests;

/// <summary>The character and board selection screens and the upgrade tutorial drawn in a real window, in each language.</summary>
public class SelectionWindowTests
{
    [SkippableTheory]
    [InlineData("SelectionCharacter", "English", 130)]
    [InlineData("SelectionCharacter", "Vietnam", 130)]
    [InlineData("SelectionCharacterNext", "English", 130)]
    [InlineData("SelectionCharacterNext", "Chinese", 130)]
    [InlineData("SelectionUpgradeConfirm", "English", 130)]
    [InlineData("SelectionBoard0", "English", 200)]
    [InlineData("SelectionBoard1", "English", 300)]
    [InlineData("SelectionBoard1", "Vietnam", 300)]
    [InlineData("SelectionBoard2", "English", 300)]
    [InlineData("BoardUpgradeTutorial", "English", 300)]
    [InlineData("BoardUpgradeTutorial", "Chinese", 300)]
    public async Task A_selection_screen_draws_its_parts(string scene, string language, int frames)
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        // The language goes into the name so rows for the same scene don't overwrite each other:
        // SelectionBoard1 in Vietnam becomes board-selection-1-vietnam.png, while English adds no
        // suffix.
        var file = "artifacts/screenshots/" + FileName(scene) + (language == "English" ? string.Empty : "-" + language.ToLowerInvariant()) + ".png";
        var prefs = """{ "version": 1, "values": { "language": { "string": "LANGUAGE" } } }""".Replace("LANGUAGE", language, StringComparison.Ordinal);
        var (exitCode, output, screenshot) = await WindowRun.RunAsync(file, frames, dir => File.WriteAllText(Path.Combine(dir, "prefs.json"), prefs), null, "--scene", scene);

        Assert.True(exitCode == 0 && File.Exists(screenshot), $"exit code {exitCode}\n{output}");
        Assert.Contains("scene loaded: " + scene, output);
        var image = PngImage.Load(screenshot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColors() > 300, $"only {image.DistinctColors()} colours");
        switch (scene)
        {
            case "BoardUpgradeTutorial":
                // The tutorial's card over the board, under its purple badge.
                Assert.Equal(0xFFFFFFu, image.Pixel(270, 300) >> 8);
                Assert.True(IsViolet(image.Pixel(250, 200)), "no badge");
                break;
            case "SelectionUpgradeConfirm":
                // Pixels are packed as RGBA, so shifting right by 8 drops alpha: 0xFFFFFFFF
                // becomes 0xFFFFFF.
                Assert.Equal(0xFFFFFFu, image.Pixel(270, 380) >> 8);
                break;
            case var board when board.StartsWith("SelectionBoard", StringComparison.Ordinal):
                // The green name ribbon; the green go button on the first board, the grey lock on the others.
                Assert.True(IsGreen(image.Pixel(88, 212)), "no name ribbon");
                // Checks both directions: board 0 must be green here, and boards 1 and 2 must not
                // be.
                Assert.Equal(board.EndsWith('0'), IsGreen(image.Pixel(395, 790)));
                break;
            default:
                // The blue name ribbon and the white card under the figure.
                Assert.True(IsBlue(image.Pixel(88, 212)), "no name ribbon");
                Assert.Equal(0xFFFFFFu, image.Pixel(270, 775) >> 8);
                break;
        }
    }

    /// <summary>
    /// The last arm takes the scene's final character, so SelectionBoard2 gives board-selection-2.
    /// A new scene without a digit at its end needs an arm of its own.
    /// </summary>
    private static string FileName(string scene) => scene switch
    {
        "SelectionCharacter" => "character-selection",
        "SelectionCharacterNext" => "character-selection-next",
        "SelectionUpgradeConfirm" => "character-upgrade-confirm",
        "BoardUpgradeTutorial" => "board-upgrade-tutorial",
        _ => "board-selection-" + scene[^1],
    };

    private static bool IsViolet(uint rgba) => Rgb(rgba) is var (r, g, b) && b > 200 && r > 110 && g < 150;

    private static bool IsBlue(uint rgba) => Rgb(rgba) is var (r, _, b) && b > 200 && r < 120;

    private static bool IsGreen(uint rgba) => Rgb(rgba) is var (r, g, b) && g > 150 && r < 100 && b < 170;

    /// <summary>
    /// Red is the top byte and alpha the lowest, which is dropped: 0x336699FF gives (51, 102, 153).
    /// </summary>
    private static (int R, int G, int B) Rgb(uint rgba) => ((int)(rgba >> 24), (int)((rgba >> 16) & 0xFF), (int)((rgba >> 8) & 0xFF));
}
