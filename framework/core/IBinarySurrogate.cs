namespace Orvane.Core;

/// <summary>Tells the serializer's binary form how to write one value type as named members and read it back.</summary>
public interface IBinarySurrogate
{
    void GetObjectData(object value, IDictionary<string, object?> members);

    object SetObjectData(IReadOnlyDictionary<string, object?> members);
}
