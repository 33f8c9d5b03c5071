/*
 * Runs a chain of processes as a shell pipe would, but without a shell. RunAsync starts the
 * stages, then runs the feeding, piping, error draining, output collecting and exit waits as
 * concurrent tasks under one deadline. The first task to fail cancels the rest; otherwise the exit
 * codes decide whether the output is returned. Whatever happens, the finally block stops and
 * disposes each process that was started.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace GameServer.Speech;

/// <summary>Runs a pipeline of external tools, each one's output feeding the next one's input.</summary>
internal static class ToolRunner
{
    /// <summary>
    /// Caps what is held in memory for the last stage's output: 33,554,432 bytes.
    /// </summary>
    private const int MaxOutputBytes = 32 * 1024 * 1024;

    /// <summary>
    /// Starts every stage, feeds <paramref name="input"/> to the first and returns the last one's output.
    /// Throws <see cref="SpeechUnavailableException"/> when a tool is missing, fails, writes too much or the
    /// whole run outlasts <paramref name="limit"/> (every stage is then killed).
    /// </summary>
    public static async Task<byte[]> RunAsync(IReadOnlyList<ToolCommand> stages, ReadOnlyMemory<byte> input,
        TimeSpan limit, CancellationToken ct)
    {
        // Fires on the caller's cancellation or on the time limit, whichever comes first. Starting
        // the processes counts towards the limit.
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(ct);
        deadline.CancelAfter(limit);
        // Filled one by one outside the try, so that if the second tool cannot start, the finally
        // block still stops the first.
        var processes = new List<Process>(stages.Count);
        try
        {
            foreach (var stage in stages)
            {
                processes.Add(Start(stage));
            }

            // These tasks must run side by side: pipes hold little data, so a tool blocks when
            // nobody reads its output, and awaiting one stream at a time could deadlock.
            var work = new List<Task>();
            work.Add(FeedAsync(processes[0].StandardInput.BaseStream, input, deadline.Token));
            for (var i = 0; i + 1 < processes.Count; i++)
            {
                work.Add(PipeAsync(processes[i].StandardOutput.BaseStream, processes[i + 1].StandardInput.BaseStream,
                    deadline.Token));
            }

            // Error output is thrown away but has to be read, or a talkative tool would fill the
            // pipe and hang.
            foreach (var process in processes)
            {
                work.Add(process.StandardError.BaseStream.CopyToAsync(Stream.Null, deadline.Token));
            }

            var output = CollectAsync(processes[^1].StandardOutput.BaseStream, deadline.Token);
            work.Add(output);
            foreach (var process in processes)
            {
                work.Add(process.WaitForExitAsync(deadline.Token));
            }

            try
            {
                // The first failure ends the whole run rather than waiting out the limit.
                while (work.Count > 0)
                {
                    var done = await Task.WhenAny(work).ConfigureAwait(false);
                    work.Remove(done);
                    if (done.IsCompletedSuccessfully)
                    {
                        continue;
                    }

                    // Cancels the other tasks first; awaiting the finished one then rethrows its
                    // own exception.
                    deadline.Cancel();
                    await done.ConfigureAwait(false);
                }
            }
            catch (OperationCanceledException) when (!ct.IsCancellationRequested)
            {
                throw new SpeechUnavailableException($"the speech tools took longer than {limit.TotalSeconds:0} s");
            }
            // All exit codes are available here because the waits have completed. Going in stage
            // order names the earliest failing tool, whose bad output may have upset the later
            // ones.
            for (var i = 0; i < processes.Count; i++)
            {
                if (processes[i].ExitCode != 0)
                {
                    throw new SpeechUnavailableException($"{stages[i].FileName} exited with code {processes[i].ExitCode}");
                }
            }
            return await output.ConfigureAwait(false);
        }
        finally
        {
            // Disposing a Process only releases its handle, so a tool that is still running has to
            // be killed first.
            foreach (var process in processes)
            {
                Stop(process);
                process.Dispose();
            }
        }
    }

    private static Process Start(ToolCommand stage)
    {
        // Redirecting the streams requires UseShellExecute to be false. ArgumentList passes each
        // argument as a separate item, so spaces in a path need no quoting.
        var info = new ProcessStartInfo(stage.FileName)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var argument in stage.Arguments)
        {
            info.ArgumentList.Add(argument);
        }

        try
        {
            return Process.Start(info) ?? throw new SpeechUnavailableException($"{stage.FileName} did not start");
        }
        catch (Win32Exception)
        {
            throw new SpeechUnavailableException($"{stage.FileName} is not installed");
        }
    }

    /// <summary>
    /// Closing the stream is what tells the tool its input has ended, so it happens even for empty
    /// input or after an error.
    /// </summary>
    private static async Task FeedAsync(Stream stdin, ReadOnlyMemory<byte> input, CancellationToken ct)
    {
        try
        {
            if (!input.IsEmpty)
            {
                await stdin.WriteAsync(input, ct).ConfigureAwait(false);
            }
        }
        catch (IOException)
        {
            // The tool stopped reading; its exit code tells whether that was a failure.
        }
        finally
        {
            CloseQuietly(stdin);
        }
    }

    /// <summary>
    /// Closing the target passes the end of one stage's output on to the next; without it the next
    /// stage would wait for more input until the deadline.
    /// </summary>
    private static async Task PipeAsync(Stream from, Stream to, CancellationToken ct)
    {
        try
        {
            await from.CopyToAsync(to, ct).ConfigureAwait(false);
        }
        catch (IOException)
        {
        }
        finally
        {
            CloseQuietly(to);
        }
    }

    private static async Task<byte[]> CollectAsync(Stream stdout, CancellationToken ct)
    {
        using var collected = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await stdout.ReadAsync(buffer, ct).ConfigureAwait(false)) > 0)
        {
            // Checked before writing, so the buffer never grows past the cap; exactly the cap is
            // still accepted.
            if (collected.Length + read > MaxOutputBytes)
            {
                throw new SpeechUnavailableException("a speech tool wrote too much");
            }

            collected.Write(buffer, 0, read);
        }
        return collected.ToArray();
    }

    /// <summary>
    /// The process may exit between the check and the kill, and cleanup must not hide the result or
    /// exception already on its way out.
    /// </summary>
    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception or NotSupportedException)
        {
        }
    }

    private static void CloseQuietly(Stream stream)
    {
        try
        {
            stream.Dispose();
        }
        catch (IOException)
        {
        }
    }
}
