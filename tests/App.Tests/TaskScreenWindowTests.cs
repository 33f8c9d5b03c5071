namespace App.Tests;

/// <summary>The task screen and the check-in calendar over the board in a real window, in each language, kept for a visual check.</summary>
public class TaskScreenWindowTests
{
    [SkippableTheory]
    [InlineData("TaskDaily", "task-daily.png")]
    [InlineData("TaskMain", "task-main.png")]
    [InlineData("TaskCheckIn", "task-check-in.png")]
    [InlineData("TaskDailyChinese", "task-daily-chinese.png")]
    [InlineData("TaskMainChinese", "task-main-chinese.png")]
    [InlineData("TaskCheckInChinese", "task-check-in-chinese.png")]
    [InlineData("TaskDailyVietnam", "task-daily-vietnam.png")]
    [InlineData("TaskMainVietnam", "task-main-vietnam.png")]
    [InlineData("TaskCheckInVietnam", "task-check-in-vietnam.png")]
    [InlineData("TaskClaim", "task-claim.png")]
    public async Task Each_screen_draws_its_card_under_the_stats_bar(string scene, string file)
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        var (exitCode, output, screenshot) = await WindowRun.RunAsync("artifacts/screenshots/" + file, scene == "TaskClaim" ? 240 : 150, "--scene", scene);

        Assert.True(exitCode == 0 && File.Exists(screenshot), $"exit code {exitCode}\n{output}");
        Assert.Contains("scene loaded: " + scene, output);
        if (scene == "TaskClaim")
        {
            Assert.Contains("moment held: TaskClaim", output);
        }

        var image = PngImage.Load(screenshot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // The white card fills the middle of the screen below the stats bar; the bar's white plate (above its cells) stays above it.
        Assert.True(NearWhite(image.Pixel(270, 26)), $"no stats bar over the screen: {image.Pixel(270, 26):X8}");
        var white = 0;
        for (var y = 200; y < 900; y += 8)
        {
            for (var x = 40; x < 500; x += 8)
            {
                white += image.Pixel(x, y) >> 8 == 0xFFFFFF ? 1 : 0;
            }
        }

        Assert.True(white > 400, $"only {white} white samples: the screen did not open\n{output}");
    }

    // The stats bar's plate is white at 92 %: over the board it reads as near-white.
    private static bool NearWhite(uint rgba) => (rgba >> 24) > 220 && ((rgba >> 16) & 0xFF) > 220 && ((rgba >> 8) & 0xFF) > 220;
}
