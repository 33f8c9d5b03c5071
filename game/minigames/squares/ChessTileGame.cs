using Orvane.Network;
using Data;
using Data.Type;
using Engine;
using Orvane.Core;

namespace Game;

/// <summary>The board's game square: its arrive reply leads into the match-three scene.</summary>
public class ChessTileGame : ChessTile
{
    public const string TileKind = "game";
    public const string DailyObjective = "match-three";

    public GameObject? RibbonsMajorEffectObject;
    public bool ReceiveArriveMessage;

    public override List<IQueueableEvent>? OnArrive()
    {
        GameSessionAPI.ChessBoardAPI.Arrive();

        // Counted on arrival, whether or not a reply follows.
        if (PlayerSandbox.Instance.ObjectiveHandler is { } objectives)
        {
            ObjectiveType.AddProgressDailyById(objectives.Daily, DailyObjective, 1);
        }

        return MiniGameSquareSteps.Enter(() => ReceiveArriveMessage, () => ReceiveArriveMessage = false, RibbonsMajorEffectObject,
            static () => MiniGameSquareSteps.Load(MatchScene.SceneName));
    }

    public override void OnReceiveMessage(HttpResponseProtocol response, string service, string method)
    {
        if (!MiniGameSquareSteps.IsArriveFor(this, response, service, method, TileKind))
        {
            return;
        }

        GameInstance.Instance.IsChessBoardScene = false;
        ReceiveArriveMessage = true;
    }
}
