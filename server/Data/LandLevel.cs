namespace GameServer.Data;

/// <summary>A row of the "land" table; multipliers are single precision like the client's.</summary>
public sealed class LandLevel
{
    public int Level { get; init; }
    public float StandMul { get; init; }
    public float UpgradeMulCoin { get; init; }
    public float UpgradeMulToken { get; init; }

    /// <summary>Minutes.</summary>
    public int UpgradeDuration { get; init; }

    public int RequireLevel { get; init; }
}
