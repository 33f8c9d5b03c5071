/*
 * Names the three account orderings: coin, token and dice used.
 */
namespace GameServer.Storage;

public enum RankOrder
{
    Coin,
    Token,
    DiceUsed,
}
