namespace App.Tests;

/// <summary>Runs the built program in a real window (under a virtual display when there is no screen).</summary>
public class WindowSmokeTests
{
    [SkippableFact]
    public async Task The_program_opens_a_window_draws_the_showcase_and_saves_the_last_frame()
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        var (exitCode, output, screenshot) = await WindowRun.RunAsync("artifacts/screenshots/showcase.png", 120, "--scene", "Showcase");

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        Assert.True(File.Exists(screenshot), "no screenshot written\n" + output);
        var image = PngImage.Load(screenshot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // The sky is a smooth gradient at the top; the board and its toys fill the middle with many colours.
        Assert.NotEqual(image.Pixel(5, 5), image.Pixel(270, 520));
        Assert.True(image.DistinctColors() > 500, $"only {image.DistinctColors()} colours");
    }

    [SkippableFact]
    public async Task The_sign_in_screen_shows_the_e_mail_panel_and_a_guest_run_reaches_the_board()
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        var (exitCode, output, screenshot) = await WindowRun.RunAsync("artifacts/screenshots/sign-in-email.png", 90);
        Assert.True(exitCode == 0 && File.Exists(screenshot), $"exit code {exitCode}\n{output}");
        Assert.Contains("scene loaded: StartScene", output);
        var image = PngImage.Load(screenshot);

        // Sky blue at the top, the white card in the middle, the green guest button near its bottom.
        var sky = Rgb(image.Pixel(270, 60));
        Assert.True(sky.B > 200 && sky.R < 160, $"no sky at the top: {sky}");
        Assert.Equal((255, 255, 255), Rgb(image.Pixel(60, 560)));
        var guest = Rgb(image.Pixel(270, 790));
        Assert.True(guest.G > guest.R + 60, $"no guest button: {guest}");

        (exitCode, output, screenshot) = await WindowRun.RunAsync("artifacts/screenshots/guest-board.png", 600, "--guest");
        Assert.True(exitCode == 0 && File.Exists(screenshot), $"exit code {exitCode}\n{output}");
        Assert.Contains("scene loaded: PeaceValle", output);
    }

    private static (int R, int G, int B) Rgb(uint rgba) => ((int)(rgba >> 24), (int)((rgba >> 16) & 0xFF), (int)((rgba >> 8) & 0xFF));
}
