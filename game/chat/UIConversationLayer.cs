/*
 * Shows one conversation and passes the player's words on, but keeps no messages itself. Typed,
 * browser and spoken texts all go to the game mode's ChatTo, and no bubble is made at that point.
 * Bubbles come from the chat handler instead: OnShow rebuilds the list from its history, and
 * OnSessionMessage appends each message it raises. The handler subscription lasts from OnInit to
 * OnDestroy, so messages are also taken while the layer is hidden; browser input is heard only
 * while it is shown.
 */
using Data;
using Data.Type;
using Engine;
using Engine.UI;
using Orvane.Core;
using Orvane.Frame;
using Orvane.UI;

namespace Game;

/// <summary>
/// The conversation with the chat partner: the bubbles of the history, the text field with its send button, the
/// microphone button that opens voice input, and the way back to the board. Each reply is shown at once and
/// spoken when its speech is ready.
/// </summary>
public class UIConversationLayer : UILayer
{
    public const string LayerName = nameof(UIConversationLayer);
    public const string BlackScreenLayerName = "UIBlackScreen";
    public const float BoardLoadDelay = 2f;

    /// <summary>The server refuses longer messages.</summary>
    public const int MaxMessageLength = 500;

    public RectTransform? inputRect;
    public InputField? inputField;
    public Button? sendButton;
    public UIConversationContainer? container;
    public ScrollRect? scrollRect;
    public ReplySpeaker? tts;

    /// <summary>
    /// The instance OnInit subscribed to, kept so that OnDestroy unsubscribes from that same one
    /// without asking the sandbox again.
    /// </summary>
    private AIChatHandler? _chat;
    /// <summary>
    /// True while OnBrowserInput is registered with the dispatcher; changed only by
    /// ListenToBrowser.
    /// </summary>
    private bool _browserInput;

    public static UIConversationLayer? GetLayer() => LayerLookup.Get<UIConversationLayer>(LayerName);

    public static void ShowLayer() => GetLayer()?.Show();

    public static void HideLayer() => GetLayer()?.Hide();

    private static QuorinBarGameMode? Mode => GameMode.GetGameMode<QuorinBarGameMode>();

    /// <summary>Copies a text into the field (for a caller that edits the message elsewhere).</summary>
    public void OnTextChanged(string old, string now)
    {
        if (inputField is not null)
        {
            inputField.Value = now ?? string.Empty;
        }
    }

    /// <summary>
    /// Undoes the lock that OnBrowserInput puts on the button; OnSessionMessage calls it for each
    /// Agent message.
    /// </summary>
    public void EnableSend()
    {
        if (sendButton is not null)
        {
            sendButton.Interactable = true;
        }
    }

    /// <summary>
    /// A message of a type other than Agent clears the field, so a sent text stays there until its
    /// message arrives. Field and button are handled before the container check and so work without
    /// a container.
    /// </summary>
    public void OnSessionMessage(AIChatType.TChatMessage message)
    {
        var reply = message.chatType == AIChatType.EChatType.Agent;
        if (!reply && inputField is not null)
        {
            inputField.Value = string.Empty;
        }

        if (reply)
        {
            EnableSend();
        }

        if (container is null)
        {
            return;
        }

        var bubble = container.SpawnMessage(message, null);
        // Waits for the frame end so that the new bubble is in place; ScrollToBottom rebuilds the
        // layout itself and does not rely on the container's own rebuild having run first.
        CoroutineTaskManager.WaitFrameEnd(ScrollToBottom, this);
        // A reply that arrives while the layer is hidden gets a bubble but no speech request, and
        // OnShow requests none for the history.
        if (reply && IsShowing)
        {
            Speak(bubble, message);
        }
    }

    public override void OnInit()
    {
        base.OnInit();
        ScreenParts.Bind(this, "BtnSend", OnClickSend);
        ScreenParts.Bind(this, "BtnBack", OnClickBack);
        ScreenParts.Bind(this, "BtnMicphone", OnClickMicphone);
        if (inputRect is not null && inputField is not null)
        {
            inputField.GameObject.SetActive(true);
            inputField.CharacterLimit = MaxMessageLength;
            // Submitting from the field takes the same path as the button; the event's argument is
            // ignored because OnClickSend reads the field.
            inputField.OnSubmit.AddListener(_ => OnClickSend());
        }

        _chat = PlayerSandbox.Instance.AIChatHandler;
        if (_chat is not null)
        {
            _chat.OnSessionMessage += OnSessionMessage;
        }
    }

    public override void OnShow()
    {
        base.OnShow();
        if (container is not null)
        {
            // Spawning appends rows, so those left from the last showing, or added while hidden,
            // are taken back before the history is spawned.
            container.RecycleAllGrids();
            container.SpawnAllGrids([PlayerSandbox.Instance.AIChatHandler?.GetMessages() ?? []]);
        }

        ListenToBrowser(true);
    }

