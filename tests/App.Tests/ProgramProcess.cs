using System.Diagnostics;

namespace App.Tests;

/// <summary>Starts the built program (Orvane.dll next to the tests) and collects its exit code and output.</summary>
internal static class ProgramProcess
{
    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "Orvane.dll");

    /// <summary>A start description for <paramref name="fileName"/> with the arguments in order.</summary>
    public static ProcessStartInfo StartInfo(string fileName, string workingDirectory, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(fileName)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return start;
    }

    /// <summary>Runs to the end; a run longer than <paramref name="timeout"/> is killed and reported as exit -1.</summary>
    public static async Task<(int ExitCode, string Output)> RunAsync(ProcessStartInfo start, TimeSpan timeout)
    {
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(timeout);
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            return (-1, "timed out\n" + await stdout + await stderr);
        }

        return (process.ExitCode, await stdout + await stderr);
    }

    /// <summary>Reads standard output until a line equals <paramref name="last"/>, then ends the program; the lines read.</summary>
    public static async Task<List<string>> ReadUntilAsync(ProcessStartInfo start, string last, TimeSpan timeout)
    {
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        using var limit = new CancellationTokenSource(timeout);
        try
        {
            while (await process.StandardOutput.ReadLineAsync(limit.Token) is { } line)
            {
                lines.Add(line);
                if (line == last)
                {
                    return lines;
                }
            }
        }
        catch (OperationCanceledException)
        {
            lines.Add("timed out");
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            await process.WaitForExitAsync();
        }

        lines.Add(await stderr);
        return lines;
    }
}
