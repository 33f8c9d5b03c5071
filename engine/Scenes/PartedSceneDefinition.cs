using System.Collections;

namespace Engine;

/// <summary>
/// A scene too big to build in one frame: its build is split into parts, and a load runs the first part in the
/// frame that tears the old scene down and each further part in a frame of its own. A part that may run long asks
/// <see cref="SceneLoading.PartSpent"/> between its pieces and ends there once its share of the frame is spent.
/// Wake-ups stay held until the last part is done, so the objects still wake in creation order once the whole
/// scene stands.
/// </summary>
public abstract class PartedSceneDefinition : SceneDefinition
{
    protected PartedSceneDefinition(string name)
        : base(name)
    {
    }

    /// <summary>Creates the scene's objects; each <c>yield return null</c> ends a part (the next one runs in the next frame).</summary>
    public abstract IEnumerable BuildParts(Scene scene);

    /// <summary>All the parts at once (a scene built inside another one).</summary>
    public sealed override void Build(Scene scene)
    {
        foreach (var _ in BuildParts(scene))
        {
        }
    }
}
