using Orvane.Network;
using Engine;
using Orvane.Core;

namespace Game;

/// <summary>The board's scratch square: its arrive reply carries the card (win, reveal order, prize amounts) into the scratch scene.</summary>
public class ChessTileScratch : ChessTile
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

    public override List<IQueueableEvent>? OnArrive()
    {
        GameSessionAPI.ChessBoardAPI.Arrive();
        return MiniGameSquareSteps.Enter(() => ReceiveArriveMessage, () => ReceiveArriveMessage = false, RibbonsMajorEffectObject, () =>
        {
            ScratchGameMode.SetData(Results, Coin, Token, (FirstCoin, SecondCoin, ThirdCoin));
            MiniGameSquareSteps.Load(ScratchScene.SceneName);
        });
    }

    public override void OnReceiveMessage(HttpResponseProtocol response, string service, string method)
    {
        if (!MiniGameSquareSteps.IsArriveFor(this, response, service, method, TileKind))
        {
            return;
        }

        GameInstance.Instance.IsChessBoardScene = false;
        ReceiveArriveMessage = true;
        Coin = response.GetAttachmentAsInt("coin");
        Token = response.GetAttachmentAsFloat("token");
        Results = MiniGameSquareSteps.ReadIntList(response, "results");
        FirstCoin = response.GetAttachmentAsInt("3");
        SecondCoin = response.GetAttachmentAsInt("2");
        ThirdCoin = response.GetAttachmentAsInt("1");
    }
}
