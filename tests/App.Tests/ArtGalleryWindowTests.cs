namespace App.Tests;

/// <summary>Opens the art gallery of each board in a real window and keeps its last frame as a screenshot.</summary>
public class ArtGalleryWindowTests
{
    [SkippableTheory]
    [InlineData("ArtGallery", "art-gallery.png")]
    [InlineData("ArtGalleryModern", "art-gallery-modern.png")]
    [InlineData("ArtGalleryCyber", "art-gallery-cyber.png")]
    public async Task The_gallery_draws_a_full_colourful_board(string scene, string file)
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        var (exitCode, output, screenshot) = await WindowRun.RunAsync("artifacts/screenshots/" + file, 120, "--scene", scene);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        Assert.True(File.Exists(screenshot), "no screenshot written\n" + output);
        var image = PngImage.Load(screenshot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // The board, its props and the stage fill the middle with many colours, unlike a bare sky.
        Assert.True(image.DistinctColors() > 2000, $"only {image.DistinctColors()} colours");
        Assert.NotEqual(image.Pixel(270, 400), image.Pixel(270, 10));
    }
}
