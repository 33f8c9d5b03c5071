using System.Numerics;

namespace Engine.Rendering;

/// <summary>One live particle, as <see cref="ParticleSystem.GetParticles"/> reads it (positions in the simulation space).</summary>
public struct Particle
{
    public Vector3 Position { get; set; }

    public Vector3 Velocity { get; set; }

    /// <summary>Seconds left; the particle dies at 0.</summary>
    public float RemainingLifetime { get; set; }

    public float StartLifetime { get; set; }

    public float StartSize { get; set; }

    public Color StartColor { get; set; }

    /// <summary>Degrees in the view plane.</summary>
    public float Rotation { get; set; }

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity { get; set; }

    /// <summary>The axis a mesh particle turns about (unit length; quads turn in the view plane instead).</summary>
    public Vector3 RotationAxis { get; set; }

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float AgeFraction => StartLifetime > 0f ? Math.Clamp(1f - RemainingLifetime / StartLifetime, 0f, 1f) : 1f;
}
