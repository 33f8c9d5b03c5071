namespace App.Tests;

/// <summary>Draws the UI widget gallery in a real window and keeps the picture for a visual check.</summary>
public class UiGalleryWindowTests
{
    [SkippableFact]
    public async Task The_widget_gallery_draws_in_a_window_and_saves_a_screenshot()
    {
        var reason = WindowRun.Unavailable;
        Skip.If(reason is not null, reason);

        var (exitCode, output, screenshot) = await WindowRun.RunAsync("artifacts/screenshots/ui-gallery.png", 90, "--scene", "UiGallery");

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        Assert.True(File.Exists(screenshot), "no screenshot written\n" + output);
        var image = PngImage.Load(screenshot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // The header band is the primary blue, the page below it the light background; text and widgets add colours.
        var header = image.Pixel(10, 20);
        Assert.True((header >> 8 & 0xFF) > 0xE0 && (header >> 24) < 0x70, $"header pixel {header:X8}");
        Assert.NotEqual(header, image.Pixel(5, 400));
        Assert.True(image.DistinctColors() > 300, $"only {image.DistinctColors()} colours");
    }
}
