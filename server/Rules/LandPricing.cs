using GameServer.Data;

namespace GameServer.Rules;

/// <summary>Land prices, computed in single precision like the client.</summary>
public static class LandPricing
{
    /// <summary>trunc(standMul(level) × 10000).</summary>
    public static long UnlockPrice(GameData data, int level) =>
        data.Land(level) is { } row ? (long)MathF.Truncate(row.StandMul * 10000f) : 0;

    /// <summary>round-half-even(upgradeMulCoin(level + 1) × 10000); 0 at the top level.</summary>
    public static long NextCost(GameData data, int level) =>
        data.Land(level + 1) is { } row ? (long)MathF.Round(row.UpgradeMulCoin * 10000f, MidpointRounding.ToEven) : 0;

    /// <summary>The arrival reward before the character's coin multiplier: standMul(level) × 1000.</summary>
    public static float ArrivalBase(GameData data, int level) =>
        data.Land(level) is { } row ? row.StandMul * 1000f : 0f;
}
