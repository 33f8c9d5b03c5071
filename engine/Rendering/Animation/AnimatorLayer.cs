namespace Engine.Rendering;

/// <summary>A state machine of the controller; each layer runs its own current state.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = [];

    internal AnimatorLayer(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Where the layer starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Transitions tried from whatever state runs, before that state's own.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = [];

    public AnimatorState AddState(string name, float length = 1f, bool loop = true, Action<Animator, float>? motion = null)
    {
        var state = new AnimatorState(name, length, loop, motion);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var transition = new AnimatorTransition(destination);
        AnyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(int nameHash)
    {
        foreach (var state in _states)
        {
            if (state.NameHash == nameHash)
            {
                return state;
            }
        }

        return null;
    }
}
