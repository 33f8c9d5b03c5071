namespace Engine.Rendering;

/// <summary>Where a layer is: its state and how far through it (1 = one full length; loops go past 1).</summary>
public readonly record struct AnimatorStateInfo(int NameHash, string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
