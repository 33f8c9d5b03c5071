namespace Engine.Rendering;

/// <summary>A value picked at random between <see cref="Min"/> and <see cref="Max"/> for each particle.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public ParticleRange(float value)
        : this(value, value)
    {
    }

    public static implicit operator ParticleRange(float value) => new(value);

    public float Pick(Random random) => Min + (Max - Min) * random.NextSingle();
}
