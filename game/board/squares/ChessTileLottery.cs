using Orvane.Core;
using Orvane.Network;

namespace Game;

/// <summary>The lottery square: after its reply the lottery draw opens; its queue waits until the draw closes. It never pays.</summary>
public class ChessTileLottery : AnsweringTile
{
    public override string Kind => "lottery";

    public bool ReceiveArriveMessage => ArriveWait.Received;

    public override List<IQueueableEvent>? OnArrive() =>
        AskAndThen(forgetEarlier: true,
            new CustomEvent(() => UILotteryDrawLayer.GetLayer()?.Show()),
            new WaitForTrueEvent(() => UILotteryDrawLayer.GetLayer() is not { IsShowing: true }),
            new WaitForSecondEvent(1f));

    protected override void ReadArrive(HttpResponseProtocol response)
    {
    }
}
