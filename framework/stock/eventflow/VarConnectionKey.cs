namespace Orvane.EventFlow;

/// <summary>A unit's output port: the unit's id (-1 for none) and the port method's name.</summary>
[Serializable]
public class VarConnectionKey : IEquatable<VarConnectionKey>
{
    public int UnitID = -1;
    public string MethodName = string.Empty;

    public bool Equals(VarConnectionKey? other) =>
        other is not null && UnitID == other.UnitID && string.Equals(MethodName, other.MethodName, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as VarConnectionKey);

    public override int GetHashCode() => UnitID;
}
