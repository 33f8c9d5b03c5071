using System.Diagnostics;
using System.Text.RegularExpressions;
using GameServer.Hosting;

namespace Bench.Load;

/// <summary>
/// The game server program in a process of its own, as it is run for real (its own heap and collector, not
/// the load's): on a free loopback port, with a database in the folder it is given. Disposing it ends it.
/// </summary>
public sealed partial class ServerProcess : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private readonly Process _process;

    private ServerProcess(Process process, string httpBaseAddress, string sessionBaseAddress)
    {
        _process = process;
        HttpBaseAddress = httpBaseAddress;
        SessionBaseAddress = sessionBaseAddress;
    }

    /// <summary>"http://127.0.0.1:PORT/".</summary>
    public string HttpBaseAddress { get; }

    /// <summary>"ws://127.0.0.1:PORT/".</summary>
    public string SessionBaseAddress { get; }

    /// <summary>
    /// Starts the server built beside this program and waits until it listens; <paramref name="settings"/> are
    /// its environment settings without the prefix ("Server__MaxSessions").
    /// </summary>
    public static async Task<ServerProcess> StartAsync(string folder, string signingPassword,
        IReadOnlyDictionary<string, string>? settings = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[]
                 {
                     Path.Combine(AppContext.BaseDirectory, "GameServer.dll"), "--port", "0", "--bind", "127.0.0.1",
                     "--database", Path.Combine(folder, "load.db"),
                 })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment[ServerConfiguration.EnvironmentPrefix + "Signing__Password"] = signingPassword;
        foreach (var (key, value) in settings ?? new Dictionary<string, string>())
        {
            start.Environment[ServerConfiguration.EnvironmentPrefix + key] = value;
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("the game server did not start");
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            using var limit = new CancellationTokenSource(StartLimit);
            while (await process.StandardOutput.ReadLineAsync(limit.Token) is { } line)
            {
                if (Listening().Match(line) is { Success: true } match)
                {
                    // The rest of its output is not needed, but must not fill the pipe and stall it.
                    _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
                    return new ServerProcess(process, match.Groups[1].Value, match.Groups[2].Value);
                }
            }
            throw new InvalidOperationException("the game server stopped: " + await errors);
        }
        catch (OperationCanceledException)
        {
            Stop(process);
            throw new InvalidOperationException($"the game server did not listen within {StartLimit.TotalSeconds:0} s");
        }
        catch
        {
            Stop(process);
            throw;
        }
    }

    public void Dispose() => Stop(_process);

    private static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            process.Kill();
        }

        process.WaitForExit();
        process.Dispose();
    }

    [GeneratedRegex(@"listening on (\S+) \(session (\S+)\)")]
    private static partial Regex Listening();
}
