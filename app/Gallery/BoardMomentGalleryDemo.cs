using System.Collections;
using System.Numerics;
using _Scripts.UI.Common;
using Engine;
using Engine.UI;
using Game;
using Orvane.Core;
using Orvane.UI;

namespace App.Gallery;

/// <summary>Plays a turn's moment the way the board plays it and then stops game time, so the picture holds still.</summary>
public sealed class BoardMomentGalleryDemo : GalleryHeldMoment
{
    public const int RewardCoin = 2500;
    public const int RewardDice = 5;
    public const float RewardToken = 12.5f;

    /// <summary>The walk stops this far from the third square towards the fourth.</summary>
    public const float WalkStopFraction = 0.45f;

    public string Moment { get; set; } = BoardMomentGalleryScene.Walk;

    protected override IEnumerator Play() => Moment == BoardMomentGalleryScene.Reward ? PlayReward() : PlayWalk();

    private IEnumerator PlayWalk()
    {
        yield return BoardReady();
        if (GameMode.GetGameMode<ChessGameMode>(ChessGameMode.WorldObjectRegisterKey) is not { } mode
            || ChessGameBoard.GetChessGameBoard() is not { CharacterRef: { } pawn } board || board.GetTilesCount() < 5)
        {
            Engine.Platform.EngineLog.Warning("The board walk needs the board mode and a ring of five squares or more.");
            yield break;
        }

        // The camera rig as the mode sets it up once connected: free between walks, following during one.
        mode.PlayerCameraControllerRef?.SetupController(null);
        pawn.OnCharacterMoveStart += mode.DisableCamera;
        pawn.OnCharacterMoveEnd += mode.EnableCamera;

        // A double six: twelve squares to walk and no die spent, so no counter keeps counting on real time.
        mode.ApplyMove(new MoveReply(6, 6, 12 % board.GetTilesCount(), 0));
        while (board.CharacterStandIndex < 3)
        {
            yield return null;
        }

        var from = board.GetTileByIndex(3).GetStandPosition();
        var to = board.GetTileByIndex(4).GetStandPosition();
        while (Progress(pawn.Transform.Position, from, to) < WalkStopFraction)
        {
            yield return null;
        }

        Freeze(Moment);
    }

    private IEnumerator PlayReward()
    {
        yield return BoardReady();
        EventQueue.Instance?.Enqueue(EffectsAPI.CreateReward(
            static () => RewardCoin,
            static () => RewardDice,
            static () => RewardToken,
            static () => EffectsAPI.AddReward(RewardCoin, RewardDice, RewardToken)));

        UIWSScreenEffectTip? tip;
        while ((tip = GameObject.FindFirstActive<UIWSScreenEffectTip>()) is null || !IsSettled(tip))
        {
            yield return null;
        }

        Freeze(Moment);
    }

    // The bars are up and the pawn stands on its square.
    private static IEnumerator BoardReady()
    {
        while (ChessGameBoard.GetChessGameBoard()?.CharacterRef is null
            || DiceController.GetDiceController() is not { bLoaded: true }
            || UIChessboardLayer.GetLayer() is not { IsShowing: true })
        {
            yield return null;
        }

        yield return new WaitForSeconds(0.6f);
    }

    // The ribbon has widened and every row has popped in and counted to its amount.
    private static bool IsSettled(UIWSScreenEffectTip tip) =>
        tip.animatedBackground is { } ribbon && ribbon.SizeDelta.X >= 1499f
        && Counted(tip.animatedRootCoin, tip.animatedNumberCoin, RewardCoin)
        && Counted(tip.animatedRootDice, tip.animatedNumberDice, RewardDice)
        && tip.animatedRootToken is { } token && token.LocalScale.X >= 0.999f && tip.tmpToken?.Value == "12.5";

    private static bool Counted(RectTransform? row, UIAnimatedNumberText? counter, int amount) =>
        row is not null && row.LocalScale.X >= 0.999f && counter is { CoroutineRef: null } && counter.Number == amount;

    private static float Progress(Vector3 at, Vector3 from, Vector3 to)
    {
        var span = to - from;
        var length = span.LengthSquared();
        return length <= 1e-8f ? 1f : Vector3.Dot(at - from, span) / length;
    }
}
