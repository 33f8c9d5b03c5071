/*
 * Pays coin for passing the start square and for stopping on it, with a separate amount and wait
 * for each. OnReceiveMessage takes the "pass" message itself and leaves the rest to the base
 * class, while ReadArrive stores the arrival amount. Both step lists show a cash object, float the
 * number and then credit the character.
 */
using Engine;
using Orvane.Core;
using Orvane.Network;

namespace Game;

/// <summary>The start square: coin when the pawn walks over it (from the pushed "pass") and when it stops on it.</summary>
public class ChessTileStart : AnsweringTile
{
    public GameObject? Cash;
    public GameObject? CashMajor;

    public override string Kind => "start";

    public int PassReward { get; private set; }

    public int ArriveReward { get; private set; }

    public TileReplyWait PassWait { get; } = new();

    public bool bReceivePassMessage => PassWait.Received;

    public bool bReceiveArriveMessage => ArriveWait.Received;

    public override void OnReceiveMessage(HttpResponseProtocol response, string service, string method)
    {
        // A successful pass message naming another tile kind falls through to the base class.
        if (response.IsSuccess() && service == GameSessionAPI.ChessBoardAPI.GetServiceName() && method == "pass"
            && response.GetAttachmentAsString("tile") == Kind)
        {
            // Stored before Accept marks the message as received, so steps released by that wait
            // find the new amount.
            PassReward = ReplyAmount.Int(response, "coin");
            PassWait.Accept();
            return;
        }

        base.OnReceiveMessage(response, service, method);
    }

    public override void Initialize(int tileIndex)
    {
        base.Initialize(tileIndex);
        Cash?.SetActive(false);
        CashMajor?.SetActive(false);
    }

    public override List<IQueueableEvent>? OnPass()
    {
        // A pass message that came before the pawn got here still counts.
        PassWait.Arm();
        // PassReward is read inside lambdas because its message may still be under way when this
        // list is built.
        return Guarded(PassWait,
        [
            new ObjectVisibilityEvent(Cash, 3f),
            FloatingNumber(Effects?.uiEffectCoinNumber, () => PassReward),
            new CustomEvent(() => AddCoin(PassReward)),
        ], arrival: false);
    }

    public override List<IQueueableEvent>? OnArrive()
    {
        var steps = AskAndThen(forgetEarlier: true,
            new ObjectVisibilityEvent(CashMajor, 3f),
            FloatingNumber(Effects?.uiEffectCoinNumber, () => ArriveReward),
            new CustomEvent(() => AddCoin(ArriveReward)));
        // Called directly rather than queued, so the pawn reacts without waiting for the reply.
        Pawn()?.Happy();
        return steps;
    }

    protected override void ReadArrive(HttpResponseProtocol response) => ArriveReward = ReplyAmount.Int(response, "coin");

    private static void AddCoin(int coin)
    {
        // Without a character nothing is credited.
        if (Character is { } character)
        {
            character.Coin += coin;
        }
    }
}