    public override void OnHide()
    {
        base.OnHide();
        ListenToBrowser(false);
    }

    protected override void OnDestroy()
    {
        // Covers a layer destroyed while still shown; after OnHide the flag is already false and
        // this does nothing.
        ListenToBrowser(false);
        if (_chat is not null)
        {
            // Without this the handler's event would keep the destroyed layer referenced and go on
            // calling it.
            _chat.OnSessionMessage -= OnSessionMessage;
            _chat = null;
        }

        base.OnDestroy();
    }

    private void OnClickSend()
    {
        // Blank text would only come back refused.
        var text = inputField?.Value;
        if (string.IsNullOrWhiteSpace(text))
        {
            return;
        }

        Mode?.ChatTo(text);
    }

    /// <summary>
    /// The text goes straight to ChatTo without passing through the field. The button then stays
    /// disabled until an Agent message enables it.
    /// </summary>
    private void OnBrowserInput(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return;
        }

        Mode?.ChatTo(text);
        if (sendButton is not null)
        {
            sendButton.Interactable = false;
        }
    }

    private void OnClickMicphone()
    {
        if (UIMicphoneLayer.GetLayer() is not { } microphone)
        {
            return;
        }

        // One listener for each showing of the voice screen, however often the button is pressed.
        microphone.RecordResultEvent -= OnRecordResult;
        // Needed on each press, because the voice screen drops its listeners after a result and
        // when it hides.
        microphone.RecordResultEvent += OnRecordResult;
        microphone.Show();
    }

    /// <summary>
    /// With ok the text is the recognised speech; otherwise it is an error name and is not sent to
    /// the chat.
    /// </summary>
    private void OnRecordResult(bool ok, string text)
    {
        if (ok)
        {
            Mode?.ChatTo(text);
        }
        else
        {
            // Only the missing microphone has its own tip; a recording that was too short, for
            // example, shows the general recognition failure.
            var reason = text == VoiceRecorder.MicrophoneUnavailable ? "microphone-unavailable" : "speech-recognition-failed";
            UITipLayer.DisplayTip(this.GetLocalizedText("quorin"), this.GetLocalizedText(reason), UITipLayer.ETipType.Normal, null);
        }

        UIMicphoneLayer.HideLayer();
    }

    private void OnClickBack()
    {
        var board = ChessBoardAPI.GetCurrentChessBoard();
        // Checked before the black screen goes up, so a board that cannot be loaded leaves the
        // player in a usable conversation.
        if (board is null || !UIActivityLayer.CanLoad(board))
        {
            LogTools.LogWarningEditorOnly(this, "The board scene " + (board ?? "(none)") + " cannot be loaded; staying in the chat bar.");
            return;
        }

        LayerLookup.Show(BlackScreenLayerName);
        var scenes = SceneManager.Instance!;
        scenes.AddSceneToLoadQueueByName(board, BoardLoadDelay, true);
        scenes.StartLoad();
        Hide();
    }

    private void Speak(UIConversation bubble, AIChatType.TChatMessage message)
    {
        if (tts is null)
        {
            return;
        }

        // Remembered before the request, to be compared when the speech arrives: a different
        // number then means the row has moved on and the clip is not attached.
        var serial = bubble.Serial;
        tts.TTS(message.message, message.timestamp).Then(done =>
        {
            if (!done.IsCompletedSuccessfully)
            {
                LogTools.LogWarningEditorOnly(this, "A reply stays silent: " + done.Reason());
                return;
            }

            // The row may have gone back to the pool, or show another message by now.
            if (bubble.IsAlive() && bubble.Serial == serial && bubble.GameObject.ActiveInHierarchy)
            {
                bubble.AttachSpeech(done.Result);
            }
        });
    }

    private void ScrollToBottom()
    {
        if (scrollRect?.Content is not { } content || scrollRect.Viewport is not { } viewport)
        {
            return;
        }

        // Brings the content height up to date first; the comparison below would otherwise miss
        // the bubble just added. With a viewport of 600, content of 900 is scrolled and content of
        // 400 is not.
        LayoutRebuilder.RebuildNow(content);
        // A short list stays at the top; only one that overflows is scrolled.
        if (content.Rect.Height > viewport.Rect.Height)
        {
            scrollRect.VerticalNormalizedPosition = 0f;
        }
    }

    private void ListenToBrowser(bool listen)
    {
        // Acts only on a change: showing twice registers one listener, and hiding then destroying
        // removes it once.
        if (listen == _browserInput)
        {
            return;
        }

        _browserInput = listen;
        if (listen)
        {
            EventDispatcher.AddEventListener<string>(WebGLInputReceiver.WEBGL_INPUT_RECEIVED, OnBrowserInput);
        }
        else
        {
            EventDispatcher.RemoveEventListener<string>(WebGLInputReceiver.WEBGL_INPUT_RECEIVED, OnBrowserInput);
        }
    }
}
