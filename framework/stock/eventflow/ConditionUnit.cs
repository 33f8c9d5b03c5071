namespace Orvane.EventFlow;

/// <summary>Base of conditions: a value source whose result, a whole number, usually picks a selector's way.</summary>
[Serializable]
public abstract class ConditionUnit : Unit
{
    public abstract int OnCondition();

    [AsOutput("Result ID")]
    public object? Result()
    {
        GetInputs();
        return OnCondition();
    }
}
