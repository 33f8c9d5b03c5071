namespace GameServer.Data;

/// <summary>A row of "payment-objective": the daily recharge sum and its token reward.</summary>
public sealed class RechargeTier
{
    public decimal Sum { get; init; }
    public long Token { get; init; }
}
