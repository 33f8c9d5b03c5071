namespace Engine.Rendering;

/// <summary>How a transition condition compares its parameter with its threshold.</summary>
public enum AnimatorConditionMode
{
    /// <summary>The bool or trigger is set.</summary>
    If,

    /// <summary>The bool is not set.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
