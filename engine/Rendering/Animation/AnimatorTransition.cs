namespace Engine.Rendering;

/// <summary>
/// A move to <see cref="Destination"/> when every condition holds and, with an exit time, once the state has
/// run that far (normalised). Transitions switch at once; the new state starts at its beginning.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }

    public List<AnimatorCondition> Conditions { get; } = [];

    /// <summary>Normalised time the source state must reach first; null for none.</summary>
    public float? ExitTime { get; set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }
}
