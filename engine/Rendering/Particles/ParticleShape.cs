namespace Engine.Rendering;

/// <summary>Where particles start and which way they fly, in the system's space.</summary>
public enum ParticleShape
{
    /// <summary>From the centre in every direction.</summary>
    Point,

    /// <summary>From inside a ball of <see cref="ParticleSystem.ShapeRadius"/>, outwards.</summary>
    Sphere,

    /// <summary>
    /// From a disc of <see cref="ParticleSystem.ShapeRadius"/> across local x and z, up along local +y, spreading
    /// towards <see cref="ParticleSystem.ShapeAngle"/> at the rim.
    /// </summary>
    Cone,

    /// <summary>From inside a box of <see cref="ParticleSystem.ShapeBoxSize"/>, up along local +y.</summary>
    Box,
}
