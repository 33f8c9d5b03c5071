using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A punch: the tween's "end" is the kick, and the value swings around the start with a decaying sine, ending
/// back at the start. Negative swings are scaled by the elasticity.
/// </summary>
internal sealed class PunchOps(int vibrato, float elasticity) : TweenOps<Vector3>
{
    private readonly float _swings = Math.Max(1, vibrato);
    private readonly float _elasticity = Math.Clamp(elasticity, 0f, 1f);

    public override Vector3 Lerp(Vector3 from, Vector3 to, float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return from;
        }

        float wave = MathF.Sin(t * MathF.PI * _swings);
        if (wave < 0f)
        {
            wave *= _elasticity;
        }

        return from + to * (wave * (1f - t));
    }

    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    // Loops of a punch repeat it in place: no change carries over.
    public override Vector3 Subtract(Vector3 a, Vector3 b) => Vector3.Zero;

    public override Vector3 Scale(Vector3 value, float factor) => value * factor;
}
