using System.Collections;
using System.Numerics;
using Data;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Orvane.Core;
using Orvane.Frame;

namespace Game;

/// <summary>
/// The two dice in the scene: placed beside the pawn's square, rolled with the server's faces, then blinking and
/// sinking away once the walk has had its time. No roll starts while they run.
/// </summary>
public class DiceController : Behaviour
{
    public const string WorldObjectRegisterKey = "DiceController";

    public static readonly int AnimationPropertyRandomID = Animator.StringToHash("AnimIndex");

    public Transform? DropTransform;
    public Transform? ChessBordCenter;
    public float areaRate = 0.5f;
    public Animator? diceAnimator;
    public DiceComponent? dice00;
    public DiceComponent? dice01;
    public int animationCount = 6;

    [NonSerialized] private Action? _sunk;
    public List<CentralMapDiceAnimFaceOffset> animFaces = new();

    public ChessGameBoard? ChessGameBordRef { get; private set; }

    public GameCharacter? GameCharacterRef { get; private set; }

    public bool bLoaded { get; private set; }

    public bool bProcessing { get; private set; }

    public Vector3 InitialPosition { get; private set; }

    public float DisappearOffsetY { get; private set; }

    public static DiceController? GetDiceController() => World.GetRegisteredObject<DiceController>(WorldObjectRegisterKey);

    public bool IsProcessing() => bProcessing;

    public void SpawnDices(int diceA, int diceB, bool bTile)
    {
        if (diceA <= 0 || diceB <= 0 || !bLoaded)
        {
            return;
        }

        bProcessing = true;
        SetDiceLocation(PlayerSandbox.Instance?.ChessBoardHandler?.StandIndex ?? 0);
        foreach (var die in new[] { dice00, dice01 })
        {
            if (die.IsAlive())
            {
                die.GameObject.SetActive(true);
            }
        }

        var index = Random.Shared.Next(0, Math.Max(1, animationCount));
        if (diceAnimator.IsAlive())
        {
            diceAnimator.GameObject.SetActive(false);
            diceAnimator.GameObject.SetActive(true);
            diceAnimator.SetFloat(AnimationPropertyRandomID, index);
        }

        var faces = animFaces.IsValidIndex(index) ? animFaces[index] : default;
        dice00?.SetDiceFace(faces.dice00, Math.Clamp(diceA, 1, 6));
        dice01?.SetDiceFace(faces.dice01, Math.Clamp(diceB, 1, 6));
        SoundAPI.PlayRandom(AudioInstance.Instance?.Settings?.dice);

        var step = GameCharacterRef?.GetMovement()?.GetStepDuration() ?? 0.3f;
        var wait = bTile ? step * (diceA + diceB) : 0.5f;
        NonmainThreadActionDispatcher.Instance?.Enqueue(() => CoroutineTaskManager.Delay(Sink, wait, this));
    }

    /// <summary>
    /// Where the dice come to rest for a roll from a square: in front of it on the inner edge of the ring, each ground
    /// coordinate taken to at most <paramref name="reach"/> from the centre. That strip between the ring and the park
    /// stays clear of the scenery on every board. In front of a corner the pair lies across the diagonal, so it rests
    /// <see cref="CornerInset"/> further in to stay off the two squares beside the corner.
    /// </summary>
    public static Vector3 RestPoint(Vector3 center, Vector3 square, float reach)
    {
        var offset = square - center;
        var corner = MathF.Abs(offset.X) >= reach && MathF.Abs(offset.Z) >= reach;
        var limit = corner ? reach - CornerInset : reach;
        return center + new Vector3(Math.Clamp(offset.X, -limit, limit), 0f, Math.Clamp(offset.Z, -limit, limit));
    }

    public const float CornerInset = 0.5f;

    /// <summary>
    /// Turns the controller so that the pair lies across the way to the pawn's square and moves it so the drop point
    /// comes to rest at <see cref="RestPoint"/>, whose reach is <see cref="areaRate"/> of the centre-to-drop distance.
    /// </summary>
    public void SetDiceLocation(int standIndex)
    {
        Transform.Position = InitialPosition;
        if (!ChessBordCenter.IsAlive() || !DropTransform.IsAlive() || ChessGameBordRef is null || !ChessGameBordRef.Tiles.IsValidIndex(standIndex))
        {
            return;
        }

        var center = ChessBordCenter.Position;
        var square = ChessGameBordRef.Tiles[standIndex].Transform.Position;
        var reach = ((DropTransform.Position - center) with { Y = 0f }).Length() * areaRate;
        var rest = RestPoint(center, square, reach);
        var u = Flat(DropTransform.Position - Transform.Position);
        var v = Flat(square - rest);
        if (u != Vector3.Zero && v != Vector3.Zero)
        {
            var angle = MathF.Atan2(Vector3.Cross(u, v).Y, Vector3.Dot(u, v));
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
            Transform.Position = center + Vector3.Transform(Transform.Position - center, turn);
            Transform.Rotation = turn * Transform.Rotation;
        }

        Transform.Position += (rest - DropTransform.Position) with { Y = 0f };
    }

    public void SetDiceType(DiceComponent.EDiceType type)
    {
        dice00?.SetupDefaultDice(type);
        dice01?.SetupDefaultDice(type);
    }

    protected override void Awake()
    {
        InitialPosition = Transform.Position;
        DisappearOffsetY = InitialPosition.Y - 2f;
        Transform.Position = new Vector3(InitialPosition.X, -10f, InitialPosition.Z);
        dice00?.Initialized();
        dice01?.Initialized();
    }

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        while ((ChessGameBordRef = ChessGameBoard.GetChessGameBoard()) is null)
        {
            yield return null;
        }

        while ((GameCharacterRef = World.GetPlayer<GameCharacter>()) is null)
        {
            yield return null;
        }

        bLoaded = true;
    }

    private void Sink()
    {
        dice00?.GetDiceBlinker()?.BlinkOnce();
        dice01?.GetDiceBlinker()?.BlinkOnce();

        // At every roll: a reused tween, and the end's call made once.
        Transform.PlayMoveY(DisappearOffsetY, 1f, Ease.InQuart, this, _sunk ??= Sunk);
    }

    private void Sunk() => bProcessing = false;

    private static Vector3 Flat(Vector3 v)
    {
        // The turn is about the up axis, so only the ground-plane direction matters.
        v.Y = 0f;
        return v.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(v);
    }

    public struct CentralMapDiceAnimFaceOffset
    {
        public Vector3 dice00;
        public Vector3 dice01;
    }
}
