namespace Engine.Rendering;

/// <summary>One test of a transition: a parameter against a threshold (ignored for If and IfNot).</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold = 0f)
{
    public int ParameterHash { get; } = Animator.StringToHash(Parameter);
}
