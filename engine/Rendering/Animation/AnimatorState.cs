namespace Engine.Rendering;

/// <summary>
/// One state of a layer. While it runs, <see cref="Motion"/> is called every frame with the animator and the
/// state's normalised time (0 to 1 over <see cref="Length"/> seconds; looping states wrap, others hold at 1).
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, float length, bool loop, Action<Animator, float>? motion)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Length = MathF.Max(length, 1e-3f);
        Loop = loop;
        Motion = motion;
    }

    public string Name { get; }

    public int NameHash { get; }

    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Plays this state faster or slower.</summary>
    public float Speed { get; set; } = 1f;

    public Action<Animator, float>? Motion { get; set; }

    public List<AnimatorTransition> Transitions { get; } = [];

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var transition = new AnimatorTransition(destination);
        Transitions.Add(transition);
        return transition;
    }
}
