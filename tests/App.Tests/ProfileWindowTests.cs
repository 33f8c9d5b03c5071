namespace App.Tests;

/// <summary>The personal centre, its rename dialog and the settings screen drawn in a real window, in the three languages.</summary>
public class ProfileWindowTests
{
    [SkippableTheory]
    // Scene, saved language, picture, and a point of the card's blue band that no text covers.
    [InlineData("ProfileCentre", "English", "profile-centre-guest.png", 300, 313)]
    [InlineData("ProfileCentreEmail", "English", "profile-centre-email.png", 300, 258)]
    [InlineData("ProfileCentreEmail", "Chinese", "profile-centre-email-zh.png", 300, 258)]
    [InlineData("ProfileCentreEmail", "Vietnam", "profile-centre-email-vi.png", 300, 258)]
    [InlineData("ProfileRename", "English", "profile-rename.png", 300, 258)]
    [InlineData("ProfileSettings", "English", "profile-settings.png", 420, 318)]
    [InlineData("ProfileSettings", "Chinese", "profile-settings-zh.png", 420, 318)]
    [InlineData("ProfileSettings", "Vietnam", "profile-settings-vi.png", 420, 318)]
    public async Task Each_profile_screen_draws_its_card_in_the_saved_language(string scene, string language, string file, int bandX, int bandY)
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        var prefs = "{ \"version\": 1, \"values\": { \"language\": { \"string\": \"" + language + "\" } } }";
        var (exitCode, output, screenshot) = await WindowRun.RunAsync("artifacts/screenshots/" + file, 60,
            dir => File.WriteAllText(Path.Combine(dir, "prefs.json"), prefs), null, "--scene", scene);

        Assert.True(exitCode == 0 && File.Exists(screenshot), $"exit code {exitCode}\n{output}");
        Assert.Contains("scene loaded: " + scene, output);
        var image = PngImage.Load(screenshot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(IsBlue(image.Pixel(bandX, bandY)), $"no blue band at {bandX},{bandY}: {image.Pixel(bandX, bandY):X8}");

        // The card's white rows and margins stand out from the dimmed sky.
        var white = 0;
        for (var y = 0; y < image.Height; y += 8)
        {
            for (var x = 0; x < image.Width; x += 8)
            {
                white += image.Pixel(x, y) >> 8 == 0xFFFFFF ? 1 : 0;
            }
        }

        Assert.True(white > 60, $"only {white} white samples: the screen did not open\n{output}");
    }

    private static bool IsBlue(uint rgba) => ((rgba >> 8) & 0xFF) > ((rgba >> 24) & 0xFF) + 60;
}
