namespace Orvane.EventFlow;

/// <summary>Where a value link takes its value from: a unit's id (-1: no unit, the link's constant is used) and its output method.</summary>
[Serializable]
public class VarConnectionInfo
{
    public int UnitID = -1;
    public string MethodName = string.Empty;
}
