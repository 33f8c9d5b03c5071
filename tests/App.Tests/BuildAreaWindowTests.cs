namespace App.Tests;

/// <summary>The building areas drawn in a real window at their gallery moments, in the three languages, with their pictures kept.</summary>
public class BuildAreaWindowTests
{
    // Past the moment (a little more for the price dialog, one step further); the scene holds still once it is reached.
    private const int Frames = 330;

    [SkippableTheory]
    [InlineData("BuildAreaPage1", "English")]
    [InlineData("BuildAreaPage2", "English")]
    [InlineData("BuildAreaPage3", "English")]
    [InlineData("BuildAreaPage2", "Chinese")]
    [InlineData("BuildAreaPage3", "Vietnam")]
    public async Task Area_pages_show_the_district_between_the_arrows_above_the_enter_button(string scene, string language)
    {
        var image = await Shot(scene, language);

        // The green enter button along the bottom, the white name pill at the top, the district in many colours.
        Assert.True(Rgb(image.Pixel(395, 860)) is var (r, g, b) && g > 150 && r < 120 && b < 180, $"no enter button: {image.Pixel(395, 860):X8}");
        Assert.True(Rgb(image.Pixel(130, 150)) is var (pr, pg, pb) && Math.Min(pr, Math.Min(pg, pb)) > 235, $"no name pill: {image.Pixel(130, 150):X8}");
        Assert.True(image.DistinctColors() > 300, $"only {image.DistinctColors()} colours");
    }

    [SkippableTheory]
    [InlineData("BuildAreaWorld1", "English")]
    [InlineData("BuildAreaWorld2", "English")]
    [InlineData("BuildAreaWorld3", "English")]
    [InlineData("BuildAreaCard", "English")]
    [InlineData("BuildAreaCountdown", "English")]
    [InlineData("BuildAreaUnlock", "English")]
    [InlineData("BuildAreaPrice", "English")]
    [InlineData("BuildAreaCard", "Chinese")]
    [InlineData("BuildAreaUnlock", "Chinese")]
    [InlineData("BuildAreaCard", "Vietnam")]
    [InlineData("BuildAreaUnlock", "Vietnam")]
    public async Task An_area_shows_its_plots_above_the_card_strip(string scene, string language)
    {
        var image = await Shot(scene, language);
        Assert.True(image.DistinctColors() > 300, $"only {image.DistinctColors()} colours");
        if (scene == "BuildAreaPrice")
        {
            // The price dialog's white card over the dimmed scene.
            Assert.Equal(0xFFFFFFu, image.Pixel(270, 340) >> 8);
            Assert.True(Rgb(image.Pixel(270, 60)) is var (r, g, b) && Math.Max(r, Math.Max(g, b)) < 200, "the scene is not dimmed");
            return;
        }

        // The first card's white face at the bottom left, its name row clear of the strip's edge.
        Assert.Equal(0xFFFFFFu, image.Pixel(60, 930) >> 8);
    }

    private static async Task<PngImage> Shot(string scene, string language)
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        var prefs = $$"""{ "version": 1, "values": { "language": { "string": "{{language}}" } } }""";
        var file = "artifacts/screenshots/build-area-" + scene["BuildArea".Length..].ToLowerInvariant() + "-" + language.ToLowerInvariant() + ".png";
        var frames = scene == "BuildAreaPrice" ? Frames + 90 : Frames;
        var (exitCode, output, screenshot) = await WindowRun.RunAsync(file, frames, dir => File.WriteAllText(Path.Combine(dir, "prefs.json"), prefs), null, "--scene", scene);

        Assert.True(exitCode == 0 && File.Exists(screenshot), $"exit code {exitCode}\n{output}");
        Assert.Contains("moment held: " + scene, output);
        var image = PngImage.Load(screenshot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        return image;
    }

    private static (int R, int G, int B) Rgb(uint rgba) => ((int)(rgba >> 24), (int)((rgba >> 16) & 0xFF), (int)((rgba >> 8) & 0xFF));
}
