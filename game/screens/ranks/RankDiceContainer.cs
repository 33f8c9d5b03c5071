/*
 * Supplies the dice list and its text key, from which RankContainer builds the rows.
 */
using Data.Type;

namespace Game;

/// <summary>The board by dice used.</summary>
public class RankDiceContainer : RankContainer
{
    public override List<RankHandlerType.FUser>? Board(RankHandlerType.FRanks ranks) => RankHandlerType.GetRanksOfDice(ranks);

    public override string FigureKey => "dice";
}
