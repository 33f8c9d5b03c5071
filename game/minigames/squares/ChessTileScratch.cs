/*
 * Leads from the scratch square into the scratch scene. ReadArrive stores the card from the reply
 * in the fields, and the last step OnArrive queues hands them to ScratchGameMode just before the
 * scene loads. The fields are the only link between the two, so they must stay untouched in
 * between.
 */
using Engine;
using Orvane.Core;
using Orvane.Network;

namespace Game;

/// <summary>The board's scratch square: its arrive reply carries the card (win, reveal order, prize amounts) into the scratch scene.</summary>
public class ChessTileScratch : AnsweringTile
{
    public const string TileKind = "scratch";

    public GameObject? RibbonsMajorEffectObject;
    public bool ReceiveArriveMessage;
    public int Coin;
    public float Token;
    public List<int>? Results;
    public int FirstCoin;
    public int SecondCoin;
    public int ThirdCoin;

    public override string Kind => TileKind;

    public override void Initialize(int tileIndex)
    {
        base.Initialize(tileIndex);
        if (!RibbonsMajorEffectObject.IsAlive())
        {
            RibbonsMajorEffectObject = MiniGameSquareSteps.Ribbons(Transform);
        }
    }

    public override List<IQueueableEvent>? OnArrive() =>
        AskAndThen(false, MiniGameSquareSteps.Enter(() => ReceiveArriveMessage = false, RibbonsMajorEffectObject, () =>
        {
            // The fields are read when this step runs, not when OnArrive builds the list; reading
            // them there would pass on the values from before the reply.
            ScratchGameMode.SetData(Results, Coin, Token, (FirstCoin, SecondCoin, ThirdCoin));
            MiniGameSquareSteps.Load(ScratchScene.SceneName);
        }));

    public override void PlayArriveAnimation(EArriveAnimationType animationType, int playerTileIndex)
    {
        base.PlayArriveAnimation(animationType, playerTileIndex);
        Pawn()?.Idle();
    }

    protected override void ReadArrive(HttpResponseProtocol response)
    {
        GameInstance.Instance.IsChessBoardScene = false;
        ReceiveArriveMessage = true;
        Coin = ReplyAmount.Int(response, "coin");
        Token = ReplyAmount.Float(response, "token");
        // Null when the key is missing or its value is not a list of whole numbers, and passed on
        // to SetData like that.
        Results = MiniGameSquareSteps.ReadIntList(response, "results");
        // The keys count down while the fields count up: "3" fills FirstCoin and "1" fills
        // ThirdCoin.
        FirstCoin = ReplyAmount.Int(response, "3");
        SecondCoin = ReplyAmount.Int(response, "2");
        ThirdCoin = ReplyAmount.Int(response, "1");
    }
}
