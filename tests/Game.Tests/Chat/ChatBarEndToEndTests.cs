/*
 * Plays the chat bar as a guest would, from the login buttons through the board to a conversation,
 * against a real server in the same process. The helpers carry the path: reach the board, enter
 * the chat, type and send. The tests then follow a typed message to its spoken reply, a recorded
 * one through speech recognition, and two ways for a reply to fail. The kit steps the frames, so
 * nothing on screen advances unless a test runs it. The speech tests call external programs and
 * are skipped where those are not installed.
 */
using System.Diagnostics;
using Data;
using Engine;
using Engine.UI;
using Game.Tests.Screens;

namespace Game.Tests.Chat;

/// <summary>A guest goes from the board to the chat bar, talks to the partner against the in-process server and goes back.</summary>
public class ChatBarEndToEndTests
{
    /// <summary>
    /// Looks for a file of exactly this name in each folder of the search path; the program itself
    /// is not started.
    /// </summary>
    private static bool Installed(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(folder => File.Exists(Path.Combine(folder, tool)));

    private static void SkipUnless(params string[] tools)
    {
        foreach (var tool in tools)
        {
            // Skipping works by throwing, so callers need to be marked as skippable for it to
            // count as skipped and not as failed.
            Skip.IfNot(Installed(tool), tool + " is not installed");
        }
    }

    /// <summary>
    /// Hands back a running kit that the caller has to dispose.
    /// </summary>
    private static async Task<StartFlowKit> OnTheBoardAsync()
    {
        var kit = await StartFlowKit.StartAsync();
        kit.Press("BtnGuest");
        kit.Press("BtnGuestLogin");
        Assert.True(kit.Host.RunUntil(OnTheBoard(kit), 30), "the board did not load");
        kit.PassFirstEntryScreens();
        return kit;
    }

    /// <summary>
    /// Returns a condition to poll, not an answer. The scene's name alone is not enough: the game
    /// mode must also have started before the board can be used.
    /// </summary>
    private static Func<bool> OnTheBoard(StartFlowKit kit) =>
        () => kit.SceneIs("PeaceValle") && GameMode.GetGameMode<ChessGameMode>(ChessGameMode.WorldObjectRegisterKey) is { IsStarted: true };

    /// <summary>From the board's side bar into the chat bar, past the centre button, to the open conversation.</summary>
    private static (QuorinBarGameMode Mode, UIConversationLayer Conversation) EnterChat(StartFlowKit kit)
    {
        Assert.True(kit.Host.RunUntil(() => UIActivityLayer.GetLayer() is { IsShowing: true }, 10), "no side bar");
        kit.Click(UIActivityLayer.GetLayer()!, "BtnChat");
        // The black screen covers the change of scene: it is up right after the click and gone
        // once the chat bar's mode has started.
        Assert.True(LayerLookup.Get(StartScene.BlackScreenName) is { IsShowing: true });
        QuorinBarGameMode? mode = null;
        // The mode is captured inside the polled condition, so it is set whenever this wait
        // succeeds, and the code below relies on that.
        Assert.True(kit.Host.RunUntil(() => kit.SceneIs(ChatBarScene.SceneName) && (mode = GameMode.GetGameMode<QuorinBarGameMode>()) is { IsStarted: true }, 30), "the chat bar did not start");
        Assert.False(LayerLookup.Get(StartScene.BlackScreenName)!.IsShowing);

        kit.Click(LayerLookup.Get(QuorinBarGameMode.CenterLayerName)!, "BtnCenter");
        // The click only starts the camera's move. The conversation stays closed at first and
        // opens some frames later.
        Assert.True(mode!.CameraAnimator!.GetBool(QuorinBarGameMode.MoveToTarget));
        var conversation = UIConversationLayer.GetLayer()!;
        Assert.False(conversation.IsShowing);
        Assert.True(kit.Host.RunUntil(() => conversation.IsShowing, 5), "the conversation did not open");
        return (mode, conversation);
    }

    private static UIConversation[] Bubbles(UIConversationLayer conversation) =>
        conversation.container!.gridRoot!.GetComponentsInChildren<UIConversation>();

    private static bool Thinking(QuorinBarGameMode mode) => mode.animator!.GetBool(QuorinBarGameMode.Thinking);

    private static void Type(StartFlowKit kit, UIConversationLayer conversation, string text)
    {
        // The click gives the field focus, without which the typed characters would have nowhere
        // to go. The frame after typing delivers them, and sending waits until the field is seen
        // to hold the text.
        kit.Click(conversation, "InputMessage");
        kit.Host.Host.Headless!.Input.Type(text);
        kit.Host.Step();
        Assert.Equal(text, conversation.inputField!.Value);
        kit.Click(conversation, "BtnSend");
    }

    [SkippableFact]
    public async Task A_typed_message_gets_a_spoken_reply_and_the_talk_is_still_there_after_the_board()
    {
        SkipUnless("espeak-ng", "lame");
        await using var kit = await OnTheBoardAsync();
        var (mode, conversation) = EnterChat(kit);

        // A slow partner, so the thinking pose is seen.
        kit.Server.Host.Options.ChatDelayMs = 1500;
        Type(kit, conversation, "How do I roll the dice?");
        Assert.True(Thinking(mode));
        Assert.Equal(string.Empty, conversation.inputField!.Value);
        // Two bubbles are the player's message and the reply. The text has to appear while the
        // clip is still missing, so speech never holds it back.
        Assert.True(kit.Host.RunUntil(() => Bubbles(conversation).Length == 2, 10), "no reply");
        Assert.True(Bubbles(conversation)[1].IsReply && Bubbles(conversation)[1].audioClip is null);
        Assert.False(Thinking(mode));
        var reply = Bubbles(conversation)[1];
        Assert.True(reply.IsReply);
        Assert.Equal("Press the roll button to throw two dice. A double one or double six costs no die.", reply.tmpConversation!.Value);
        Assert.True(kit.Host.RunUntil(() => reply.audioClip is not null, 30), "the reply was never spoken");
        Assert.True(reply.audioClip!.Length > 1f && reply.audioSource!.IsPlaying);
        var file = Assert.Single(Directory.GetFiles(Engine.Platform.Application.PersistentDataPath, "*.mp3"));
        // The sound file is named after the reply's timestamp. Message 0 is the player's own, so
        // the reply is message 1.
        Assert.Equal(PlayerSandbox.Instance.AIChatHandler!.GetMessages()[1].timestamp + ".mp3", Path.GetFileName(file));

        kit.Click(conversation, "BtnBack");
        Assert.True(LayerLookup.Get(StartScene.BlackScreenName) is { IsShowing: true });
        Assert.True(kit.Host.RunUntil(OnTheBoard(kit), 30), "not back on the board");
        // Until the first roll, every entry of the board is a first one, with its title screen.
        kit.PassFirstEntryScreens();

        (_, conversation) = EnterChat(kit);
        var again = Bubbles(conversation);
        // The second visit rebuilds the bubbles from the history: one from the player, then the
        // reply with the text it had before.
        Assert.Equal([false, true], again.Select(b => b.IsReply));
        Assert.Equal(reply.tmpConversation.Value, again[1].tmpConversation!.Value);
    }

    [SkippableFact]
    public async Task A_spoken_message_from_the_microphone_is_recognised_and_sent()
    {
        SkipUnless("espeak-ng", "sox", "pocketsphinx_continuous");
        await using var kit = await OnTheBoardAsync();
        var voice = Path.Combine(Engine.Platform.Application.PersistentDataPath, "voice.wav");
        // Waited for on this thread: the engine's main thread is the one the kit started on.
        using (var espeak = Process.Start(new ProcessStartInfo("espeak-ng", ["-v", "en-us", "-w", voice, "how do I roll the dice"]))!)
        {
            espeak.WaitForExit();
        }

        // Feeds the synthesised voice to the microphone. The setting outlives this test's kit, so
        // the finally block must clear it.
        Engine.Audio.Microphone.UseWavFileSource(voice);
        try
        {
            var (mode, conversation) = EnterChat(kit);
            kit.Click(conversation, "BtnMicphone");
            var microphone = UIMicphoneLayer.GetLayer()!;
            Assert.True(microphone.IsShowing);
            var input = kit.Host.Host.Headless!.Input;
            // Uses the real pointer, placed at the centre of the hold button on screen, so the
            // press goes through the event system.
            input.MovePointer(((RectTransform)ScreenParts.Find<HoldProgressButton>(microphone, UIMicphoneLayer.HoldButtonName)!.Transform).GetScreenRect().Center);
            input.PressMouse();
            // 150 frames of 0.02 s hold the button for 3 s, giving the spoken sentence time to be
            // recorded.
            for (var i = 0; i < 150; i++)
            {
                kit.Host.Step(0.02);
            }

            Assert.True(microphone.IsRecording);
            input.ReleaseMouse();
            kit.Host.Step();
            Assert.False(microphone.IsRecording);

            var history = PlayerSandbox.Instance.AIChatHandler!;
            Assert.True(kit.Host.RunUntil(() => history.GetMessages().Count == 2, 30), "the recording was not recognised and answered");
            // Any text that is not blank will do, since a recogniser may mishear the words; what
            // counts is that something was sent and answered.
            Assert.False(string.IsNullOrWhiteSpace(history.GetMessages()[0].message));
            Assert.False(microphone.IsShowing);
            Assert.False(Thinking(mode));
            Assert.Equal(2, Bubbles(conversation).Length);
        }
        finally
        {
            Engine.Audio.Microphone.UseWavFileSource(null);
        }
    }

    [Fact]
    public async Task A_refused_reply_and_a_missing_one_each_end_the_wait_with_a_tip()
    {
        await using var kit = await OnTheBoardAsync();
        var (mode, conversation) = EnterChat(kit);
        var tip = UITipLayer.GetLayer()!;

        kit.Server.Host.Options.ChatFailMode = "error";
        Type(kit, conversation, "hello");
        Assert.True(kit.Host.RunUntil(() => tip.IsShowing, 10), "no tip for the refusal");
        Assert.Equal("Quorin is resting right now. Please try again later.", tip.Content);
        Assert.False(Thinking(mode));
        Assert.Equal(0, mode.AwaitedReplies);
        // The tip is closed so that the later wait for one can be met only by a new tip.
        tip.Hide();

        kit.Server.Host.Options.ChatFailMode = "silent";
        Type(kit, conversation, "anyone there?");
        Assert.True(Thinking(mode));
        var sent = Time.UnscaledTime;
        // Stops about half a second short of the reply limit, where the pose must still hold and
        // no tip may show. The wait after it then covers the limit itself.
        while (Time.UnscaledTime < sent + QuorinBarGameMode.ReplyTimeLimit - 0.5f)
        {
            kit.Host.Step(0.1);
        }

        Assert.True(Thinking(mode) && !tip.IsShowing);
        Assert.True(kit.Host.RunUntil(() => tip.IsShowing, 5), "no tip for the missing reply");
        Assert.Equal("Connection timed out. Please check your network and try again.", tip.Content);
        Assert.False(Thinking(mode));
        Assert.True(conversation.sendButton!.Interactable);
        // Both messages stay in the history although neither was answered.
        Assert.Equal(["hello", "anyone there?"], PlayerSandbox.Instance.AIChatHandler!.GetMessages().Select(m => m.message));
    }
}
