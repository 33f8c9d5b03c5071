/*
 * Runs Microphone against a shell script named arecord, which a temporary bin directory at the
 * head of PATH makes the first match. Each test must call FakeArecord before it touches
 * Microphone, because that call writes the script and sets what it does while recording. The
 * script answers -l with one fixed card; otherwise it saves its arguments to args.txt and runs the
 * body it was given. PATH and the WAV source are process-wide, so Dispose puts them back.
 */
using System.Runtime.Versioning;
using Engine.Audio;
using Engine.Tests.Platform;

namespace Engine.Tests.Audio;

/// <summary>Runs the arecord path against a stand-in arecord script put first on PATH.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class ArecordMicrophoneTests : IDisposable
{
    private const string Device = "Fake Card: Fake Mic";

    private readonly TempDataFolder _folder = new();
    private readonly EngineHost _host = new();
    private readonly string? _path = Environment.GetEnvironmentVariable("PATH");
    /// <summary>
    /// A ramp from -15000 to 15000 in steps of 10, inside the range of short, so a lost, swapped or
    /// shifted sample changes the comparison.
    /// </summary>
    private readonly short[] _samples = Enumerable.Range(0, 3001).Select(i => (short)(i * 10 - 15000)).ToArray();

    public ArecordMicrophoneTests()
    {
        var bin = Directory.CreateDirectory(_folder.File("bin")).FullName;
        var bytes = new byte[_samples.Length * 2];
        Buffer.BlockCopy(_samples, 0, bytes, 0, bytes.Length);
        File.WriteAllBytes(Path.Combine(bin, "raw.bin"), bytes);
        // The old PATH stays behind bin because the script itself still needs cat, dirname and
        // sleep.
        Environment.SetEnvironmentVariable("PATH", bin + ":" + _path);
        Microphone.UseWavFileSource(null);
    }

    public void Dispose()
    {
        // Recordings end before the folder goes, under both names the tests use, so a failed
        // assertion does not leave the script running.
        Microphone.End(Device);
        Microphone.End(null);
        Environment.SetEnvironmentVariable("PATH", _path);
        Microphone.UseWavFileSource(null);
        _host.Dispose();
        _folder.Dispose();
    }

    [SkippableFact]
    public void RecordsWhatArecordWritesWithTheArgumentsAsAList()
    {
        Skip.If(Environment.GetEnvironmentVariable(Microphone.WavVariable) is { Length: > 0 }, "ORVANE_MIC_WAV names a WAV source");
        // The sleep keeps the process alive after the samples are written; if it exited,
        // IsRecording could turn false before it is checked.
        FakeArecord("cat \"$here/raw.bin\"; exec sleep 30");

        Assert.Equal([Device], Microphone.Devices);
        var clip = Microphone.Start(Device, loop: false, lengthSec: 1, frequency: 8000);

        Assert.NotNull(clip);
        // The samples arrive from another process, so the position is polled. The clip has room
        // for 8000, so 3001 is reached without wrapping.
        Assert.True(SpinWait.SpinUntil(() => Microphone.GetPosition(Device) >= _samples.Length, TimeSpan.FromSeconds(10)));
        Assert.True(Microphone.IsRecording(Device));
        var data = new float[_samples.Length];
        clip.GetData(data, 0);
        Assert.Equal(_samples.Select(s => s / 32768f), data);
        Assert.Equal(["-q", "-f", "S16_LE", "-c", "1", "-r", "8000", "-t", "raw", "-D", "plughw:1,0"], File.ReadAllLines(_folder.File("bin/args.txt")));

        Microphone.End(Device);
        Assert.False(Microphone.IsRecording(Device));
    }

    [SkippableFact]
    public void AnArecordThatGivesUpEndsTheRecordingWithItsMessage()
    {
        Skip.If(Environment.GetEnvironmentVariable(Microphone.WavVariable) is { Length: > 0 }, "ORVANE_MIC_WAV names a WAV source");
        FakeArecord("echo 'audio open error: Device or resource busy' >&2; exit 1");

        Assert.NotNull(Microphone.Start(null, false, 1, 8000));

        Assert.True(SpinWait.SpinUntil(() => !Microphone.IsRecording(null), TimeSpan.FromSeconds(10)));
        Assert.Contains(_folder.Warnings, w => w.Contains("arecord stopped recording: audio open error: Device or resource busy"));
    }

    private void FakeArecord(string recordBody)
    {
        // With two dollar signs only double braces interpolate, which leaves the shell's own $ and
        // quotes untouched.
        var script = _folder.Write("bin/arecord", $$"""
            #!/bin/sh
            here="$(dirname "$0")"
            if [ "$1" = "-l" ]; then
              echo "**** List of CAPTURE Hardware Devices ****"
              echo "card 1: Fake [Fake Card], device 0: USB Audio [Fake Mic]"
              echo "  Subdevices: 1/1"
              exit 0
            fi
            printf '%s\n' "$@" > "$here/args.txt"
            {{recordBody}}
            """);
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
