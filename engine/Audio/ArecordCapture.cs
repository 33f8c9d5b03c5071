/*
 * Turns the standard output of a child arecord process into float samples for an AudioClip. Open
 * starts the process, and the constructor starts the thread that runs ReadLoop, which converts
 * bytes and appends them to _incoming; Pump swaps that list out and passes it to Append. _gate
 * guards the list swap and the error text, which the reader, the process's error event and Pump's
 * caller share. Dispose sets _ending first and the reader sets _exited last, so Pump can tell an
 * unasked stop from a requested one.
 */
using System.ComponentModel;
using System.Diagnostics;
using Engine.Platform;

namespace Engine.Audio;

/// <summary>
/// Records through alsa-utils' arecord as raw 16-bit mono. A thread reads its output into a buffer; the main
/// thread moves that into the clip. If arecord stops by itself the recording is marked failed and its error
/// text logged.
/// </summary>
internal sealed class ArecordCapture : MicrophoneCapture
{
    private const int MaxBufferedSeconds = 10;

    private readonly object _gate = new();
    private readonly Process _process;
    private readonly Thread _reader;
    private readonly int _maxBuffered;
    /// <summary>
    /// Filled by the reader under _gate; Pump swaps it with _draining, which must be empty by then,
    /// or old samples would be appended twice.
    /// </summary>
    private List<float> _incoming = [];
    private List<float> _draining = [];
    private volatile bool _ending;
    private volatile bool _exited;
    private string _errors = string.Empty;

    private ArecordCapture(AudioClip clip, bool loop, Process process)
        : base(clip, loop)
    {
        _process = process;
        // Counted in samples, which equal frames in mono: at 44100 Hz the cap is 441,000.
        _maxBuffered = clip.Frequency * MaxBufferedSeconds;
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } line)
            {
                lock (_gate)
                {
                    _errors = (_errors + " " + line).Trim();
                }
            }
        };
        // Error text is drained in the background, since a full, unread pipe would block arecord.
        _process.BeginErrorReadLine();
        _reader = new Thread(ReadLoop) { IsBackground = true, Name = "arecord reader" };
        _reader.Start();
    }

    /// <summary>Starts arecord on the ALSA device (null for the default); null and a warning if it cannot run.</summary>
    public static ArecordCapture? Open(string? alsaDevice, AudioClip clip, bool loop)
    {
        var start = new ProcessStartInfo("arecord")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        foreach (var argument in new[] { "-q", "-f", "S16_LE", "-c", "1", "-r", clip.Frequency.ToString(System.Globalization.CultureInfo.InvariantCulture), "-t", "raw" })
        {
            start.ArgumentList.Add(argument);
        }

        if (alsaDevice is not null)
        {
            start.ArgumentList.Add("-D");
            start.ArgumentList.Add(alsaDevice);
        }

        try
        {
            var process = Process.Start(start);
            if (process is null)
            {
                EngineLog.Warning("Microphone: arecord did not start");
                return null;
            }

            return new ArecordCapture(clip, loop, process);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            EngineLog.Warning("Microphone: cannot run arecord: " + e.Message);
            return null;
        }
    }

    public override void Pump()
    {
        // The lock covers only the swap, so the reader is not held up while Append copies.
        lock (_gate)
        {
            (_incoming, _draining) = (_draining, _incoming);
        }

        if (_draining.Count > 0)
        {
            Append(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_draining));
            _draining.Clear();
        }

        // Setting Failed keeps the warning to one per recording; _ending rules out a stop that
        // Dispose caused.
        if (_exited && !_ending && !Failed && IsRecording)
        {
            Failed = true;
            string errors;
            lock (_gate)
            {
                errors = _errors;
            }

            EngineLog.Warning("Microphone: arecord stopped recording" + (errors.Length > 0 ? ": " + errors : string.Empty));
        }
    }

    public override void Dispose()
    {
        // Must precede the kill, or the exit it causes could be taken for a failure.
        _ending = true;
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
            }

            _process.WaitForExit(2000);
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception)
        {
            // Already gone.
        }

        // Killing the process ends its output, so the blocked Read returns and the loop finishes;
        // the wait is bounded, and comes before the process object is disposed.
        _reader.Join(2000);
        _process.Dispose();
    }

    private void ReadLoop()
    {
        var bytes = new byte[8192];
        // Low byte of a sample split between two reads, 0 to 255, or -1 when none is pending.
        var carry = -1;
        try
        {
            var stream = _process.StandardOutput.BaseStream;
            int read;
            while ((read = stream.Read(bytes, 0, bytes.Length)) > 0)
            {
                lock (_gate)
                {
                    var i = 0;
                    if (carry >= 0)
                    {
                        // Low byte first; the cast to short restores the sign: bytes 0x00, 0xC0
                        // give 0xC000, which is -16384, or -0.5.
                        _incoming.Add((short)(carry | bytes[0] << 8) / 32768f);
                        carry = -1;
                        i = 1;
                    }

                    for (; i + 1 < read; i += 2)
                    {
                        _incoming.Add((short)(bytes[i] | bytes[i + 1] << 8) / 32768f);
                    }

                    // An odd byte is left over: 5 bytes with no carry make two samples, and
                    // bytes[4] waits for the next read.
                    if (i < read)
                    {
                        carry = bytes[i];
                    }

                    // The main thread stalled: keep the newest sound only.
                    if (_incoming.Count > _maxBuffered)
                    {
                        _incoming.RemoveRange(0, _incoming.Count - _maxBuffered);
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The process was ended under us.
        }

        // Let its error text arrive before the main thread reports the stop.
        try
        {
            // The timed wait does not guarantee that the redirected error text has been delivered;
            // the second call, without a timeout, waits for that too.
            if (_process.WaitForExit(2000))
            {
                _process.WaitForExit();
            }
        }
        catch (InvalidOperationException)
        {
            // Disposed meanwhile.
        }

        _exited = true;
    }
}
