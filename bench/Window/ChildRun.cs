using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Bench.Window;

/// <summary>
/// One run of a child program: each line it printed with the time it arrived, counted from just before the
/// process was started, and its exit code. Runs longer than the limit are ended.
/// </summary>
public sealed class ChildRun
{
    private ChildRun(List<(TimeSpan At, string Line)> lines, int exitCode, string errors)
    {
        Lines = lines;
        ExitCode = exitCode;
        Errors = errors;
    }

    public IReadOnlyList<(TimeSpan At, string Line)> Lines { get; }

    public int ExitCode { get; }

    public string Errors { get; }

    /// <summary>Runs "dotnet <paramref name="dll"/> args..." in <paramref name="workingDirectory"/>.</summary>
    public static ChildRun Start(string dll, IEnumerable<string> args, string workingDirectory, TimeSpan limit)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        var lines = new List<(TimeSpan, string)>();
        var errors = new StringBuilder();
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                lock (lines)
                {
                    lines.Add((clock.Elapsed, line));
                }
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                lock (errors)
                {
                    errors.AppendLine(line);
                }
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new ChildRun(lines, -1, "timed out\n" + errors);
        }

        process.WaitForExit();
        return new ChildRun(lines, process.ExitCode, errors.ToString());
    }

    /// <summary>When the first line starting with <paramref name="prefix"/> arrived, or null.</summary>
    public TimeSpan? TimeOf(string prefix)
    {
        foreach (var (at, line) in Lines)
        {
            if (line.StartsWith(prefix, StringComparison.Ordinal))
            {
                return at;
            }
        }

        return null;
    }

    /// <summary>The first number after "<paramref name="prefix"/>" on the first line starting with it.</summary>
    public double? Number(string prefix)
    {
        foreach (var (_, line) in Lines)
        {
            if (!line.StartsWith(prefix, StringComparison.Ordinal))
            {
                continue;
            }

            var text = line[prefix.Length..].TrimStart();
            var end = 0;
            while (end < text.Length && (char.IsDigit(text[end]) || text[end] == '.'))
            {
                end++;
            }

            return double.TryParse(text[..end], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : null;
        }

        return null;
    }

    /// <summary>What the run printed, for a failure message.</summary>
    public string Describe() =>
        $"exit code {ExitCode}\n" + string.Join('\n', Lines.Select(l => l.Line)) + "\n" + Errors;
}
