namespace Engine.Rendering;

/// <summary>Where a layer of an animator stands: its state, and how far through it (1 per completed pass).</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string layerName, AnimatorState state, float normalizedTime)
    {
        ShortNameHash = state.NameHash;
        FullPathHash = Animator.StringToHash(layerName + "." + state.Name);
        NormalizedTime = normalizedTime;
        Length = state.Length;
        Loop = state.Loop;
        Speed = state.Speed;
    }

    /// <summary>Hash of the state's name.</summary>
    public int ShortNameHash { get; }

    /// <summary>Another name for <see cref="ShortNameHash"/>.</summary>
    public int NameHash => ShortNameHash;

    /// <summary>Hash of "Layer.State".</summary>
    public int FullPathHash { get; }

    /// <summary>Passes through the state so far: the whole part counts loops, the fraction the point in a pass.</summary>
    public float NormalizedTime { get; }

    public float Length { get; }

    public bool Loop { get; }

    public float Speed { get; }

    /// <summary>Whether this is the state of that name ("State" or "Layer.State").</summary>
    public bool IsName(string name) => Animator.StringToHash(name) is var hash && (hash == ShortNameHash || hash == FullPathHash);
}
