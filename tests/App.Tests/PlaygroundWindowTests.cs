namespace App.Tests;

/// <summary>The playground in a real window mid-demonstration, in each language and in first person, kept as pictures.</summary>
public class PlaygroundWindowTests
{
    [SkippableTheory]
    [InlineData("Playground", "English", "playground.png")]
    [InlineData("Playground", "Chinese", "playground-chinese.png")]
    [InlineData("Playground", "Vietnam", "playground-vietnam.png")]
    [InlineData("PlaygroundFirstPerson", "English", "playground-first-person.png")]
    public async Task The_playground_shows_its_parts_at_work(string scene, string language, string file)
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        var prefs = "{ \"version\": 1, \"values\": { \"language\": { \"string\": \"" + language + "\" } } }";
        var (exitCode, output, screenshot) = await WindowRun.RunAsync(
            "artifacts/screenshots/" + file, 330, dir => File.WriteAllText(Path.Combine(dir, "prefs.json"), prefs), null, "--scene", scene);

        Assert.True(exitCode == 0 && File.Exists(screenshot), $"exit code {exitCode}\n{output}");
        Assert.Contains("scene loaded: " + scene, output);
        var image = PngImage.Load(screenshot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // The level's many coloured parts below the white status card, and the dark key strip at the bottom.
        Assert.True(image.DistinctColors() > 3000, $"only {image.DistinctColors()} colours");
        Assert.Equal(0xFFFFFFu, image.Pixel(270, 70) >> 8);
        Assert.True((image.Pixel(270, 935) >> 8 & 0xFF) < 0x80, $"the key strip reads {image.Pixel(270, 935):X8}");
    }
}
