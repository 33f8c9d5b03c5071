/*
 * Carries out the special effect of a drawn chance event as one timed queue step. OnExecute reads
 * the event id, does its effect and sets FinishTs; OnTick reports the end once unscaled time
 * reaches it, and OnFinish releases the camera if MoveCamera found one. The values come through
 * functions, because ChessTileChance builds this step before the server's reply has filled them
 * in.
 */
using Engine;
using Orvane.Frame;

namespace Game;

/// <summary>
/// The chance event's special effect: event 8 re-shows a land, 9 jumps the pawn, 13 locks a land; others end at
/// once. A square index outside the board is logged and the step ends without effect.
/// </summary>
public class ChanceSpecialEvent : ChessTileEvent
{
    public const float Timeout = 10f;
    public const float CameraSeconds = 3f;
    public const float JumpSeconds = 1.8f;

    public ChanceSpecialEvent(ChessTile? tile, Func<int> getEventId, Func<int> getTileIndex, Func<int> getStand)
        : base(tile)
    {
        GetEventId = getEventId;
        GetIndex = getTileIndex;
        GetStand = getStand;
        // Only a first limit, counted from construction; OnExecute replaces it on each of its
        // paths.
        FinishTs = Time.UnscaledTime + Timeout;
    }

    public Func<int> GetEventId { get; }

    public Func<int> GetIndex { get; }

    public Func<int> GetStand { get; }

    public float FinishTs { get; private set; }

    public OrvaneCameraTopdown? CameraTopdown { get; private set; }

    public OrvaneCameraTopdown? MoveCamera(Transform? target, float life)
    {
        // Set before the camera lookup, so the step lasts its full time even when no top-down
        // camera is found.
        FinishTs = Time.UnscaledTime + life;
        CameraTopdown = World.GetMainCamera()?.GameObject.GetComponent<OrvaneCameraTopdown>();
        CameraTopdown?.SetOverrideTarget(target);
        return CameraTopdown;
    }

    public override void OnExecute()
    {
        var id = GetEventId();
        switch (id)
        {
            case 8 or 13:
                if (Square(GetIndex()) is not { } square)
                {
                    FinishTs = Time.UnscaledTime;
                    return;
                }

                MoveCamera(square.Transform, CameraSeconds);
                // Event 13 locks a land and event 8 redraws its houses from the recorded level and
                // hides the upgrade marker. On a square that is not a land, both only show the
                // camera move.
                if (square is ChessTileLand land && id == 13)
                {
                    land.PerformLocked(true);
                }
                else if (square is ChessTileLand shown)
                {
                    shown.SetHousesLevel(shown.Level);
                    shown.SetUpgradeEffectStatus(false);
                }

                break;
            case 9:
                GameMode.GetGameMode<ChessGameMode>(ChessGameMode.WorldObjectRegisterKey)?.Jump(GetStand());
                FinishTs = Time.UnscaledTime + JumpSeconds;
                break;
            default:
                FinishTs = Time.UnscaledTime;
                break;
        }
    }

    public override bool OnTick() => Time.UnscaledTime >= FinishTs;

    public override void OnFinish() => CameraTopdown?.SetOverrideTarget(null);

    /// <summary>
    /// Accepts 0 up to the tile count minus one, so a board of 40 takes 0 to 39. A missing board
    /// gives the same warning and null.
    /// </summary>
    private static ChessTile? Square(int index)
    {
        var board = ChessGameBoard.GetChessGameBoard();
        if (board is not null && index >= 0 && index < board.GetTilesCount())
        {
            return board.GetTileByIndex(index);
        }

        LogTools.LogWarningEditorOnly(nameof(ChanceSpecialEvent), "Chance square index " + index + " is not on the board.");
        return null;
    }
}
