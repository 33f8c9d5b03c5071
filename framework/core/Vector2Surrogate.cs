/*
 * Splits a Vector2 into named floats for the binary form and rebuilds it, borrowing
 * Vector3Surrogate.Member so that a missing member reads as 0.
 */
using System.Numerics;

namespace Orvane.Core;

/// <summary>A 2D vector as the float members "x", "y".</summary>
public sealed class Vector2Surrogate : IBinarySurrogate
{
    public void GetObjectData(object value, IDictionary<string, object?> members)
    {
        var v = (Vector2)value;
        members["x"] = v.X;
        members["y"] = v.Y;
    }

    public object SetObjectData(IReadOnlyDictionary<string, object?> members) =>
        new Vector2(Vector3Surrogate.Member(members, "x"), Vector3Surrogate.Member(members, "y"));
}
