namespace Engine.Rendering;

/// <summary>One test of a parameter that a transition needs, such as "Speed" Greater 0.1.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    public int ParameterHash => Animator.StringToHash(Parameter);
}
