using System.Numerics;

namespace Orvane.Core;

/// <summary>One named, typed value; <see cref="DataType"/> says which value field is meant.</summary>
[Serializable]
public class DataRow
{
    public string Name = string.Empty;
    public SupportDataType DataType;
    public string StringValue = string.Empty;
    public int IntValue;
    public float FloatValue;
    public bool BooleanValue;
    public Vector2 Vector2Value;
    public Vector3 Vector3Value;

    /// <summary>A reference to an engine object or asset.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public object? ObjectValue;

    public DataRow()
    {
    }

    public DataRow(SupportDataType dataType)
    {
        DataType = dataType;
    }
}
