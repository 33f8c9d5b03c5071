/*
 * Row type of the "land" table, the first that ChessBoardHandler reads from the game-data reply.
 */
namespace Data.Data;

/// <summary>One land level row.</summary>
public record struct FLand
{
    public int level;
    public float standMul;
    public float upgradeMulCoin;
    public float upgradeMulToken;
    public int upgradeDuration;
    public int requireLevel;
}
