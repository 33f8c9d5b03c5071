using System.Collections;
using Data.Type;
using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.UI;
using Game;
using Orvane.UI;

namespace App.Gallery;

/// <summary>Walks the gallery's chat bar to the moment its picture shows: the chat opened, the replies given a clip, the button held.</summary>
public sealed class ChatGalleryDemo : Behaviour
{
    public string Screen { get; set; } = string.Empty;

    public const float HeldFill = 0.4f;

    public string Language { get; set; } = "English";

    protected override void Start() => StartCoroutine(Walk());

    private IEnumerator Walk()
    {
        yield return GalleryReady.ScreensRegistered();
        yield return null;
        LocalizationManager.Instance?.SetLanguage(Language);
        QuorinBarGameMode? mode;
        while ((mode = GameMode.GetGameMode<QuorinBarGameMode>()) is not { IsStarted: true })
        {
            yield return null;
        }

        if (Screen == ChatGalleryScene.Welcome)
        {
            yield break;
        }

        var centre = LayerLookup.Get<UIBigCenterLayer>(QuorinBarGameMode.CenterLayerName)!;
        ScreenParts.Find<Button>(centre, "BtnCenter")?.OnClick.Invoke();
        var conversation = UIConversationLayer.GetLayer()!;
        while (!conversation.IsShowing)
        {
            yield return null;
        }

        // In a live chat every reply has its spoken clip; a silent one stands in for it here.
        var silence = AudioClip.Create("Gallery speech", 4410, 1, 44100);
        foreach (var bubble in conversation.container!.Grids.OfType<UIConversation>().Where(b => b.IsReply))
        {
            bubble.AttachSpeech(silence);
        }

        var last = conversation.container.Grids.OfType<UIConversation>().LastOrDefault();
        mode.animator?.SetBool(QuorinBarGameMode.Thinking, last is { IsReply: false });
        if (Screen != ChatGalleryScene.Microphone)
        {
            yield break;
        }

        // A voice from a file stands in for the microphone; the player holds the button from here on.
        var voice = Path.Combine(Application.PersistentDataPath, "gallery-voice.wav");
        File.WriteAllBytes(voice, WavEncoding.Encode(Hum(12f), 44100, 1));
        Microphone.UseWavFileSource(voice);
        ScreenParts.Find<Button>(conversation, "BtnMicphone")?.OnClick.Invoke();
        yield return null;
        var microphone = UIMicphoneLayer.GetLayer()!;
        var hold = ScreenParts.Find<HoldProgressButton>(microphone, UIMicphoneLayer.HoldButtonName)!;

        // The picture keeps the moment four tenths into the hold, however slowly the frames come.
        microphone.Recorder.Duration = 600;
        hold.OnPointerDown(new PointerEventData(EventSystem.Current));
        while (hold.Bar!.FillAmount < HeldFill)
        {
            yield return null;
        }

        hold.Enabled = false;
    }

    // A soft rising and falling hum, like a voice at a distance.
    private static float[] Hum(float seconds)
    {
        var samples = new float[(int)(seconds * 44100)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / 44100f;
            samples[i] = 0.2f * MathF.Sin(MathF.Tau * (180f + 40f * MathF.Sin(t * 3f)) * t) * (0.5f + 0.5f * MathF.Sin(t * 5f));
        }

        return samples;
    }
}
