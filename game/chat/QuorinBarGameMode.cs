using System.Collections;
using _Scripts.Utils;
using Data;
using Data.Type;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Orvane.Core;
using Orvane.Frame;
using Orvane.Network;

namespace Game;

/// <summary>
/// The chat bar's mode: starts the scene (music, camera animator, reply listener, centre button), sends the
/// player's messages to the "ai" service and keeps the partner's "Thinking" pose while a reply is awaited. A
/// refused reply, or none within <see cref="ReplyTimeLimit"/>, ends the wait with a tip.
/// </summary>
public class QuorinBarGameMode : GameMode
{
    public const string CameraAnimatorKey = "Camera-Animator";
    public const string CenterLayerName = "UIQuorinBarLayer";
    public const string BlackScreenLayerName = "UIBlackScreen";
    public const float ConversationDelay = 1.5f;
    public const float ReplyTimeLimit = 30f;
    public const float MusicFade = 2f;

    public static readonly int Thinking = Animator.StringToHash("Thinking");
    public static readonly int MoveToTarget = Animator.StringToHash("MoveToTarget");

    public string agent = "quorin";
    public Animator? animator;

    // One real-time deadline per message still waiting for its reply, oldest first.
    private readonly Queue<float> _replyDeadlines = new();
    private ReceiveMessageHandler? _relay;
    private AIChatHandler? _chat;

    public Animator? CameraAnimator { get; set; }

    /// <summary>True once the scene's start-up has shown the centre button.</summary>
    public bool IsStarted { get; private set; }

    public int AwaitedReplies => _replyDeadlines.Count;

    /// <summary>Sends one message; with no connection the player is told and nothing is sent or kept.</summary>
    public void ChatTo(string text)
    {
        if (GameSessionConnection.Instance?.IsConnected() != true)
        {
            ServerError.PopReplyError("network-error");
            return;
        }

        animator?.SetBool(Thinking, true);
        GameSessionAPI.AgentAPI.Talk(agent, text);
        _replyDeadlines.Enqueue(Time.UnscaledTime + ReplyTimeLimit);
        PlayerSandbox.Instance.AIChatHandler?.AddMessage(new AIChatType.TChatMessage(TimeAPI.GetUtcTimeStamp(), AIChatType.EChatType.Owner, text));
    }

    /// <summary>The pose follows the last message: thinking after the player's, not after a reply.</summary>
    public void OnSessionMessage(AIChatType.TChatMessage message)
    {
        var reply = message.chatType == AIChatType.EChatType.Agent;
        animator?.SetBool(Thinking, !reply);
        if (reply && _replyDeadlines.Count > 0)
        {
            _replyDeadlines.Dequeue();
        }
    }

    public void OnCenterClicked(Button button)
    {
        CameraAnimator?.SetBool(MoveToTarget, true);
        UIBigCenterLayer.HideUIBigCenterLayer(CenterLayerName);
        CoroutineTaskManager.WaitSecondTodo(UIConversationLayer.ShowLayer, ConversationDelay, this);
    }

    protected override void Awake()
    {
        _relay = GameObject.GetComponent<ReceiveMessageHandler>();
        if (_relay is not null)
        {
            _relay.OnReceiveMessageHandler += OnReceiveMessage;
        }

        _chat = PlayerSandbox.Instance.AIChatHandler;
        if (_chat is not null)
        {
            _chat.OnSessionMessage += OnSessionMessage;
        }
    }

    protected override void Start() => StartCoroutine(StartUp());

    protected override void Update()
    {
        if (_replyDeadlines.Count > 0 && Time.UnscaledTime >= _replyDeadlines.Peek())
        {
            // Replies carry no request id: once the oldest is overdue, none of the later ones is counted on.
            _replyDeadlines.Clear();
            EndWait(ServerError.PopTimeout);
        }
    }

    protected override void OnDestroy()
    {
        if (_relay.IsAlive())
        {
            _relay.OnReceiveMessageHandler -= OnReceiveMessage;
        }

        if (_chat is not null)
        {
            _chat.OnSessionMessage -= OnSessionMessage;
            _chat = null;
        }
    }

    // The data store hears only successful replies; a refusal reaches the mode through its own relay.
    private void OnReceiveMessage(HttpResponseProtocol reply, string service, string method)
    {
        if (service != GameSessionAPI.AgentAPI.GetServiceName() || method != GSAgentAPI.MethodTalk || reply.IsSuccess())
        {
            return;
        }

        if (_replyDeadlines.Count > 0)
        {
            _replyDeadlines.Dequeue();
        }

        EndWait(() => ServerError.PopReplyError(reply.error, nameWhenUnlocalized: true));
    }

    private void EndWait(Action tip)
    {
        animator?.SetBool(Thinking, false);
        UIConversationLayer.GetLayer()?.EnableSend();
        tip();
    }

    private IEnumerator StartUp()
    {
        MiniGameAudio.PlayMusic(AudioInstance.Instance?.Settings?.quorinBar, fadeIn: MusicFade, fadeOutDelay: 0f);
        while (GetGameMode<QuorinBarGameMode>() is null)
        {
            yield return null;
        }

        while (true)
        {
            CameraAnimator = World.GetRegisteredObject(CameraAnimatorKey)?.GetComponent<Animator>();
            yield return null;
            if (CameraAnimator is not null)
            {
                break;
            }
        }

        PlayerSandbox.Instance.InitReceiveListener();
        LayerLookup.Hide(BlackScreenLayerName);
        UIBigCenterLayer.ShowUIBigCenterLayer(CenterLayerName, OnCenterClicked);
        IsStarted = true;
    }
}
