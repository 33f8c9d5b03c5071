/*
 * Supplies the token list and its text key, from which RankContainer builds the rows.
 */
using Data.Type;

namespace Game;

/// <summary>The board by token.</summary>
public class RankTokenContainer : RankContainer
{
    public override List<RankHandlerType.FUser>? Board(RankHandlerType.FRanks ranks) => RankHandlerType.GetRanksOfToken(ranks);

    public override string FigureKey => "token";
}
