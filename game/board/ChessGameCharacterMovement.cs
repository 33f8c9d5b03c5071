/*
 * Moves the pawn's transform with tweens and waits out the same time in coroutines, so that the
 * square callbacks come when the pawn has got there. MoveForward guards and starts StepLoop, which
 * handles one square after another; Teleport makes one straight flight. Both keep IsMoving set
 * while the pawn is under way, and the board relies on it to refuse a second move.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>The pawn's timing: one square at a time with a turn where the square faces another way, and the teleport flight.</summary>
public class ChessGameCharacterMovement : Behaviour
{
    public float stepDuration = 0.3f;
    public float stepWait;
    public float teleportDuration = 0.6f;

    public delegate void PassTileDelegate(ChessTile tile);

    public delegate void ArriveTileDelegate(ChessTile tile, ChessTile.EArriveAnimationType animationType);

    public bool IsMoving { get; private set; }

    public Transform? CharacterTransform { get; private set; }

    public WaitForSeconds? StepWait { get; private set; }

    public WaitForSeconds? StepDuration { get; private set; }

    public WaitForSeconds? WaitTeleportDuration { get; private set; }

    /// <summary>
    /// The waits are built from the durations as they are now. A duration changed later alters the
    /// tweens but not these waits, so Initialize must run again to keep the two in step.
    /// </summary>
    public void Initialize(Transform character)
    {
        CharacterTransform = character;
        StepWait = new WaitForSeconds(stepWait);
        StepDuration = new WaitForSeconds(stepDuration);
        WaitTeleportDuration = new WaitForSeconds(teleportDuration);
    }

    public float GetStepDuration() => stepDuration + stepWait;

    public IEnumerator MoveForward(List<ChessTile> tiles, ChessTile.EArriveAnimationType animationType, PassTileDelegate? onPass, ArriveTileDelegate? onArrive)
    {
        // A walk asked for during another ends at once, without any callback.
        if (IsMoving)
        {
            yield break;
        }

        yield return StartCoroutine(StepLoop(tiles, animationType, onPass, onArrive));
    }

    public IEnumerator Teleport(ChessTile tile, ChessTile.EArriveAnimationType animationType, ArriveTileDelegate? onArrive)
    {
        var pawn = Pawn();
        IsMoving = true;
        pawn.PlayMove(tile.GetStandPosition(), teleportDuration, Ease.Linear);
        yield return WaitTeleportDuration ?? new WaitForSeconds(teleportDuration);
        // Cleared before the callback, so that the arrival finds the pawn standing and may start
        // another move.
        IsMoving = false;
        onArrive?.Invoke(tile, animationType);
    }

    private IEnumerator StepLoop(List<ChessTile> tiles, ChessTile.EArriveAnimationType animationType, PassTileDelegate? onPass, ArriveTileDelegate? onArrive)
    {
        var pawn = Pawn();
        IsMoving = true;
        for (var i = 0; i < tiles.Count; i++)
        {
            var square = tiles[i];
            pawn.PlayMove(square.GetStandPosition(), stepDuration, Ease.Linear);
            var facing = square.GetForwardDirection();
            if (NeedsTurn(pawn.Forward, facing))
            {
                // The turn takes 0.25 s, which fits into the default step of 0.3 s.
                pawn.PlayRotate(Orientation.LookRotation(Vector3.Normalize(facing), Vector3.UnitY), 0.25f, Ease.Linear);
            }

            yield return StepDuration ?? new WaitForSeconds(stepDuration);
            // Only the last square is an arrival: a walk over three squares calls onPass, onPass,
            // onArrive.
            if (i == tiles.Count - 1)
            {
                IsMoving = false;
                onArrive?.Invoke(square, animationType);
            }
            else
            {
                onPass?.Invoke(square);
            }

            SoundAPI.PlayRandom(AudioInstance.Instance?.Settings?.playerStep);
            if (stepWait > 0f)
            {
                yield return StepWait ?? new WaitForSeconds(stepWait);
            }
        }

        // Needed for an empty list, where the loop body that clears the flag does not run.
        IsMoving = false;
    }

    /// <summary>
    /// Until Initialize has given a transform, the component moves its own.
    /// </summary>
    private Transform Pawn() => CharacterTransform.IsAlive() ? CharacterTransform : Transform;

    private static bool NeedsTurn(Vector3 current, Vector3 facing)
    {
        if (current.LengthSquared() < 1e-10f || facing.LengthSquared() < 1e-10f)
        {
            return false;
        }

        var cos = Vector3.Dot(Vector3.Normalize(current), Vector3.Normalize(facing));
        // Rounding can push the cosine just past 1, where Acos gives NaN, hence the clamp. The
        // limit is 5 degrees, about 0.087 radians: a corner of 90 degrees gives 1.571 and turns
        // the pawn, a bend of 3 degrees does not.
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) > 5f * MathF.PI / 180f;
    }
}
