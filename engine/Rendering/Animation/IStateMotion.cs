namespace Engine.Rendering;

/// <summary>
/// What a state does to its object tree: it poses the transforms under <paramref name="root"/> for a point of the
/// state, given as normalised time (0 to 1 over one length; looping states wrap, others stop at 1). Motions
/// write absolute poses; the animator blends them during cross-fades.
/// </summary>
public interface IStateMotion
{
    void Evaluate(Transform root, float normalizedTime);
}
