/*
 * Plays a headless guest client against a separate server process and kills that server partway
 * through, to see whether the client recovers or gives up. RunAsync drives both processes: it
 * follows the client's standard output, acts when a chosen turn is reported, and returns the exit
 * code with the collected text. One test restarts the server and compares the final balances with
 * its database; the other leaves it dead and expects a failure. Each test owns a temporary folder
 * holding the database and the client's data, deleted at the end.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace App.Tests;

/// <summary>Scripted runs of the program against a server process that is killed under them.</summary>
public class ServerFaultRunTests
{
    /// <summary>
    /// Runs a guest on auto-play against the server; once <paramref name="killAfterTurn"/> turns are done the server
    /// is killed, and started again after <paramref name="downFor"/> unless that is null.
    /// </summary>
    private static async Task<(int ExitCode, string Output, string Errors)> RunAsync(DirectoryInfo folder, int turns, int killAfterTurn,
        Func<Task>? whileDown, bool restart)
    {
        // Port and database are chosen once and used again for the restart, so the client's
        // address stays valid and the new server opens the same stored data.
        var database = Path.Combine(folder.FullName, "server.db");
        var port = ServerProcess.FreePort();
        var server = await ServerProcess.StartAsync(port, database);
        try
        {
            var data = folder.CreateSubdirectory("data");
            var start = ProgramProcess.StartInfo("dotnet", folder.FullName,
            [
                ProgramProcess.AppDll, "--headless", "--guest", "--autoplay", "--turns", turns.ToString(CultureInfo.InvariantCulture),
                "--data-dir", data.FullName, "--server", server.Address,
            ]);
            using var client = Process.Start(start)!;
            var errors = new StringBuilder();
            // Standard error is drained alongside standard output; otherwise a full error pipe
            // could block the client while the loop below waits for its next line. Only lines
            // starting with "orvane:" are kept.
            var errorPump = Task.Run(async () =>
            {
                while (await client.StandardError.ReadLineAsync() is { } line)
                {
                    if (line.StartsWith("orvane:", StringComparison.Ordinal))
                    {
                        lock (errors)
                        {
                            errors.AppendLine(line);
                        }
                    }
                }
            });
            var output = new StringBuilder();
            // One three-minute limit covers both reading the output and waiting for the exit.
            using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(3));
            try
            {
                while (await client.StandardOutput.ReadLineAsync(limit.Token) is { } line)
                {
                    output.AppendLine(line);
                    // The whole line must match, so a kill after turn 3 isn't triggered by turn
                    // 30.
                    if (line == "turn completed: " + killAfterTurn.ToString(CultureInfo.InvariantCulture))
                    {
                        await server.KillAsync();
                        // This runs between the kill and any restart, and the loop reads no
                        // further output until it finishes. Whether the server comes back depends
                        // on the restart flag alone.
                        if (whileDown is not null)
                        {
                            await whileDown();
                        }

                        if (restart)
                        {
                            // The dead process's handle is released before the variable is
                            // replaced, because the finally block disposes only the server held at
                            // the end.
                            await server.DisposeAsync();
                            server = await ServerProcess.StartAsync(port, database);
                        }
                    }
                }

                await client.WaitForExitAsync(limit.Token);
            }
            catch (OperationCanceledException)
            {
                client.Kill(entireProcessTree: true);
                output.AppendLine("timed out");
            }

            // The pump ends when the client's error stream closes, so waiting here makes the error
            // text complete before it is read.
            await errorPump;
            return (client.HasExited ? client.ExitCode : -1, output.ToString(), errors.ToString());
        }
        finally
        {
            await server.DisposeAsync();
        }
    }

    [Fact]
    public async Task An_auto_played_run_survives_its_server_killed_and_restarted_and_ends_on_the_balances_the_server_holds()
    {
        var folder = Directory.CreateTempSubdirectory("orvane-kill-");
        try
        {
            // The kill after turn 3 leaves five of the eight turns to play after the outage.
            // RunAsync has also stopped the restarted server by the time the database is compared.
            var (exitCode, output, errors) = await RunAsync(folder, turns: 8, killAfterTurn: 3, () => Task.Delay(1000), restart: true);

            Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");
            Assert.Contains("orvane: the connection to the game server was lost; reconnecting", errors);
            Assert.Contains("orvane: reconnected to the game server", errors);
            RunSummary.MatchesDatabase(output, 8, Path.Combine(folder.FullName, "server.db"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task A_server_gone_for_good_ends_an_auto_played_run_with_a_failure_and_says_why()
    {
        var folder = Directory.CreateTempSubdirectory("orvane-gone-");
        try
        {
            var clock = Stopwatch.StartNew();
            // Set by the callback at the moment of the kill, so the time spent starting the server
            // and playing the first turn is not counted as time spent reconnecting.
            TimeSpan killedAt = default;
            var (exitCode, output, errors) = await RunAsync(folder, turns: 50, killAfterTurn: 1, () =>
            {
                killedAt = clock.Elapsed;
                return Task.CompletedTask;
            }, restart: false);

            Assert.True(exitCode == 1, $"exit code {exitCode}\n{output}\n{errors}");
            Assert.Contains("orvane: gave up reconnecting to the game server after 3 attempts", errors);
            // The multiline flag lets ^ match at every line start. "turn completed: 1" doesn't
            // match, as it lacks the "s".
            Assert.DoesNotMatch(@"(?m)^turns ", output);

            // The watchdog's limits are seconds of the wall clock, however fast the headless game runs.
            Assert.True(clock.Elapsed - killedAt > TimeSpan.FromSeconds(5), $"gave up after {clock.Elapsed - killedAt}");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
