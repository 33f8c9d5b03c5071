/*
 * Leads from the game square into the match-three scene. Initialize prepares the ribbons, and
 * OnArrive hands AskAndThen the steps that hide the board screens, show the ribbons and load the
 * scene. ReadArrive marks the reply as received, and the first of those steps clears the mark
 * again.
 */
using Data;
using Data.Type;
using Engine;
using Orvane.Core;
using Orvane.Network;

namespace Game;

/// <summary>The board's game square: its arrive reply leads into the match-three scene.</summary>
public class ChessTileGame : AnsweringTile
{
    public const string TileKind = "game";
    public const string DailyObjective = "match-three";

    public GameObject? RibbonsMajorEffectObject;
    public bool ReceiveArriveMessage;

    public override string Kind => TileKind;

    public override void Initialize(int tileIndex)
    {
        base.Initialize(tileIndex);
        // Running Initialize again keeps living ribbons, so no second set is attached to the
        // square.
        if (!RibbonsMajorEffectObject.IsAlive())
        {
            RibbonsMajorEffectObject = MiniGameSquareSteps.Ribbons(Transform);
        }
    }

    public override List<IQueueableEvent>? OnArrive()
    {
        // The ribbons object is passed as it is at this moment, so Initialize must have run
        // before.
        var steps = AskAndThen(false, MiniGameSquareSteps.Enter(() => ReceiveArriveMessage = false, RibbonsMajorEffectObject,
            static () => MiniGameSquareSteps.Load(MatchScene.SceneName)));

        // Counted on arrival, whether or not a reply follows.
        if (PlayerSandbox.Instance.ObjectiveHandler is { } objectives)
        {
            ObjectiveType.AddProgressDailyById(objectives.Daily, DailyObjective, 1);
        }

        return steps;
    }

    public override void PlayArriveAnimation(EArriveAnimationType animationType, int playerTileIndex) => Pawn()?.Idle();

    protected override void ReadArrive(HttpResponseProtocol response)
    {
        GameInstance.Instance.IsChessBoardScene = false;
        ReceiveArriveMessage = true;
    }
}
