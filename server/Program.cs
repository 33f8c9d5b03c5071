/*
 * Starts the game server process and keeps it running until it is told to stop. RunAsync loads the
 * options, insists on a signing password, starts the host and then waits on one cancellation
 * source that signals and the caller's token both trigger. Leaving the wait disposes the host and
 * returns 0; unusable settings return 2 and other handled start failures 1.
 */
using System.Collections;
using System.Runtime.InteropServices;
using GameServer.Contracts;
using GameServer.Hosting;

namespace GameServer;

public static class Program
{
    public const int ExitBadConfiguration = 2;
    public const int ExitFailedToStart = 1;

    public static Task<int> Main(string[] args) =>
        RunAsync(args, Environment.GetEnvironmentVariables(), Console.Out, Console.Error, CancellationToken.None);

    /// <summary>Runs until Ctrl+C, SIGTERM or <paramref name="ct"/>; returns the exit code.</summary>
    internal static async Task<int> RunAsync(string[] args, IDictionary environment, TextWriter output, TextWriter error,
        CancellationToken ct)
    {
        ServerOptions options;
        try
        {
            options = ServerConfiguration.Load(args, environment);
        }
        catch (ServerConfigurationException e)
        {
            await error.WriteLineAsync("game server: " + e.Message).ConfigureAwait(false);
            return ExitBadConfiguration;
        }
        if (string.IsNullOrEmpty(options.SigningPassword))
        {
            await error.WriteLineAsync(
                "game server: no signing password. Set Signing:Password (environment ORVANE_SERVER_Signing__Password, " +
                "or in the file named by --config) to the client's signing password.").ConfigureAwait(false);
            return ExitBadConfiguration;
        }

        // Declared before the two signal registrations, so it is disposed after them, as their
        // handler cancels it.
        using var quit = CancellationTokenSource.CreateLinkedTokenSource(ct);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);

        GameServerHost host;
        try
        {
            host = await GameServerHost.StartAsync(options, ct: quit.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            await error.WriteLineAsync("game server: cannot start: " + e.Message).ConfigureAwait(false);
            // An ArgumentException, derived types included, counts as a bad setting (2); an
            // IOException, for example, gives 1.
            return e is ArgumentException ? ExitBadConfiguration : ExitFailedToStart;
        }
        await using (host.ConfigureAwait(false))
        {
            await output.WriteLineAsync($"game server listening on {host.HttpBaseAddress} (session {host.SessionBaseAddress})")
                .ConfigureAwait(false);
            try
            {
                // This wait ends by cancellation alone, so the exception caught below is the
                // normal way out.
                await Task.Delay(Timeout.Infinite, quit.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
            }
        }
        return 0;

        void Quit(PosixSignalContext context)
        {
            // Keeps the runtime from ending the process on the signal, so that RunAsync can still
            // dispose the host and return its exit code.
            context.Cancel = true;
            quit.Cancel();
        }
    }
}
