namespace Engine.Tweening;

/// <summary>The arithmetic a value type needs to be tweened: interpolation (unclamped, for overshooting eases),
/// offsets for relative tweens and whole-loop steps for incremental loops.</summary>
internal abstract class TweenOps<T>
    where T : struct
{
    public abstract T Lerp(T from, T to, float t);

    public abstract T Add(T a, T b);

    public abstract T Subtract(T a, T b);

    public abstract T Scale(T value, float factor);
}
