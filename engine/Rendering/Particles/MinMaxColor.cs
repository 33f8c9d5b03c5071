namespace Engine.Rendering;

/// <summary>A colour drawn per particle: a constant, a blend between two colours, or a point of a gradient.</summary>
public readonly struct MinMaxColor
{
    public MinMaxColor(Color color)
        : this(color, color)
    {
    }

    public MinMaxColor(Color min, Color max)
    {
        Min = min;
        Max = max;
        Gradient = null;
    }

    public MinMaxColor(Gradient gradient)
    {
        ArgumentNullException.ThrowIfNull(gradient);
        Min = Max = Color.White;
        Gradient = gradient;
    }

    public Color Min { get; }

    public Color Max { get; }

    /// <summary>When set, the colour is the gradient at a uniform random time.</summary>
    public Gradient? Gradient { get; }

    public static implicit operator MinMaxColor(Color color) => new(color);

    internal Color Sample(ParticleRandom random)
    {
        if (Gradient is { } gradient)
        {
            return gradient.Evaluate(random.NextSingle());
        }

        return Min == Max ? Min : Color.LerpUnclamped(Min, Max, random.NextSingle());
    }
}
