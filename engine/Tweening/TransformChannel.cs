namespace Engine.Tweening;

/// <summary>The transform value a pooled tween plays (see <see cref="PooledTransformTweens"/>).</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,

    /// <summary>The world rotation, along the shortest path.</summary>
    Rotation,
}
