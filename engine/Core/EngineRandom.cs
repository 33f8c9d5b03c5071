using System.Numerics;

namespace Engine;

/// <summary>
/// The engine's shared random source for gameplay: uniform values, ranges and points in shapes. Main thread
/// only; <see cref="Seed"/> makes a run repeatable (tests, recorded demonstrations).
/// </summary>
public static class EngineRandom
{
    private static System.Random _random = new();

    public static void Seed(int seed) => _random = new System.Random(seed);

    /// <summary>A value in [0, 1], both ends included.</summary>
    public static float Value => (float)(_random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    /// <summary>A value in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A whole number from <paramref name="min"/> up to <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A point inside the sphere of radius 1, evenly spread over its volume.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            // Rejection from the enclosing cube: even in volume, and on average under two tries.
            while (true)
            {
                var p = new Vector3(Signed(), Signed(), Signed());
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    private static float Signed() => (float)(_random.NextDouble() * 2.0 - 1.0);
}
