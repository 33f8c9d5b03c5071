using System.Numerics;

namespace Game;

/// <summary>Static square arithmetic: distances, the four house blocks of a land level, and the land rate hooks.</summary>
public static class TilesAPI
{
    public const int HouseBlocks = 4;

    public static float GetManhattanDistance(Vector3 from, Vector3 to) =>
        MathF.Abs(from.X - to.X) + MathF.Abs(from.Y - to.Y) + MathF.Abs(from.Z - to.Z);

    public static float GetManhattanDistance(Vector2 from, Vector2 to) =>
        MathF.Abs(from.X - to.X) + MathF.Abs(from.Y - to.Y);

    /// <summary>The level of each of the four blocks: level j (from 0) goes to block j mod 4.</summary>
    public static int[] GetHouseLevels(int level)
    {
        var blocks = new int[HouseBlocks];
        for (var j = level - 1; j >= 0; j--)
        {
            blocks[j % HouseBlocks]++;
        }

        return blocks;
    }

    public static float GetFeeMarkupRate(ChessTile? land) => 0f;

    public static float GetRewardBonusRate(ChessTile? land) => 0f;
}
