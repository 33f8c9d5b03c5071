/*
 * Starts the built program through dotnet as a child process, gives each run a temporary directory
 * that is deleted afterwards, and judges the run by its exit code and printed lines. Runs expected
 * to end by themselves go through ProgramProcess.RunAsync. Guest runs without a limit go through
 * ReadUntilAsync, which kills the process once the awaited line has appeared. The signal test
 * drives its process directly, and the auto-play tests share AutoPlayAsync.
 */
namespace App.Tests;

/// <summary>Runs the built program headless and checks what it prints and how it exits.</summary>
public class ProgramRunTests
{
    /// <summary>
    /// A row holds the exit code, a text that must occur somewhere in standard output or standard
    /// error, and the arguments. The rows expect 1 for a failed start and 2 for a bad command line.
    /// Nothing is expected to listen on port 1: the Showcase row still exits with 0 there, while
    /// the --guest row fails because it has to sign in.
    /// </summary>
    [Theory]
    [InlineData(0, "frame time p99:", "--headless", "--frames", "40", "--probe")]
    [InlineData(0, "frames before the measured scene had opened", "--headless", "--guest", "--autoplay", "--frames", "30", "--probe")]
    [InlineData(0, "sign-in to board: ", "--headless", "--guest", "--frames", "30", "--probe")]
    [InlineData(0, "no window to capture", "--headless", "--frames", "3", "--screenshot", "never.png")]
    [InlineData(0, "scene loaded: Showcase", "--headless", "--frames", "2", "--scene", "Showcase")]
    [InlineData(0, "scene loaded: Showcase", "--headless", "--frames", "2", "--scene", "Showcase", "--server", "http://127.0.0.1:1/")]
    [InlineData(1, "orvane: could not start the game: the sign-in failed: Connection refused", "--headless", "--guest", "--server", "http://127.0.0.1:1/")]
    [InlineData(2, "unknown scene 'Nowhere' (known: ", "--headless", "--frames", "2", "--scene", "Nowhere")]
    [InlineData(2, "unknown option '--turbo'", "--turbo")]
    [InlineData(0, "usage: orvane", "--help")]
    public async Task Exits_with_the_code_and_message_the_command_line_calls_for(int expectedExit, string expectedText, params string[] args)
    {
        var dataDir = Directory.CreateTempSubdirectory("orvane-run-");
        try
        {
            // The program's path goes first because dotnet passes on only what follows it;
            // --data-dir is added to every row, even --help.
            var start = ProgramProcess.StartInfo("dotnet", dataDir.FullName,
                args.Prepend(ProgramProcess.AppDll).Append("--data-dir").Append(dataDir.FullName));
            var (exitCode, output) = await ProgramProcess.RunAsync(start, TimeSpan.FromMinutes(1));

            Assert.True(expectedExit == exitCode, $"exit code {exitCode}\n{output}");
            Assert.Contains(expectedText, output);
            // The working directory is the data directory, so the relative path of the
            // --screenshot row would put its picture here.
            Assert.False(File.Exists(Path.Combine(dataDir.FullName, "never.png")));
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Nothing limits this run from inside, so it is ended from outside at the board's line and its
    /// exit code is not looked at. Comparing the filtered lines as a whole fixes both their order
    /// and their number; after a timeout the second line would be missing.
    /// </summary>
    [Fact]
    public async Task A_guest_run_reports_the_start_scene_and_then_the_board_scene()
    {
        var dataDir = Directory.CreateTempSubdirectory("orvane-guest-");
        try
        {
            var start = ProgramProcess.StartInfo("dotnet", dataDir.FullName,
                [ProgramProcess.AppDll, "--headless", "--guest", "--data-dir", dataDir.FullName]);
            var lines = await ProgramProcess.ReadUntilAsync(start, "scene loaded: PeaceValle", TimeSpan.FromMinutes(1));
            Assert.Equal(["scene loaded: StartScene", "scene loaded: PeaceValle"], lines.Where(l => l.StartsWith("scene loaded:", StringComparison.Ordinal)));
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task A_guest_run_against_a_named_server_signs_in_there()
    {
        var folder = Directory.CreateTempSubdirectory("orvane-named-server-");
        try
        {
            var asset = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Setting", "GameSetting.json")));
            // Port 0 asks the system for a free port, so the program is given the address the host
            // reports.
            await using var server = await GameServer.GameServerHost.StartAsync(new GameServer.Contracts.ServerOptions
            {
                Port = 0,
                DatabasePath = Path.Combine(folder.FullName, "server.db"),
                SigningPassword = asset.RootElement.GetProperty("cryptoPassword").GetString()!,
            });
            // The test's own server keeps its database one level up, so a server.db in this folder
            // could only come from the started program.
            var data = folder.CreateSubdirectory("data");
            var start = ProgramProcess.StartInfo("dotnet", folder.FullName,
                [ProgramProcess.AppDll, "--headless", "--guest", "--data-dir", data.FullName, "--server", server.HttpBaseAddress]);
            var lines = await ProgramProcess.ReadUntilAsync(start, "scene loaded: PeaceValle", TimeSpan.FromMinutes(1));
            Assert.True(lines.Contains("scene loaded: PeaceValle"), string.Join("\n", lines));
            Assert.False(File.Exists(Path.Combine(data.FullName, "server.db")), "the embedded server was started too");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The database is read only after the process has ended, when both sides have finished their
    /// turns.
    /// </summary>
    [Fact]
    public async Task An_auto_played_guest_run_quits_after_its_turns_with_the_balances_the_server_holds()
    {
        var dataDir = Directory.CreateTempSubdirectory("orvane-turns-");
        try
        {
            var (exitCode, output) = await AutoPlayAsync(dataDir, 5);
            Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");

            // The embedded server kept its database with the player's data: the client ended where the server did.
            RunSummary.MatchesDatabase(output, 5, Path.Combine(dataDir.FullName, "server.db"));
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The program has to stop by itself: a run killed at the time limit would report -1, not 1.
    /// </summary>
    [Fact]
    public async Task A_turn_limit_the_dice_cannot_reach_ends_the_run_with_a_failure_and_the_balances_so_far()
    {
        var dataDir = Directory.CreateTempSubdirectory("orvane-no-dice-");
        try
        {
            var (exitCode, output) = await AutoPlayAsync(dataDir, 1000);

            Assert.True(exitCode == 1, $"exit code {exitCode}\n{output}");
            Assert.Contains("orvane: out of dice after ", output);
            // With (?m) the summary may stand on any line of the output; turns and coin are left
            // open, but dice has to be 0.
            Assert.Matches(@"(?m)^turns \d+ coin \d+ dice 0 token ", output);
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task A_termination_signal_ends_the_game_loop_as_well_as_the_embedded_server()
    {
        var dataDir = Directory.CreateTempSubdirectory("orvane-signal-");
        try
        {
            var start = ProgramProcess.StartInfo("dotnet", dataDir.FullName,
                [ProgramProcess.AppDll, "--headless", "--data-dir", dataDir.FullName]);
            using var process = System.Diagnostics.Process.Start(start)!;
            // Reading standard error from the start keeps a full pipe from blocking the program.
            var stderr = process.StandardError.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(1));
            // The signal must not go out before the start scene has loaded, or it would test the
            // start-up instead of the loop. The wait also ends when the output closes.
            while (await process.StandardOutput.ReadLineAsync(limit.Token) is { } line && line != "scene loaded: StartScene")
            {
            }

            // Process.Kill would end the program by force, so the kill command is used to send a
            // signal it can handle.
            using (var kill = System.Diagnostics.Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                await kill.WaitForExitAsync(limit.Token);
            }

            // The shutdown gets its own 30 seconds, however much of the first minute the start
            // used up.
            using var exitLimit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            try
            {
                await process.WaitForExitAsync(exitLimit.Token);
            }
            catch (OperationCanceledException)
            {
                // Disposing a Process does not end it, so a program that hangs is killed before
                // the test fails and its directory is deleted.
                process.Kill(entireProcessTree: true);
                Assert.Fail("the program kept running after SIGTERM");
            }

            Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}\n{await stderr}");
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    // A guest run on auto-play against the embedded server, its random seeded so the road is the same each time.
    private static Task<(int ExitCode, string Output)> AutoPlayAsync(DirectoryInfo dataDir, int turns)
    {
        var start = ProgramProcess.StartInfo("dotnet", dataDir.FullName,
            [ProgramProcess.AppDll, "--headless", "--guest", "--autoplay", "--turns", turns.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataDir.FullName]);
        // This changes the child's environment only, not that of the test process.
        start.Environment["ORVANE_SERVER_Development__Seed"] = "10";
        return ProgramProcess.RunAsync(start, TimeSpan.FromMinutes(2));
    }
}
