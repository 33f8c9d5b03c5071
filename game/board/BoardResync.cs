using Data;
using Engine;
using Orvane.Core;
using Orvane.Network;

namespace Game;

/// <summary>
/// The board's way out of a reply that never comes. The move request gets the same time limit as a square's
/// wait; when it passes, when a square's wait runs out, or when the session is lost (whatever was in flight, a
/// land option's reply too, went with it), the board asks the server for the stand and the balances again (the
/// start road's queries) once it is back, shows what the server holds and gives the roll back. A move the server
/// made but never answered is shown then by a jump to its square, whose arrival the server has still pending; a
/// square whose arrival went unanswered first plays it once more, so an arrival the server never committed is
/// not left for the next move to settle unseen.
/// </summary>
public class BoardResync : Behaviour
{
    public const float ReplySeconds = TileReplyWait.TimeoutSeconds;

    private float _moveDeadline = float.PositiveInfinity;
    private int _moveLosses;
    private int _seenLosses;
    private bool _wanted;
    private bool _replay;
    private bool _replaying;
    private bool _asked;
    private float _askDeadline;
    private int _askLosses;
    private int? _stand;
    private HttpResponseProtocol? _currency;

    /// <summary>True while a move request waits for its reply.</summary>
    public bool AwaitsMove => !float.IsPositiveInfinity(_moveDeadline);

    /// <summary>True from a lost reply until the server's state is shown; no roll may start meanwhile.</summary>
    public bool IsBusy => _wanted;

    private static AwaitedReplies? Awaited => GameSessionConnection.Instance?.Awaited;

    private static bool Connected => GameSessionConnection.Instance?.IsConnected() == true;

    /// <summary>The move request has left: its reply is due within <see cref="ReplySeconds"/>.</summary>
    public void MoveSent()
    {
        _moveDeadline = Time.UnscaledTime + ReplySeconds;
        _moveLosses = Awaited?.Losses ?? 0;
    }

    /// <summary>The move's reply came, accepted or refused.</summary>
    public void MoveAnswered() => _moveDeadline = float.PositiveInfinity;

    /// <summary>
    /// A square's wait ended without its message. With <paramref name="arrival"/> the square's own arrival is
    /// played once more before the state is asked for (not when it was itself such a second try).
    /// </summary>
    public void ReplyLost(bool arrival)
    {
        ConnectionNotices.Raise(EConnectionNotice.NetworkError, "a square's reply did not come; asking the server for the board again");
        _replay |= arrival && !_replaying;
        _wanted = true;
    }

    /// <summary>Takes the replies to its own queries; true when the reply was one of them.</summary>
    public bool TakeReply(HttpResponseProtocol response, string service, string method)
    {
        if (!_asked)
        {
            return false;
        }

        if (service == GameSessionAPI.ChessBoardAPI.GetServiceName() && method == GSChessBoardAPI.MethodQuery && _stand is null)
        {
            // A refusal leaves the stand as the client has it.
            var stand = response.IsSuccess() ? response.GetAttachmentAsInt("stand") : -1;
            _stand = stand >= 0 ? stand : Board?.StandIndex ?? 0;
        }
        else if (service == GameSessionAPI.CharacterAPI.GetServiceName() && method == "query_currency" && _currency is null)
        {
            _currency = response;
        }
        else
        {
            return false;
        }

        if (_stand is not null && _currency is not null)
        {
            Apply();
        }

        return true;
    }

    protected override void Awake() => _seenLosses = Awaited?.Losses ?? 0;

    protected override void Update()
    {
        if (Awaited?.Losses is { } losses && losses != _seenLosses && !AwaitsMove)
        {
            _seenLosses = losses;
            _wanted = true;
        }

        if (AwaitsMove && (Time.UnscaledTime >= _moveDeadline || Awaited?.Losses != _moveLosses))
        {
            _moveDeadline = float.PositiveInfinity;
            _seenLosses = Awaited?.Losses ?? 0;
            Awaited?.Forget(GameSessionAPI.ChessBoardAPI.GetServiceName(), GSChessBoardAPI.MethodMove);
            ConnectionNotices.Raise(EConnectionNotice.NetworkError, "the move got no reply; asking the server for the board again");
            ServerError.PopTimeout();
            _wanted = true;
        }

        if (!_wanted)
        {
            return;
        }

        if (_asked)
        {
            if (Time.UnscaledTime >= _askDeadline || Awaited?.Losses != _askLosses)
            {
                // Unanswered too: asked again once the session is back.
                Forget();
                _asked = false;
            }

            return;
        }

        if (!Connected || Mode is not { } mode || mode.ChessGameBoard is not { } board || Busy(mode, board))
        {
            return;
        }

        if (_replay)
        {
            _replay = false;
            _replaying = true;
            board.Stay();
            return;
        }

        _replaying = false;
        _stand = null;
        _currency = null;
        _asked = true;
        _askDeadline = Time.UnscaledTime + ReplySeconds;
        _askLosses = Awaited?.Losses ?? 0;
        GameSessionAPI.ChessBoardAPI.Query();
        GameSessionAPI.CharacterAPI.QueryCurrency();
    }

    private static ChessBoardHandler? Board => PlayerSandbox.Instance?.ChessBoardHandler;

    private ChessGameMode? Mode => GameObject.GetComponent<ChessGameMode>();

    // Steps still queued may change balances locally; the server's figures are asked for only after them.
    private static bool Busy(ChessGameMode mode, ChessGameBoard board) =>
        board.IsProcessing()
        || (mode.DiceControllerRef.IsAlive() && mode.DiceControllerRef!.bProcessing)
        || EventQueue.Instance?.ExecutingEvent is not null
        || (EventQueue.Instance?.GetEventCount() ?? 0) > 0;

    private static void Forget()
    {
        Awaited?.Forget(GameSessionAPI.ChessBoardAPI.GetServiceName(), GSChessBoardAPI.MethodQuery);
        Awaited?.Forget(GameSessionAPI.CharacterAPI.GetServiceName(), "query_currency");
    }

    private void Apply()
    {
        _asked = false;
        _wanted = false;
        PlayerSandbox.Instance?.CharacterHandler?.OnQueryCurrency(_currency!.Value);
        var stand = _stand!.Value;
        var mode = Mode;
        var board = mode?.ChessGameBoard;
        LogTools.LogEditorOnly(this, "The board follows the server again: stand " + stand);
        if (mode is not null && board is not null && board.Tiles.IsValidIndex(stand)
            && (stand != Board?.StandIndex || stand != board.CharacterStandIndex))
        {
            // The server moved the pawn; its arrival there is still to come and gives the roll back.
            mode.Jump(stand);
            return;
        }

        if (mode?.RollDiceRef is { } roll)
        {
            roll.CanGo = true;
        }
    }
}
