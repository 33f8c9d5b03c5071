using Engine.Audio;

namespace Game;

/// <summary>
/// One press-and-release of voice input: records the default microphone for at most <see cref="Duration"/>
/// seconds, encodes what was recorded as WAV and hands it to the recogniser. Every recording ends in exactly one
/// report (ok and the text, or not ok and an error name). Presses while recording or while a recognition is
/// pending are ignored. Main thread only.
/// </summary>
public sealed class VoiceRecorder
{
    public const int Frequency = 44100;

    /// <summary>Shorter recordings are a slip of the finger, not speech: they fail here without a request.</summary>
    public const float MinimumSeconds = 0.2f;

    public const string MicrophoneUnavailable = "microphone-unavailable";
    public const string RecordingTooShort = "recording-too-short";
    public const string NothingRecognised = "ERROR_SPEECH_NOT_RECOGNIZED";

    private readonly Action<bool, string> _report;
    private readonly Func<bool> _alive;

    /// <param name="report">Receives each recording's one result.</param>
    /// <param name="alive">False once the owner is gone: a late recognition then reports nothing.</param>
    public VoiceRecorder(Action<bool, string> report, Func<bool> alive)
    {
        _report = report;
        _alive = alive;
    }

    public int Duration { get; set; } = 10;

    public ISpeechRecognizer Recognizer { get; set; } = SpeechEndpointClient.Shared;

    public AudioClip? Clip { get; private set; }

    /// <summary>The last encoded recording.</summary>
    public byte[]? Bytes { get; private set; }

    public bool IsRecording { get; private set; }

    /// <summary>True while a recognition request waits for its answer.</summary>
    public bool IsRecognising { get; private set; }

    /// <summary>Raised when <see cref="IsRecording"/> changes.</summary>
    public event Action<bool>? RecordingChanged;

    /// <summary>Starts recording; false when it did not (already busy, or no microphone, which reports at once).</summary>
    public bool Start()
    {
        if (IsRecording || IsRecognising)
        {
            return false;
        }

        Clip = Microphone.Start(null, false, Duration, Frequency);
        if (Clip is null)
        {
            _report(false, MicrophoneUnavailable);
            return false;
        }

        LogTools.LogEditorOnly(nameof(VoiceRecorder), "开始录音。。。");
        SetRecording(true);
        return true;
    }

    /// <summary>Once a frame while recording: a full clip ends the recording with all of its samples.</summary>
    public void Tick()
    {
        if (IsRecording && Clip is { } clip && Microphone.GetPosition(null) >= clip.Samples)
        {
            Stop(clip.Samples);
        }
    }

    /// <summary>Ends the recording and sends it; nothing when not recording.</summary>
    public void Stop() => Stop(null);

    /// <summary>Ends a recording without sending it (the screen went away under the player's finger).</summary>
    public void Cancel()
    {
        if (!IsRecording)
        {
            return;
        }

        Microphone.End(null);
        SetRecording(false);
    }

    /// <summary>Sends <see cref="Bytes"/> to the recogniser; its answer is reported on the main thread.</summary>
    public void Send()
    {
        if (Bytes is not { } bytes || IsRecognising)
        {
            return;
        }

        IsRecognising = true;
        Task<string> request;
        try
        {
            request = Recognizer.RecognizeAsync(bytes);
        }
        catch (Exception e)
        {
            request = Task.FromException<string>(e);
        }

        request.Then(done =>
        {
            IsRecognising = false;
            if (!_alive())
            {
                return;
            }

            if (!done.IsCompletedSuccessfully)
            {
                LogTools.LogWarningEditorOnly(nameof(VoiceRecorder), "Speech recognition failed: " + done.Reason());
                _report(false, (done.Exception?.InnerException as SpeechException)?.ErrorName ?? NothingRecognised);
            }
            else if (string.IsNullOrWhiteSpace(done.Result))
            {
                _report(false, NothingRecognised);
            }
            else
            {
                _report(true, done.Result.Trim());
            }
        });
    }

    private void Stop(int? frames)
    {
        if (!IsRecording || Clip is not { } clip)
        {
            return;
        }

        LogTools.LogEditorOnly(nameof(VoiceRecorder), "结束录音。。。");
        var recorded = Math.Clamp(frames ?? Microphone.GetPosition(null), 0, clip.Samples);
        Microphone.End(null);
        SetRecording(false);
        var samples = new float[recorded * clip.Channels];
        if (samples.Length > 0)
        {
            clip.GetData(samples, 0);
        }

        Bytes = WavEncoding.Encode(samples, clip.Frequency, clip.Channels);
        if (recorded < MinimumSeconds * clip.Frequency)
        {
            _report(false, RecordingTooShort);
            return;
        }

        Send();
    }

    private void SetRecording(bool recording)
    {
        IsRecording = recording;
        RecordingChanged?.Invoke(recording);
    }
}
