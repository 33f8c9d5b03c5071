using Engine;

namespace Orvane.Core;

/// <summary>A settings asset holding a table of named, typed rows.</summary>
public class DataTable : ScriptableAsset
{
    public DataContainer Data = new();

    /// <summary>The row of that name; a missing name is logged and gives null.</summary>
    public DataRow? this[string key] => Data[key];

    public override void OnAfterLoad() => Data.OnAfterDeserialize();
}
