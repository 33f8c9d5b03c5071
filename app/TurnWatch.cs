using Data;
using Engine;
using Game;
using Orvane.Core;

namespace App;

/// <summary>
/// Follows the board's turns from the outside, frame by frame. A turn starts when a roll was sent and the board
/// got busy with it (dice, walk, queued steps, or a mini-game scene); it is complete once a board scene is back
/// with the roll permission given back and nothing left to run, the state in which the next roll could start.
/// A refused move starts nothing, so it counts no turn.
/// </summary>
public sealed class TurnWatch : IEngineSystem
{
    private readonly HashSet<int> _stands = new();
    private readonly List<int> _ends = new();

    public FrameStage Stage => FrameStage.EndOfFrame;

    public int Order => int.MaxValue - 2;

    public int CompletedTurns { get; private set; }

    /// <summary>True from the first busy frame of a roll until the board is idle again.</summary>
    public bool InTurn { get; private set; }

    /// <summary>Unscaled time at which the running turn started (or the last one ended).</summary>
    public double TurnStartedAt { get; private set; }

    /// <summary>Unscaled time the longest completed turn took.</summary>
    public double LongestTurn { get; private set; }

    /// <summary>The board squares the pawn stood still on during turns (walk ends and jump ends).</summary>
    public IReadOnlyCollection<int> Stands => _stands;

    /// <summary>The square each completed turn ended on, in order.</summary>
    public IReadOnlyList<int> TurnEnds => _ends;

    /// <summary>Runs after each completed turn, with the count so far.</summary>
    public event Action<int>? TurnCompleted;

    /// <summary>True on a board scene that is idle between turns with no dice left: no further turn can start.</summary>
    public bool IdleWithoutDice { get; private set; }

    public void Install() => EngineSystems.Register(this);

    public void Uninstall() => EngineSystems.Unregister(this);

    public void Run()
    {
        var mode = GameMode.GetGameMode<ChessGameMode>(ChessGameMode.WorldObjectRegisterKey);
        var roll = mode?.RollDiceRef;
        var board = mode?.ChessGameBoard;
        var onBoard = mode is { IsStarted: true } && roll.IsAlive() && board.IsAlive();
        IdleWithoutDice = false;
        if (!onBoard)
        {
            // Mini-game and selection scenes: a roll that led here is still under way.
            return;
        }

        var moving = board!.IsProcessing();
        var busy = moving || (mode!.DiceControllerRef.IsAlive() && mode.DiceControllerRef!.bProcessing) || QueueBusy();
        if (!InTurn)
        {
            if (!roll!.CanGo && busy)
            {
                InTurn = true;
                TurnStartedAt = Time.UnscaledTimeAsDouble;
            }
            else if (!busy && roll.CanGo && (PlayerSandbox.Instance?.CharacterHandler?.Dice ?? 0) <= 0)
            {
                IdleWithoutDice = true;
            }

            return;
        }

        if (!moving)
        {
            _stands.Add(board.CharacterStandIndex);
        }

        if (busy || !roll!.CanGo || GameInstance.Instance?.IsChessBoardScene != true)
        {
            return;
        }

        InTurn = false;
        CompletedTurns++;
        _ends.Add(board.CharacterStandIndex);
        LongestTurn = Math.Max(LongestTurn, Time.UnscaledTimeAsDouble - TurnStartedAt);
        TurnStartedAt = Time.UnscaledTimeAsDouble;
        TurnCompleted?.Invoke(CompletedTurns);
    }

    public void Reset()
    {
    }

    private static bool QueueBusy() =>
        EventQueue.Instance is { } queue && (queue.GetEventCount() > 0 || queue.ExecutingEvent is not null);
}
