using System.ComponentModel;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Engine.Platform;

namespace Engine.Audio;

/// <summary>
/// Records into a mono clip that fills as time passes. Sources, in order: a WAV file played at real-time pace
/// (<see cref="UseWavFileSource"/> or the ORVANE_MIC_WAV variable; tests and machines without a device), else
/// alsa-utils' arecord where "arecord -l" lists a capture device. With neither, <see cref="Start"/> gives null
/// and a warning. A null or empty device name means the default device. Main thread only.
/// </summary>
public static partial class Microphone
{
    public const string WavVariable = "ORVANE_MIC_WAV";

    private const int MaxLengthSeconds = 3600;
    private const int ListTimeoutMs = 3000;

    private static readonly Dictionary<string, MicrophoneCapture> Recordings = new(StringComparer.Ordinal);
    private static string? _wavPath;
    private static IReadOnlyList<(string Name, string Alsa)>? _alsaDevices;

    /// <summary>The names <see cref="Start"/> accepts; empty when there is nothing to record from.</summary>
    public static string[] Devices
    {
        get
        {
            if (WavSource is { } wav)
            {
                return ["WAV file: " + Path.GetFileName(wav)];
            }

            return AlsaDevices().Select(d => d.Name).ToArray();
        }
    }

    private static string? WavSource => _wavPath ?? NonEmpty(Environment.GetEnvironmentVariable(WavVariable));

    /// <summary>Records from this WAV file from now on; null goes back to the variable or the real device.</summary>
    public static void UseWavFileSource(string? path)
    {
        _wavPath = string.IsNullOrWhiteSpace(path) ? null : Path.GetFullPath(path);
        _alsaDevices = null;
    }

    /// <summary>
    /// Starts recording <paramref name="lengthSec"/> seconds at <paramref name="frequency"/> Hz into a new clip
    /// (restarting a recording already running on the device). Null, with a warning, when there is no
    /// device or the request makes no sense.
    /// </summary>
    public static AudioClip? Start(string? deviceName, bool loop, int lengthSec, int frequency)
    {
        if (lengthSec is < 1 or > MaxLengthSeconds || frequency is < 1000 or > 192_000)
        {
            EngineLog.Warning($"Microphone: cannot record {lengthSec} s at {frequency} Hz");
            return null;
        }

        var key = deviceName ?? string.Empty;
        End(key);
        var clip = AudioClip.Create("Microphone", lengthSec * frequency, 1, frequency);
        MicrophoneCapture? capture;
        if (WavSource is { } wav)
        {
            capture = WavFileCapture.Open(wav, clip, loop);
            if (capture is null)
            {
                EngineLog.Warning($"Microphone: the WAV source {wav} cannot be read");
            }
        }
        else if (!TryFindAlsa(key, out var alsa))
        {
            EngineLog.Warning(key.Length == 0
                ? "Microphone: no capture device found; nothing can be recorded"
                : $"Microphone: no capture device named \"{key}\"");
            return null;
        }
        else
        {
            capture = ArecordCapture.Open(alsa, clip, loop);
        }

        if (capture is null)
        {
            return null;
        }

        Recordings[key] = capture;
        AudioSystem.EnsureRegistered();
        return clip;
    }

    /// <summary>The write position in the clip's sample frames; 0 when the device is not recording.</summary>
    public static int GetPosition(string? deviceName)
    {
        if (!Recordings.TryGetValue(deviceName ?? string.Empty, out var capture))
        {
            return 0;
        }

        capture.Pump();
        return capture.Position;
    }

    /// <summary>True while the device records: false once a non-looping clip is full or the device failed.</summary>
    public static bool IsRecording(string? deviceName)
    {
        if (!Recordings.TryGetValue(deviceName ?? string.Empty, out var capture))
        {
            return false;
        }

        capture.Pump();
        return capture.IsRecording;
    }

    /// <summary>Stops the device; its clip keeps what was recorded.</summary>
    public static void End(string? deviceName)
    {
        var key = deviceName ?? string.Empty;
        if (Recordings.Remove(key, out var capture))
        {
            capture.Pump();
            capture.Dispose();
        }
    }

    /// <summary>Frequencies the device takes; 0 and 0 mean any.</summary>
    public static void GetDeviceCaps(string? deviceName, out int minFrequency, out int maxFrequency)
    {
        minFrequency = 0;
        maxFrequency = 0;
    }

    internal static void Pump()
    {
        foreach (var capture in Recordings.Values)
        {
            capture.Pump();
        }
    }

    internal static void EndAll()
    {
        foreach (var key in Recordings.Keys.ToList())
        {
            End(key);
        }
    }

    private static bool TryFindAlsa(string name, out string? alsa)
    {
        alsa = null;
        var devices = AlsaDevices();
        if (devices.Count == 0)
        {
            return false;
        }

        if (name.Length == 0)
        {
            return true;
        }

        foreach (var device in devices)
        {
            if (device.Name == name || device.Alsa == name)
            {
                alsa = device.Alsa;
                return true;
            }
        }

        return false;
    }

    /// <summary>Capture devices from "arecord -l", asked once; none when arecord is missing or slow to answer.</summary>
    private static IReadOnlyList<(string Name, string Alsa)> AlsaDevices()
    {
        if (_alsaDevices is { } known)
        {
            return known;
        }

        var found = new List<(string, string)>();
        try
        {
            var start = new ProcessStartInfo("arecord")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add("-l");
            using var process = Process.Start(start);
            if (process is not null)
            {
                var output = process.StandardOutput.ReadToEndAsync();
                _ = process.StandardError.ReadToEndAsync();
                if (!process.WaitForExit(ListTimeoutMs))
                {
                    process.Kill(entireProcessTree: true);
                    EngineLog.Warning("Microphone: \"arecord -l\" did not answer; assuming no capture device");
                }
                else
                {
                    foreach (Match m in CardLine().Matches(output.Result))
                    {
                        found.Add(($"{m.Groups["card"].Value}: {m.Groups["device"].Value}", $"plughw:{m.Groups["c"].Value},{m.Groups["d"].Value}"));
                    }
                }
            }
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            // No alsa-utils: no capture device.
        }

        _alsaDevices = found;
        return found;
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;

    [GeneratedRegex(@"^card (?<c>\d+): [^\[]*\[(?<card>[^\]]*)\], device (?<d>\d+): [^\[]*\[(?<device>[^\]]*)\]", RegexOptions.Multiline)]
    private static partial Regex CardLine();
}
