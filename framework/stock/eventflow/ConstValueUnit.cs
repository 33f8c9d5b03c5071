/*
 * Holds one field for each supported type and outputs the one ValueType picks, ignoring the rest.
 */
using System.Numerics;

namespace Orvane.EventFlow;

/// <summary>A constant of the graph, of the type <see cref="ValueType"/> names.</summary>
[Serializable]
public sealed class ConstValueUnit : Unit
{
    public ConstValueTypes ValueType;
    public int IntValue;
    public float FloatValue;
    public bool BooleanValue;
    public Vector2 Vector2Value;
    public Vector3 Vector3Value;
    public string StringValue = string.Empty;

    /// <summary>
    /// The value is boxed as its exact type, so SelectorUnit, which tests for int, rejects a Float
    /// constant of 2. An unlisted ValueType gives null.
    /// </summary>
    [AsOutput("Value")]
    public object? OutputParameter() => ValueType switch
    {
        ConstValueTypes.Int => IntValue,
        ConstValueTypes.Float => FloatValue,
        ConstValueTypes.String => StringValue,
        ConstValueTypes.Vector2 => Vector2Value,
        ConstValueTypes.Vector3 => Vector3Value,
        ConstValueTypes.Boolean => BooleanValue,
        _ => null,
    };
}
