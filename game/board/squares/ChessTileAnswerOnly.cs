using Orvane.Core;
using Orvane.Network;

namespace Game;

/// <summary>
/// A square kind whose own rule the client does not play yet: it asks "arrive" and waits for its reply like
/// every answering square, so the turn goes on; the server's outcome reaches the balances with the next query.
/// </summary>
public class ChessTileAnswerOnly : AnsweringTile
{
    public string kind = string.Empty;

    public override string Kind => kind;

    public override List<IQueueableEvent>? OnArrive() => AskAndThen(forgetEarlier: false);

    protected override void ReadArrive(HttpResponseProtocol response)
    {
    }
}
