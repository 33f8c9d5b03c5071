/*
 * Wraps a VoiceRecorder as a scene component. Start, stop and send calls go straight to the
 * recorder, and each Update ticks it. Its results come back through two callbacks, which write the
 * recording flag and the recognised text into the store. The store's change event then raises the
 * text event, so listeners also hear a text set directly through the property.
 */
using Engine;
using Orvane.Core;

namespace Game;

/// <summary>
/// A recorder on its own, with the voice screen's rules: its recording flag and last recognised text live in a
/// store ("Record", "Text"); a new text raises <see cref="OnTextChanged"/>, an error the event "RecordError".
/// </summary>
public class RecordButtonHandler : Behaviour
{
    public const string RecordKey = "Record";
    public const string TextKey = "Text";
    public const string RecordError = "RecordError";

    public int duration = 10;

    private readonly Sandbox _sandbox = new();
    private VoiceRecorder? _recorder;

#pragma warning disable CS0067 // part of the recorder's surface; nothing raises it
    public event Action<bool, bool>? OnRecodingChanged;
#pragma warning restore CS0067

    public event Action<string, string>? OnTextChanged;

    public VoiceRecorder Recorder => _recorder ??= NewRecorder();

    public bool IsRecording
    {
        get => _sandbox.GetValue<bool>(RecordKey);
        set => _sandbox.SetValue(RecordKey, value);
    }

    public string TextContent
    {
        get => _sandbox.GetValue<string>(TextKey) ?? string.Empty;
        set => _sandbox.SetValue(TextKey, value);
    }

    public void StartRecording() => Recorder.Start();

    public void StopRecording() => Recorder.Stop();

    public byte[] EncodeAsWAV(float[] samples, int frequency, int channels) => WavEncoding.Encode(samples, frequency, channels);

    public void SendRecording() => Recorder.Send();

    protected override void Awake()
    {
        GameObject.SetActive(true);
        _sandbox.OnValueChanged += OnValueChanged;
        IsRecording = false;
    }

    protected override void Update() => Recorder.Tick();

    protected override void OnDestroy()
    {
        // Goes through the field because the property would build a recorder just to cancel it.
        _recorder?.Cancel();
        _sandbox.OnValueChanged -= OnValueChanged;
    }

    private VoiceRecorder NewRecorder()
    {
        // The duration is copied when the recorder is first needed, at the latest in the first
        // Update, so changing the field afterwards does not reach it.
        var recorder = new VoiceRecorder(Report, () => !IsDestroyed) { Duration = duration };
        recorder.RecordingChanged += recording => IsRecording = recording;
        return recorder;
    }

    private void Report(bool ok, string text)
    {
        if (ok)
        {
            TextContent = text;
        }
        else
        {
            // A failure leaves the last recognised text in the store untouched.
            EventDispatcher.TriggerEvent(RecordError, text);
        }
    }

    private void OnValueChanged(string key, object? old, object? now)
    {
        // The recording flag shares this store, so its changes are filtered out here.
        if (key == TextKey)
        {
            OnTextChanged?.Invoke(old as string ?? string.Empty, now as string ?? string.Empty);
        }
    }
}
