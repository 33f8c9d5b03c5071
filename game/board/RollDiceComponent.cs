/*
 * Gates and sends the pawn's move requests, by hand through Move or from the AutoRoll loop. CanGo
 * is the permission both depend on: StartRoutine grants it once the board and the dice controller
 * are found, Move takes it when a request goes out, and an arrive reply or a square's GiveRollBack
 * returns it. The hosting switch starts and stops the loop, which goes through the same Move and
 * so obeys the same checks.
 */
using System.Collections;
using Data;
using Engine;
using Orvane.Core;
using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>
/// The roll control: decides whether a roll may start, sends the move request, takes the permission back on
/// every chess "arrive" reply, and rolls once a second by itself while auto-play is on.
/// </summary>
public class RollDiceComponent : Behaviour
{
    public ECharacterMoveType moveType = ECharacterMoveType.Move;
    /// <summary>
    /// diceA and diceB are sent only when moveType is MoveDev; the other move types ignore them.
    /// </summary>
    public int diceA;
    public int diceB;

    private Coroutine? _autoRoll;
    private ReceiveMessageHandler? _relay;
    private HostingHandler? _hosting;

    public enum ECharacterMoveType
    {
        Move = 0,
        MoveDev = 1,
        Stay = 2,
    }

    public ChessGameBoard? ChessBoardRef { get; private set; }

    public DiceController? DiceControllerRef { get; private set; }

    /// <summary>
    /// False until StartRoutine has its references, so an auto-roll loop started early by the
    /// hosting switch only idles.
    /// </summary>
    public bool CanGo { get; set; }

    public bool IsAutoRolling => _autoRoll is not null;

    /// <summary>
    /// Missing objects count differently: without a board, character data, connection or game
    /// instance the answer is no, while an absent dice controller, event queue or BoardResync does
    /// not block. The executing event is tested apart from the count, so a roll waits for a running
    /// event even when none is queued behind it.
    /// </summary>
    public bool CanRollDice() =>
        CanGo
        && ChessBoardRef.IsAlive() && !ChessBoardRef.IsProcessing()
        && !(DiceControllerRef.IsAlive() && DiceControllerRef.bProcessing)
        && (PlayerSandbox.Instance?.CharacterHandler?.Dice ?? 0) > 0
        && GameSessionConnection.Instance?.IsConnected() == true
        && (EventQueue.Instance?.GetEventCount() ?? 0) <= 0
        && EventQueue.Instance?.ExecutingEvent is null
        && GameInstance.Instance?.IsChessBoardScene == true
        && GameObject.GetComponent<BoardResync>()?.IsBusy != true;

    public bool Move()
    {
        // Tested before CanRollDice, which also refuses at zero dice but would only log, so the
        // player sees the tip. True is returned only when a request was sent.
        if ((PlayerSandbox.Instance?.CharacterHandler?.Dice ?? 0) <= 0)
        {
            ShortDice();
            return false;
        }

        if (!CanRollDice())
        {
            LogTools.LogEditorOnly(this, string.Concat(
                string.Format("\n CanGo: {0} ", CanGo),
                string.Format("\n ChessBoardRef.IsProcessing: {0}", ChessBoardRef?.IsProcessing()),
                string.Format("\n DiceControllerRef.IsProcessing: {0}", DiceControllerRef?.bProcessing),
                string.Format("\n GameSessionConnection: {0}", GameSessionConnection.Instance?.IsConnected()),
                string.Format("\n Event count = {0}", EventQueue.Instance?.GetEventCount()),
                string.Format("\n IsChessBoardScene = {0}", GameInstance.Instance?.IsChessBoardScene)));
            return false;
        }

        // Taken before the request goes out, so a second call is refused until the permission
        // comes back.
        CanGo = false;
        var chess = GameSessionAPI.ChessBoardAPI;
        switch (moveType)
        {
            case ECharacterMoveType.MoveDev:
                chess.MoveDev(diceA, diceB, 1);
                break;
            case ECharacterMoveType.Stay:
                chess.Stay(1);
                break;
            default:
                chess.Move(1);
                break;
        }

        // Tells BoardResync, when there is one on this object, that a move is now under way.
        GameObject.GetComponent<BoardResync>()?.MoveSent();
        return true;
    }

    /// <summary>
    /// Out of dice: the notice tip. Auto-play keeps its switch listener, so its rolling only pauses until dice
    /// come back.
    /// </summary>
    public void ShortDice() =>
        UITipLayer.DisplayTip(this.GetLocalizedText("notice"), this.GetLocalizedText("dice-shot-des"), UITipLayer.ETipType.Normal, null);

    public void StartAutoRoll()
    {
        // Stopping first keeps a single loop running when the switch fires twice or StartRoutine
        // finds hosting already on.
        StopAutoRoll();
        _autoRoll = StartCoroutine(AutoRoll());
    }

    public void StopAutoRoll()
    {
        if (_autoRoll is not null)
        {
            StopCoroutine(_autoRoll);
            // IsAutoRolling reads this field, so it must be cleared along with the coroutine.
            _autoRoll = null;
        }
    }

    public void OnHostingChanged(bool preVal, bool newVal)
    {
        if (newVal)
        {
            StartAutoRoll();
        }
        else
        {
            StopAutoRoll();
        }
    }

    public virtual void OnReceiveMessage(HttpResponseProtocol response, string service, string method)
    {
        // The reply's success is not tested, so a refused arrive also gives the permission back.
        if (service == GameSessionAPI.ChessBoardAPI.GetServiceName() && method == GSChessBoardAPI.MethodArrive)
        {
            CanGo = true;
        }
    }

    protected override void Awake()
    {
        _hosting = GameInstance.Instance?.HostingHandler;
        if (_hosting is not null)
        {
            _hosting.HostingChanged += OnHostingChanged;
        }
    }

    protected override void Start() => StartCoroutine(StartRoutine());

    protected override void OnDestroy()
    {
        if (_hosting is not null)
        {
            _hosting.HostingChanged -= OnHostingChanged;
        }

        if (_relay.IsAlive())
        {
            _relay.OnReceiveMessageHandler -= OnReceiveMessage;
        }
    }

    private IEnumerator StartRoutine()
    {
        while ((ChessBoardRef = ChessGameBoard.GetChessGameBoard()) is null)
        {
            LogTools.LogEditorOnly(this, "load ChessBoardRef");
            yield return null;
        }

        while ((DiceControllerRef = DiceController.GetDiceController()) is null)
        {
            LogTools.LogEditorOnly(this, "load DiceControllerRef");
            yield return null;
        }

        _relay = GameObject.GetComponent<ReceiveMessageHandler>();
        if (_relay is not null)
        {
            _relay.OnReceiveMessageHandler += OnReceiveMessage;
        }

        // Granted only after the references are set and the reply listener is attached, so the
        // arrive reply to the first roll is heard.
        CanGo = true;
        // HostingChanged reports only changes, so a switch already on when the scene loads has to
        // be read here.
        if (GameInstance.Instance?.HostingHandler?.Hosting == true)
        {
            StartAutoRoll();
        }
    }

    private IEnumerator AutoRoll()
    {
        yield return null;
        while (true)
        {
            if (CanRollDice())
            {
                yield return CoroutineTaskManager.Waits.OneSecond;
                // Move checks everything again because the state may have changed during the wait.
                // A pass that rolls takes two seconds, one before the request and one after; a
                // blocked pass takes one.
                Move();
            }

            yield return CoroutineTaskManager.Waits.OneSecond;
        }
    }
}
