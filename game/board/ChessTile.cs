using System.Numerics;
using Engine;
using Orvane.Core;
using Orvane.Frame;
using Data;
using Orvane.Network;

namespace Game;

/// <summary>
/// Base of every square: its ring index, its arrival kind, and the hooks the board calls when the pawn passes,
/// stops or lands; square kinds fill the hooks in.
/// </summary>
public class ChessTile : Behaviour
{
    public EArriveAnimationType arriveAnimationType;

    private ReceiveMessageHandler? _relay;
    private LanguageHandler? _language;

    public enum EArriveAnimationType
    {
        None = 0,
        Teleport = 1,
        Short = 2,
        Game = 3,
    }

    public MaterialBlinker? Blinker { get; private set; }

    public int TileIndex { get; private set; } = -1;

    public EArriveAnimationType GetArriveAnimationType() => arriveAnimationType;

    public virtual void OnLanguageChanged(string previousLanguage, string newLanguage)
    {
    }

    public virtual void OnReceiveMessage(HttpResponseProtocol response, string service, string method)
    {
    }

    public virtual void Initialize(int tileIndex)
    {
        Blinker = GameObject.GetComponentInChildren<MaterialBlinker>(true);
        TileIndex = tileIndex;
    }

    /// <summary>
    /// True for the one reply a square of <paramref name="kind"/> takes: a successful chess "arrive" naming its kind
    /// while the stored stand is this square.
    /// </summary>
    public bool TakesArriveReply(HttpResponseProtocol response, string service, string method, string kind) =>
        PlayerSandbox.Instance?.ChessBoardHandler?.StandIndex == TileIndex
        && response.IsSuccess()
        && service == GameSessionAPI.ChessBoardAPI.GetServiceName()
        && method == GSChessBoardAPI.MethodArrive
        && response.GetAttachmentAsString("tile") == kind;

    public virtual List<IQueueableEvent>? OnPass() => null;

    public virtual List<IQueueableEvent>? OnArrive() => null;

    public virtual void PlayArriveAnimation(EArriveAnimationType animationType, int playerTileIndex)
    {
    }

    public virtual Vector3 GetStandPosition() => Transform.Position;

    public virtual Vector3 GetForwardDirection() => -Transform.Forward;

    /// <summary>Hands the roll permission back when no arrive reply will.</summary>
    protected static void GiveRollBack()
    {
        if (GameMode.GetGameMode<ChessGameMode>(ChessGameMode.WorldObjectRegisterKey)?.RollDiceRef is { } roll)
        {
            roll.CanGo = true;
        }
    }

    /// <summary>
    /// A message this square waited for never came: the board asks the server for its state, which then gives
    /// the roll back (and plays this square's arrival again when <paramref name="arrival"/> was the one lost).
    /// </summary>
    protected static void AskForServerState(bool arrival)
    {
        if (GameMode.GetGameMode<ChessGameMode>(ChessGameMode.WorldObjectRegisterKey)?.Resync is { } resync && resync.IsAlive())
        {
            resync.ReplyLost(arrival);
            return;
        }

        GiveRollBack();
    }

    protected override void Awake()
    {
        _language = SystemSandbox.Instance?.LanguageHandler;
        if (_language is not null)
        {
            _language.OnLanguageChanged += OnLanguageChanged;
        }

        _relay = GameObject.GetComponent<ReceiveMessageHandler>();
        if (_relay is not null)
        {
            _relay.OnReceiveMessageHandler += OnReceiveMessage;
        }
    }

    protected override void OnDestroy()
    {
        if (_language is not null)
        {
            _language.OnLanguageChanged -= OnLanguageChanged;
        }

        if (_relay.IsAlive())
        {
            _relay.OnReceiveMessageHandler -= OnReceiveMessage;
        }
    }
}
