namespace Engine.Rendering;

/// <summary>
/// One state machine of a controller. Layers evaluate in order; a later layer's motion is blended over what the
/// earlier ones posed by its <see cref="Weight"/> (the first layer always counts fully).
/// </summary>
public sealed class AnimatorControllerLayer
{
    internal AnimatorControllerLayer(string name) => Name = name;

    public string Name { get; }

    public float Weight { get; set; } = 1f;

    public List<AnimatorState> States { get; } = [];

    /// <summary>The state the layer starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Transitions checked before the current state's own, whatever the current state is.</summary>
    public List<AnimatorStateTransition> AnyStateTransitions { get; } = [];

    public AnimatorState AddState(string name, float length = 1f, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(Animator.StringToHash(name)) is not null)
        {
            throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        }

        var state = new AnimatorState(name) { Length = length, Loop = loop };
        States.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorStateTransition(destination);
        AnyStateTransitions.Add(transition);
        return transition;
    }

    /// <summary>The state by its name hash (or by the hash of "Layer.State").</summary>
    public AnimatorState? FindState(int hash)
    {
        foreach (var state in States)
        {
            if (state.NameHash == hash || Animator.StringToHash(Name + "." + state.Name) == hash)
            {
                return state;
            }
        }

        return null;
    }
}
