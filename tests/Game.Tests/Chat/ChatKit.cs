/*
 * Builds the chat bar's screens and game mode by hand, so tests can play the server, the speech
 * services and the microphone themselves. The constructor sets up host and world first, then the
 * chat history, the speaker, the mode and the layers that use them, and runs two frames before a
 * test begins. From then on a test adds messages with Say and Reply, answers the two fakes, and
 * moves time with Run or RunUntil. Dispose takes down the global state again, so each kit must be
 * disposed before the next is made.
 */
using Data;
using Data.Type;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Art;
using Game.Tests.Screens;
using Orvane.Core;
using Orvane.Frame;

namespace Game.Tests.Chat;

/// <summary>
/// The chat bar's mode and screens on a headless host without a server: the speech services are fakes a test
/// answers by hand, the microphone records a tone from a WAV file, the history starts empty.
/// </summary>
internal sealed class ChatKit : IDisposable
{
    private readonly DirectoryInfo _folder;

    public ChatKit()
    {
        Host = new GameHost();
        World.InitWorld();
        SpawnManager.Instance!.Init();
        _folder = Directory.CreateTempSubdirectory("orvane-chat-");
        Chat = new AIChatHandler();
        PlayerSandbox.Instance.AIChatHandler = Chat;
        ScreenKit.LoadEnglish(Host);

        var manager = Orvane.UI.UIManager.Instance!.Transform;
        var templates = new GameObject("Templates");
        // Switched off before the conversation layout puts its templates here, so they do not act
        // as live bubbles themselves.
        templates.SetActive(false);
        Speaker = new GameObject("Speaker").AddComponent<ReplySpeaker>();
        Speaker.Synthesizer = Synthesizer;
        // Speech files go to a temporary folder of this kit, so tests can count them without
        // meeting those of another.
        Speaker.Files = new SpeechFileStore(_folder.FullName);
        var partner = PartnerArt.Build();
        var modeObject = new GameObject("GameMode");
        modeObject.AddComponent<WorldObjectRegister>().Key = GameMode.WorldObjectRegisterKey;
        modeObject.AddComponent<ReceiveMessageHandler>();
        Mode = modeObject.AddComponent<QuorinBarGameMode>();
        Mode.animator = partner.GetComponent<Animator>();
        Conversation = ChatBarLayout.Conversation(manager, templates.Transform, Speaker);
        Microphone = ChatBarLayout.Microphone(manager);
        DialogLayouts.Tip(manager);
        ScreenKit.Register();
        Microphone.Recorder.Recognizer = Recognizer;
        Host.Step();
        Host.Step();

        Voice = Path.Combine(_folder.FullName, "voice.wav");
        File.WriteAllBytes(Voice, WavEncoding.Encode(Tone(12f), 16000, 1));
        Engine.Audio.Microphone.UseWavFileSource(Voice);
    }

    public GameHost Host { get; }

    public AIChatHandler Chat { get; }

    public ReplySpeaker Speaker { get; }

    public QuorinBarGameMode Mode { get; }

    public UIConversationLayer Conversation { get; }

    public UIMicphoneLayer Microphone { get; }

    public FakeSpeech Synthesizer { get; } = new();

    public FakeSpeech Recognizer { get; } = new();

    public string Voice { get; }

    public string Folder => _folder.FullName;

    public HoldProgressButton Hold => ScreenParts.Find<HoldProgressButton>(Microphone, UIMicphoneLayer.HoldButtonName)!;

    public bool Thinking => Mode.animator!.GetBool(QuorinBarGameMode.Thinking);

    public UITipLayer Tip => UITipLayer.GetLayer()!;

    /// <summary>
    /// A new list on each read; bubbles added later do not show up in one taken before.
    /// </summary>
    public IReadOnlyList<UIConversation> Bubbles =>
        Conversation.container!.Grids.OfType<UIConversation>().ToList();

    /// <summary>
    /// A 220 Hz sine at 0.3 of full scale. Twelve seconds at 16000 samples a second give 192000
    /// samples.
    /// </summary>
    public static float[] Tone(float seconds, int frequency = 16000) =>
        Enumerable.Range(0, (int)(seconds * frequency)).Select(i => 0.3f * MathF.Sin(MathF.Tau * 220f * i / frequency)).ToArray();

    public void Run(double seconds, double frame = 0.05)
    {
        // The small margin absorbs rounding: ten additions of 0.05 come out just under 0.5, and
        // without it Run(0.5) would take an eleventh step.
        for (var t = 0.0; t < seconds - 1e-9; t += frame)
        {
            Host.Step(frame);
        }
    }

    /// <summary>Steps until the main-thread dispatcher has delivered what finished on other threads.</summary>
    public bool RunUntil(Func<bool> condition) => Host.RunUntil(condition, 10);

    /// <summary>
    /// Raises the button's click event directly, with no pointer or hit test involved.
    /// </summary>
    public void Click(Component layer, string name) => ScreenParts.Find<Button>(layer, name)!.OnClick.Invoke();

    /// <summary>Presses the hold button (as the event system does) and keeps it down.</summary>
    public void PressHold()
    {
        Hold.OnPointerDown(new PointerEventData(null));
        Host.Step();
    }

    public void ReleaseHold()
    {
        Hold.OnPointerUp(new PointerEventData(null));
        Host.Step();
    }

    public void Reply(string text)
    {
        // The text is serialised as JSON, so quotes or line breaks in it cannot break the
        // envelope. It goes straight to the chat handler, not through the session's event.
        var envelope = Orvane.Network.HttpResponseProtocol.FromJson("{\"success\":1,\"error\":null,\"body\":{\"service\":\"ai\",\"method\":\"talk\",\"response\":" + System.Text.Json.JsonSerializer.Serialize(text) + "}}");
        Chat.OnReceiveMessage(envelope, "ai", "talk");
    }

    public void Say(string text) => Chat.AddMessage(new AIChatType.TChatMessage(1_800_000_000, AIChatType.EChatType.Owner, text));

    public void Dispose()
    {
        // The microphone lets go of the WAV file before the folder holding it is deleted. If the
        // folder is still in use, it is left behind and the test does not fail for it.
        Engine.Audio.Microphone.UseWavFileSource(null);
        Host.Dispose();
        World.ClearWorld();
        PlayerSandbox.Instance.AIChatHandler = null;
        try
        {
            _folder.Delete(recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
