namespace Engine.Rendering;

/// <summary>A value drawn per particle: a constant, or uniform between <see cref="Min"/> and <see cref="Max"/> (both included).</summary>
public readonly record struct MinMaxFloat(float Min, float Max)
{
    public MinMaxFloat(float value)
        : this(value, value)
    {
    }

    public static implicit operator MinMaxFloat(float value) => new(value);

    internal float Sample(ParticleRandom random) => Min == Max ? Min : Min + (Max - Min) * random.NextSingle();
}
