namespace Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons over the next fixed step (divided by mass).</summary>
    Force,

    /// <summary>Acceleration over the next fixed step (mass ignored).</summary>
    Acceleration,

    /// <summary>An instant push (divided by mass).</summary>
    Impulse,

    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
}
