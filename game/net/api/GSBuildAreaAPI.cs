/*
 * Turns building actions into session messages for the "build" service, each carrying its method
 * name and the ids it concerns.
 */
namespace Game;

/// <summary>Service "build": the building areas and their plots.</summary>
public sealed class GSBuildAreaAPI : GameSessionAPIImpl
{
    public static readonly string MethodQuery = "query";

    public override string GetServiceName() => "build";

    public void Query() => Send(MethodQuery);

    public void Unlock(int slotId) => Send("unlock", ("slot", slotId));

    public void UnlockArea(int areaId) => Send("unlock_area", ("area", areaId));

    public void Upgrade(int slotId) => Send("upgrade", ("slot", slotId));

    public void Withdraw(int areaId) => Send("withdraw", ("area", areaId));

    /// <summary>
    /// Shares the method name "withdraw" with Withdraw; only the added "slot" field tells the two
    /// requests apart.
    /// </summary>
    public void WithdrawSlot(int areaId, int slotId) => Send("withdraw", ("area", areaId), ("slot", slotId));
}
