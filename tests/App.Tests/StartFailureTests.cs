/*
 * Covers two starts that lack something: the program run as a process without a usable display,
 * and a board scene opened directly inside the test process. The first reads the exit code and
 * printed advice; the second inspects layers, player and components after three seconds of game
 * time.
 */
using Engine;
using Engine.Platform;
using Game;
using Orvane.Frame;

namespace App.Tests;

/// <summary>How the program starts where something it needs is missing: a display, a signed-in player, a sound card.</summary>
public sealed class StartFailureTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":4917", "the X display ':4917' does not answer")]
    public async Task Without_a_display_the_program_says_so_and_what_to_run_instead(string? display, string reason)
    {
        var dataDir = Directory.CreateTempSubdirectory("orvane-no-display-");
        try
        {
            var start = ProgramProcess.StartInfo("dotnet", dataDir.FullName, [ProgramProcess.AppDll, "--frames", "5", "--data-dir", dataDir.FullName]);
            // Removed in both rows, so a Wayland session on the test machine can't stand in for
            // the missing X display.
            start.Environment.Remove("WAYLAND_DISPLAY");
            // Null removes the variable, while ":4917" sets it to a display expected not to
            // answer. The two cases must report different reasons.
            if (display is null)
            {
                start.Environment.Remove("DISPLAY");
            }
            else
            {
                start.Environment["DISPLAY"] = display;
            }

            var (exitCode, output) = await ProgramProcess.RunAsync(start, TimeSpan.FromMinutes(1));

            Assert.True(exitCode == 1, $"exit code {exitCode}\n{output}");
            Assert.Contains("No display was found: " + reason, output);
            Assert.Contains("--headless", output);
            Assert.Contains("xvfb-run -a", output);

            // The window library was never asked, so none of its warnings show.
            Assert.DoesNotContain("GLFW", output);
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_board_opened_on_its_own_shows_a_sample_player_with_the_bars_instead_of_waiting_for_a_server()
    {
        using var game = new InProcessGame();
        game.Open("CyberCity");
        game.Host.RunFor(3.0);

        Assert.Equal("CyberCity", SceneLoading.ActiveScene.Name);
        // A loading layer that doesn't exist counts as not showing. The two checks below have no
        // such fallback, so a missing bar gives null and fails.
        Assert.False(LayerLookup.Get(StartScene.BlackScreenName)?.IsShowing ?? false, "the black loading screen still covers the board");
        Assert.True(LayerLookup.Get(UIStaticsLayer.LayerName)?.IsShowing, "no stats bar");
        Assert.True(LayerLookup.Get(UIChessboardLayer.LayerName)?.IsShowing, "no heads-up screen");
        Assert.NotNull(World.GetPlayer<ChessGameCharacter>());
        Assert.Null(GameObject.FindFirstActive<ReconnectToServerComponent>());
    }
}
