/*
 * Holds the ring of squares and moves the pawn along it. InitializeChessBoard numbers the squares
 * and creates the pawn; until it has run there are no squares and no pawn, so the move methods
 * return without effect. A walk or jump runs as a coroutine of the pawn, which calls back here for
 * each square, and the callbacks store the new stand and put the square's steps into the event
 * queue.
 */
using System.Numerics;
using Engine;
using Orvane.Core;
using Orvane.Frame;

namespace Game;

/// <summary>
/// The ring of squares, the pawn it creates on the stand square, the walk, the jump and the stay, and the
/// hand-over of each passed or reached square's steps to the event queue.
/// </summary>
public class ChessGameBoard : Behaviour
{
    public const string WorldObjectRegisterKey = "ChessGameBoard";

    public GameObject? characterTemplate;

    public List<ChessTile> Tiles { get; private set; } = new();

    public ChessGameCharacter? CharacterRef { get; private set; }

    public int CharacterStandIndex { get; private set; }

    // Made at the first move, where each move made them from the method groups.
    private ChessGameCharacterMovement.PassTileDelegate? _onPass;
    private ChessGameCharacterMovement.ArriveTileDelegate? _onArrive;

    public static ChessGameBoard? GetChessGameBoard() => World.GetRegisteredObject<ChessGameBoard>(WorldObjectRegisterKey);

    /// <summary>True while the queue holds a waiting step.</summary>
    public static bool OnCharacterPauseCheck() => EventQueue.Instance is { } queue && queue.GetEventCount() > 0;

    public static void ProcessEvents(List<IQueueableEvent>? events) => EventQueue.Instance?.Enqueue(events);

    public int GetTilesCount() => Tiles.Count;

    public List<ChessTile> GetTiles() => Tiles;

    public ChessTile GetTileByIndex(int index) => Tiles[index];

    public void InitializeChessBoard(int characterStandIndex)
    {
        Tiles = GameObject.GetComponentsInChildren<ChessTile>(false).ToList();
        for (var i = 0; i < Tiles.Count; i++)
        {
            Tiles[i].Initialize(i);
        }

        // The squares are already stored and numbered at this point; a bad index only leaves the
        // board without a pawn.
        if (!Tiles.IsValidIndex(characterStandIndex))
        {
            LogTools.LogErrorEditorOnly(this, "Character standing index is not valid.");
            return;
        }

        CharacterStandIndex = characterStandIndex;
        var stand = Tiles[characterStandIndex];
        var facing = stand.GetForwardDirection();
        // A square with no direction gets the identity rotation, because normalizing a zero vector
        // gives NaN.
        var rotation = facing.LengthSquared() > 1e-10f ? Orientation.LookRotation(Vector3.Normalize(facing), Vector3.UnitY) : Quaternion.Identity;
        var pawn = characterTemplate.IsAlive() ? Instantiate(characterTemplate, null, stand.GetStandPosition(), rotation) : null;
        CharacterRef = pawn?.GetComponent<ChessGameCharacter>();
        if (CharacterRef is null)
        {
            LogTools.LogErrorEditorOnly(this, "Character creation failed.");
            return;
        }

        pawn!.SetActive(true);
    }

    public bool IsMoving() => CharacterRef.IsAlive() && CharacterRef.IsMoving();

    /// <summary>
    /// Wider than IsMoving: it also holds while steps wait in the queue. Without a live pawn it is
    /// false whatever the queue holds.
    /// </summary>
    public bool IsProcessing() => CharacterRef.IsAlive() && (OnCharacterPauseCheck() || CharacterRef.IsMoving());

    /// <summary>
    /// Refuses only a pawn in motion, so a caller that must also let queued steps finish has to
    /// check IsProcessing first.
    /// </summary>
    public void MoveCharacterForwards(int step, ChessTile.EArriveAnimationType animationType)
    {
        if (!CharacterRef.IsAlive() || CharacterRef.IsMoving() || Tiles.Count == 0)
        {
            return;
        }

        var walk = new List<ChessTile>();
        var index = CharacterStandIndex;
        for (var i = 0; i < step; i++)
        {
            // The remainder closes the ring: with 40 squares and a stand of 38, three steps give
            // 39, 0 and 1.
            index = (index + 1) % Tiles.Count;
            walk.Add(Tiles[index]);
        }

        StartCoroutine(CharacterRef.MoveForward(walk, animationType,
            _onPass ??= OnCharacterPassTile, _onArrive ??= OnCharacterArriveTile, OnCharacterPauseCheck));
    }

    public void TeleportCharacter(int tileIndex, ChessTile.EArriveAnimationType animationType)
    {
        if (!CharacterRef.IsAlive() || CharacterRef.IsMoving() || !Tiles.IsValidIndex(tileIndex))
        {
            return;
        }

        // No pause check goes along, so unlike a walk a jump announces its end without waiting for
        // the queue.
        StartCoroutine(CharacterRef.Teleport(Tiles[tileIndex], animationType, OnCharacterArriveTile));
    }

    /// <summary>
    /// Plays the arrival on the current square again without moving the pawn, so that square's
    /// arrival steps are queued once more.
    /// </summary>
    public void Stay()
    {
        if (Tiles.IsValidIndex(CharacterStandIndex))
        {
            OnCharacterArriveTile(Tiles[CharacterStandIndex], ChessTile.EArriveAnimationType.None);
        }
    }

    public void OnCharacterPassTile(ChessTile tile)
    {
        // The stand follows the pawn square by square, not only at the end of the walk.
        CharacterStandIndex = tile.TileIndex;
        ProcessEvents(tile.OnPass());
    }

    public void OnCharacterArriveTile(ChessTile tile, ChessTile.EArriveAnimationType animationType)
    {
        // By index over the list as it stands: a copy of it was made at every step of the pawn.
        var tiles = Tiles;
        for (var i = 0; i < tiles.Count; i++)
        {
            tiles[i].PlayArriveAnimation(animationType, tile.TileIndex);
        }

        // Set before OnArrive, so that anything it calls reads the reached square as the stand.
        CharacterStandIndex = tile.TileIndex;
        ProcessEvents(tile.OnArrive());
    }
}
