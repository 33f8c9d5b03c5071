/*
 * Feeds a blackboard value into value links: VarConnection binds the output method as a delegate
 * and calls it at each delivery, so the input gets the row's value of that moment.
 */
using Orvane.Core;

namespace Orvane.EventFlow;

/// <summary>A variable of the graph: the flow's blackboard row under <see cref="KeyInBlackboard"/>, read when asked.</summary>
[Serializable]
public sealed class VarietyUnit : Unit
{
    public string KeyInBlackboard = string.Empty;

    /// <summary>
    /// Links find this method by its saved name, so renaming it leaves them unbound.
    /// </summary>
    [AsOutput("Value")]
    public object? OutputParameter()
    {
        var row = Owner?.Blackboard[KeyInBlackboard];
        // A null owner or row lands in the last arm and gives null.
        return row?.DataType switch
        {
            SupportDataType.String => row.StringValue,
            SupportDataType.Int => row.IntValue,
            SupportDataType.Float => row.FloatValue,
            SupportDataType.Boolean => row.BooleanValue,
            SupportDataType.Vector2 => row.Vector2Value,
            SupportDataType.Vector3 => row.Vector3Value,
            SupportDataType.UObject => row.ObjectValue,
            _ => null,
        };
    }
}
