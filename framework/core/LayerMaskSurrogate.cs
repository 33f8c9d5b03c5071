using Engine.Physics;

namespace Orvane.Core;

/// <summary>A layer mask as the int member "value" (the mask bits).</summary>
public sealed class LayerMaskSurrogate : IBinarySurrogate
{
    public void GetObjectData(object value, IDictionary<string, object?> members) => members["value"] = ((LayerMask)value).Value;

    public object SetObjectData(IReadOnlyDictionary<string, object?> members) =>
        new LayerMask(members.TryGetValue("value", out var v) && v is int bits ? bits : 0);
}
