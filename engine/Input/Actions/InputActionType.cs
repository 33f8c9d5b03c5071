namespace Engine.Input;

/// <summary>How an action turns its controls into phases.</summary>
public enum InputActionType
{
    /// <summary>A continuous value: started and performed when it leaves zero, performed again on every change,
    /// canceled when it returns to zero. The most actuated binding wins.</summary>
    Value,

    /// <summary>A press: started when actuated, performed when it crosses the press point (0.5), canceled on
    /// release.</summary>
    Button,

    /// <summary>Every change of the value is performed (zero included); never started; canceled only when the
    /// action is disabled.</summary>
    PassThrough,
}
