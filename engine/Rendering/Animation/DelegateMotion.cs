/*
 * Adapts a delegate to IStateMotion so AnimatorState.WithMotion can store it.
 */
namespace Engine.Rendering;

internal sealed class DelegateMotion(Action<Transform, float> evaluate) : IStateMotion
{
    public void Evaluate(Transform root, float normalizedTime) => evaluate(root, normalizedTime);
}
