namespace Engine.Rendering;

/// <summary>A state of a layer: how long one pass lasts, whether it loops, its speed, its motion and its transitions out.</summary>
public sealed class AnimatorState
{
    private float _length = 1f;

    internal AnimatorState(string name)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
    }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>Seconds of one pass at speed 1; kept above zero.</summary>
    public float Length
    {
        get => _length;
        set => _length = float.IsFinite(value) && value > 1e-4f ? value : _length;
    }

    public bool Loop { get; set; }

    public float Speed { get; set; } = 1f;

    public IStateMotion? Motion { get; set; }

    public List<AnimatorStateTransition> Transitions { get; } = [];

    /// <summary>Sets the motion from a delegate (root transform, normalised time).</summary>
    public AnimatorState WithMotion(Action<Transform, float> motion)
    {
        ArgumentNullException.ThrowIfNull(motion);
        Motion = new DelegateMotion(motion);
        return this;
    }

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorStateTransition(destination);
        Transitions.Add(transition);
        return transition;
    }

    public override string ToString() => $"AnimatorState '{Name}'";
}
