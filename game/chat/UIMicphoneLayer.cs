using Engine.Audio;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>
/// The voice-input screen: holding its button records, releasing it (or the end of the recording length) sends
/// the recording for recognition. Each result goes once to the listeners of <see cref="RecordResultEvent"/>,
/// which are then dropped; closing the screen drops them too and throws away a recording in progress.
/// </summary>
public class UIMicphoneLayer : UILayer
{
    public const string LayerName = nameof(UIMicphoneLayer);
    public const string HoldButtonName = "HoldProgressButton";
    public const string CloseButtonName = "BtnClose";

    public int duration = 10;
    public Text? content;

    private VoiceRecorder? _recorder;

    /// <summary>Raised with (ok, text): the recognised text, or an error name.</summary>
    public event Action<bool, string>? RecordResultEvent;

    public VoiceRecorder Recorder => _recorder ??= new VoiceRecorder(Report, () => !IsDestroyed) { Duration = duration };

    public AudioClip? Clip => Recorder.Clip;

    public byte[]? Bytes => Recorder.Bytes;

    public bool IsRecording => Recorder.IsRecording;

    public int ResultListenerCount => RecordResultEvent?.GetInvocationList().Length ?? 0;

    public static UIMicphoneLayer? GetLayer() => LayerLookup.Get<UIMicphoneLayer>(LayerName);

    public static void ShowLayer() => GetLayer()?.Show();

    public static void HideLayer() => GetLayer()?.Hide();

    public void SetContent(string? text)
    {
        if (content is not null)
        {
            content.Value = text ?? string.Empty;
        }
    }

    public void StartRecording()
    {
        if (Recorder.Start())
        {
            SetContent(this.GetLocalizedText("chat-listening"));
        }
    }

    public void StopRecording()
    {
        if (!Recorder.IsRecording)
        {
            return;
        }

        Recorder.Stop();
        if (Recorder.IsRecognising)
        {
            SetContent(this.GetLocalizedText("chat-recognising"));
        }
    }

    public byte[] EncodeAsWAV(float[] samples, int frequency, int channels) => WavEncoding.Encode(samples, frequency, channels);

    public void SendRecording() => Recorder.Send();

    public override void OnInit()
    {
        base.OnInit();
        Recorder.Duration = duration;
        if (ScreenParts.Find<HoldProgressButton>(this, HoldButtonName) is { } hold)
        {
            hold.duration = duration;
            hold.Pressed += StartRecording;
            hold.Released += StopRecording;
        }

        if (ScreenParts.Find<Button>(this, CloseButtonName) is { } close)
        {
            close.OnClick.AddListener(Hide);
        }
    }

    public override void OnShow()
    {
        base.OnShow();
        SetContent(string.Empty);
    }

    public override void OnHide()
    {
        base.OnHide();
        Recorder.Cancel();
        RecordResultEvent = null;
    }

    public override void OnTick()
    {
        base.OnTick();
        Recorder.Tick();
    }

    private void Report(bool ok, string text)
    {
        var listeners = RecordResultEvent;
        RecordResultEvent = null;
        listeners?.Invoke(ok, text);
        SetContent(ok ? text : string.Empty);
    }
}
