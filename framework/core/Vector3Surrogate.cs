/*
 * Splits a Vector3 into named floats for the binary form and rebuilds it from them; Serializer
 * registers it by type.
 */
using System.Numerics;

namespace Orvane.Core;

/// <summary>A 3D vector as the float members "x", "y", "z".</summary>
public sealed class Vector3Surrogate : IBinarySurrogate
{
    public void GetObjectData(object value, IDictionary<string, object?> members)
    {
        var v = (Vector3)value;
        members["x"] = v.X;
        members["y"] = v.Y;
        members["z"] = v.Z;
    }

    public object SetObjectData(IReadOnlyDictionary<string, object?> members) =>
        new Vector3(Member(members, "x"), Member(members, "y"), Member(members, "z"));

    /// <summary>
    /// A member that is missing or not exactly a float, such as a boxed double, reads as 0;
    /// Vector2Surrogate relies on this too.
    /// </summary>
    internal static float Member(IReadOnlyDictionary<string, object?> members, string name) =>
        members.TryGetValue(name, out var v) && v is float f ? f : 0f;
}
