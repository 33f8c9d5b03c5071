namespace Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the emitter's position, in any direction.</summary>
    Point,

    /// <summary>From inside a sphere of the shape radius, outwards.</summary>
    Sphere,

    /// <summary>From a disc of the shape radius, within the cone angle around the emitter's up (+Y).</summary>
    Cone,
}
