/*
 * Wraps the timing of ChessGameCharacterMovement in what the player sees and what others listen
 * to: animations, effects, the model's hop, and the start and end events that ChessGameMode uses
 * to switch camera control. On Start it registers itself as the world's player, prepares the
 * movement component and then waits for a camera to follow it. MoveForward and Teleport are
 * coroutines started by the board, and their square callbacks are handed straight through to the
 * movement component.
 */
using System.Collections;
using System.Numerics;
using Data;
using Engine;
using Engine.Tweening;
using Orvane.Core;
using Orvane.Frame;

namespace Game;

/// <summary>
/// The board pawn: the world's player and the camera's target. It walks a list of squares or jumps to one,
/// calling the board back per square, and announces each walk's and jump's start and end.
/// </summary>
public class ChessGameCharacter : GameCharacter
{
    public GameObject? jumpEffect;
    public GameObject? landEffect;

    public delegate bool PauseCheckDelegate();

    public event Action<GameCharacter>? OnCharacterMoveStart;

    public event Action<GameCharacter>? OnCharacterMoveEnd;

    public event Action<GameCharacter>? OnCharacterJumpStart;

    public event Action<GameCharacter>? OnCharacterJumpEnd;

    public ChessGameCharacterMovement? CharacterMovement { get; private set; }

    public OrvaneCamera? CameraRef { get; private set; }

    /// <summary>
    /// Reads the component StartRoutine stores; before that the pawn counts as standing.
    /// </summary>
    public bool IsMoving() => CharacterMovement?.IsMoving ?? false;

    public IEnumerator MoveForward(
        List<ChessTile> tiles,
        ChessTile.EArriveAnimationType animationType,
        ChessGameCharacterMovement.PassTileDelegate? onPass,
        ChessGameCharacterMovement.ArriveTileDelegate? onArrive,
        PauseCheckDelegate? onPauseCheck)
    {
        OnCharacterMoveStart?.Invoke(this);
        CharacterAnimator?.Move();
        if (Movement() is { } walk)
        {
            yield return StartCoroutine(walk.MoveForward(tiles, animationType, onPass, onArrive));
        }

        yield return null;
        // The end event is held back while the check is true. With the board's check, camera
        // control returns only after the steps queued by the squares have left the queue.
        while (onPauseCheck?.Invoke() == true)
        {
            yield return null;
        }

        OnCharacterMoveEnd?.Invoke(this);
    }

    public IEnumerator Teleport(ChessTile tile, ChessTile.EArriveAnimationType animationType, ChessGameCharacterMovement.ArriveTileDelegate? onArrive)
    {
        OnCharacterJumpStart?.Invoke(this);
        var towards = tile.GetStandPosition() - Transform.Position;
        // A jump to the square the pawn already stands on has no direction, so the turn towards it
        // is left out.
        towards = towards.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(towards);
        if (towards != Vector3.Zero)
        {
            // This turn takes 0.15 s and is over before the 0.25 s wait ends, so it does not
            // overlap the turn made in flight.
            Transform.RotateTo(Orientation.LookRotation(towards, Vector3.UnitY), 0.15f).SetEase(Ease.Linear).SetLink(this);
        }

        CharacterAnimator?.Jump();
        yield return new WaitForSeconds(0.25f);
        SpawnManager.Instance?.GetObjectFromPool(jumpEffect, Transform.Position);

        var walk = Movement();
        var flight = walk?.teleportDuration ?? 0.6f;
        // The hop is split in thirds: a flight of 0.6 s gives 0.2, so the model rises for 0.4 s
        // and falls for the last 0.2 s. Only the model's local height changes; the pawn itself is
        // moved by the movement component over the same time.
        var d = flight / 3f;
        if (model.IsAlive())
        {
            var holder = model;
            holder.LocalMoveY(3f, 2f * d).SetEase(Ease.OutQuart).SetLink(holder);
            holder.LocalMoveY(0f, d).SetEase(Ease.InQuart).SetDelay(2f * d).SetLink(holder);
        }

        var facing = tile.GetForwardDirection();
        if (facing.LengthSquared() > 1e-10f)
        {
            Transform.RotateTo(Orientation.LookRotation(Vector3.Normalize(facing), Vector3.UnitY), flight).SetEase(Ease.InOutCubic).SetLink(this);
        }

        // Without a movement component there is no flight and onArrive is not called, yet the end
        // event still fires.
        if (walk is not null)
        {
            yield return StartCoroutine(walk.Teleport(tile, animationType, onArrive));
        }

        SpawnManager.Instance?.GetObjectFromPool(landEffect, Transform.Position);
        OnCharacterJumpEnd?.Invoke(this);
    }

    protected override void Start() => StartCoroutine(StartRoutine());

    protected override void OnDestroy()
    {
        // Cleared only if this pawn is still the registered player, so another one that took its
        // place stays registered.
        if (World.GetPlayer() == Transform)
        {
            World.SetPlayer(null);
        }

        OnCharacterMoveStart = null;
        OnCharacterMoveEnd = null;
        OnCharacterJumpStart = null;
        OnCharacterJumpEnd = null;
    }

    private IEnumerator StartRoutine()
    {
        // The start-up of ChessGameMode waits for this registration before it goes on.
        World.SetPlayer(Transform);
        CharacterMovement = Movement();
        CharacterMovement?.Initialize(Transform);
        SetCharacterModel(PlayerSandbox.Instance?.CharacterHandler?.CharacterId ?? 0);
        OrvaneCamera? camera;
        while ((camera = World.GetMainCamera()?.GetComponent<OrvaneCamera>()) is null)
        {
            yield return null;
        }

        CameraRef = camera;
        camera.RegisterPlayer(Transform);
    }

    private ChessGameCharacterMovement? Movement() => movement.IsAlive() ? movement : GameObject.GetComponent<ChessGameCharacterMovement>();
}
