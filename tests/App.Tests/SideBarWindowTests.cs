namespace App.Tests;

/// <summary>The board's side bar, and the announcement over it, drawn in a real window with sample data.</summary>
public class SideBarWindowTests
{
    [SkippableTheory]
    // The announcement button's red dot; the building-area button has none.
    [InlineData("BoardSideBar", "board-side-bar.png", 75, 124, 75, 400)]
    // The announcement's red close control; its white card below the text.
    [InlineData("BoardAnnouncement", "board-announcement.png", 466, 297, 270, 600)]
    public async Task The_board_bars_draw_with_their_red_marks(string scene, string file, int redX, int redY, int otherX, int otherY)
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        var (exitCode, output, screenshot) = await WindowRun.RunAsync("artifacts/screenshots/" + file, 120, "--scene", scene);

        Assert.True(exitCode == 0 && File.Exists(screenshot), $"exit code {exitCode}\n{output}");
        Assert.Contains("scene loaded: " + scene, output);
        var image = PngImage.Load(screenshot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(IsRed(image.Pixel(redX, redY)), $"no red mark at {redX},{redY}: {image.Pixel(redX, redY):X8}");
        Assert.False(IsRed(image.Pixel(otherX, otherY)), $"a red mark at {otherX},{otherY}");
        if (scene == "BoardAnnouncement")
        {
            Assert.Equal(0xFFFFFFu, image.Pixel(otherX, otherY) >> 8);
        }
    }

    private static bool IsRed(uint rgba) => (rgba >> 24) > 200 && ((rgba >> 16) & 0xFF) < 140 && ((rgba >> 8) & 0xFF) < 140;
}
