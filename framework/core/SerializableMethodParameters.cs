namespace Orvane.Core;

/// <summary>Parameter names and type names of a method, as designer tools store them.</summary>
[Serializable]
public class SerializableMethodParameters
{
    public List<string> Names = new();
    public List<string> Types = new();
}
