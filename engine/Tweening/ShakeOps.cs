using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A shake: random offsets within the strength, picked once when the tween is made, visited in turn with a
/// fade-out, ending back at the start. The tween's "end" is not used as a destination.
/// </summary>
internal sealed class ShakeOps : TweenOps<Vector3>
{
    private readonly Vector3[] _offsets;

    public ShakeOps(Vector3 strength, int vibrato, int? seed)
    {
        var random = seed is { } s ? new Random(s) : new Random();
        int shakes = Math.Max(1, vibrato);
        _offsets = new Vector3[shakes + 2];
        for (int i = 1; i <= shakes; i++)
        {
            float fade = 1f - (i - 1f) / shakes;
            _offsets[i] = new Vector3(
                strength.X * Signed(random),
                strength.Y * Signed(random),
                strength.Z * Signed(random)) * fade;
        }
    }

    public override Vector3 Lerp(Vector3 from, Vector3 to, float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return from;
        }

        float position = t * (_offsets.Length - 1);
        int index = (int)position;
        return from + Vector3.Lerp(_offsets[index], _offsets[index + 1], position - index);
    }

    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public override Vector3 Subtract(Vector3 a, Vector3 b) => Vector3.Zero;

    public override Vector3 Scale(Vector3 value, float factor) => value * factor;

    private static float Signed(Random random) => (float)(random.NextDouble() * 2.0 - 1.0);
}
