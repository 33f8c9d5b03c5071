namespace Engine.Rendering;

/// <summary>
/// The seeded random of one particle system (SplitMix64): reseeding sets the state again instead of making a new
/// generator, so a system that plays from a stop draws the same sequence without allocating.
/// </summary>
internal sealed class ParticleRandom
{
    private ulong _state;

    public ParticleRandom(int seed) => Reseed(seed);

    /// <summary>Starts the sequence of <paramref name="seed"/> over.</summary>
    public void Reseed(int seed) => _state = (ulong)(uint)seed;

    /// <summary>A value in [0, 1).</summary>
    public float NextSingle() => (Next() >> 40) * (1f / (1 << 24));

    private ulong Next()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
