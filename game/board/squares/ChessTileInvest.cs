/*
 * Shows the server's amount flying into the bank and adds it to the board's InvestCoin. OnArrive
 * puts the first-visit tutorial before the request, and ReadArrive stores the amount that the
 * later steps read.
 */
using Data;
using Engine;
using Orvane.Core;
using Orvane.Frame;
using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>The invest square: the server's amount goes into the bank; the camera turns to the bank while it counts in.</summary>
public class ChessTileInvest : AnsweringTile
{
    public const string TutorialName = UITutorialLayer.NamePrefix + "Invest";

    public GameObject? RibbonsEffectObject;

    public override string Kind => "invest";

    public int Invest { get; private set; }

    public bool bReceiveArriveMessage => ArriveWait.Received;

    public override List<IQueueableEvent>? OnArrive()
    {
        // Looked up once while the list is built, so the camera and the flying coins share the
        // same target, which is null when no bank is registered.
        var bank = World.GetRegisteredObject(ChessGameMode.BankKey)?.Transform;
        var steps = new List<IQueueableEvent>(FirstVisitTutorial.Steps(TutorialName, () => Data.TutorialHandler.FirstStandInvestKey));
        steps.AddRange(AskAndThen(forgetEarlier: true,
            new ObjectVisibilityEvent(RibbonsEffectObject, 3f),
            new MoveCameraEvent(this, bank, 0.8f),
            new CoinFlyEvent(this, () => Invest, GameTemplates.Get<UIWorldElement>(Effects?.uiBankCoinTip), bank, 2f),
            new CustomEvent(() =>
            {
                if (PlayerSandbox.Instance.ChessBoardHandler is { } board)
                {
                    // Raised after the coins have flown and before the camera step without a
                    // target. Only the bank's total changes here; the character's own coin is left
                    // alone.
                    board.InvestCoin += Invest;
                }
            }),
            new MoveCameraEvent(this, null, 0.8f)));
        Pawn()?.Happy();
        return steps;
    }

    protected override void ReadArrive(HttpResponseProtocol response) => Invest = ReplyAmount.Int(response, "invest");
}
