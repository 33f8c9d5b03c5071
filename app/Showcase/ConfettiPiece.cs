/*
 * Moves one confetti clone by its own velocity and shrinks it with age, from the scale it had at
 * Start.
 */
using System.Numerics;
using Engine;

namespace App.Showcase;

/// <summary>One piece of confetti: flies under a light gravity, tumbles and shrinks away.</summary>
internal sealed class ConfettiPiece : Behaviour
{
    public Vector3 Velocity;
    public float Gravity = 3.2f;

    private float _age;
    private Vector3 _scale;

    protected override void Start() => _scale = Transform.LocalScale;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _age += dt;
        Velocity.Y -= Gravity * dt;
        Transform.LocalPosition += Velocity * dt;
        Transform.Rotate(new Vector3(1f, 0.6f, 0.2f), 220f * dt);
        // Half size at 1.1 seconds and zero at 2.2; the Max keeps an older piece from getting a
        // negative scale.
        Transform.LocalScale = _scale * MathF.Max(0f, 1f - _age / 2.2f);
    }
}
