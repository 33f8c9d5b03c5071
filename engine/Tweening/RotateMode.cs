namespace Engine.Tweening;

/// <summary>How a rotation tween gets from its start to its end.</summary>
public enum RotateMode
{
    /// <summary>Interpolates the Euler angles axis by axis, so 0 to 720 degrees spins twice.</summary>
    Beyond360,

    /// <summary>The shortest path between the start and end rotations (at most 180 degrees).</summary>
    Fast,

    /// <summary>Adds the Euler angles to the start rotation around the world axes (any amount of turning).</summary>
    WorldAxisAdd,

    /// <summary>Adds the Euler angles to the start rotation around the object's own axes.</summary>
    LocalAxisAdd,
}
