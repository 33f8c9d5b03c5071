using Engine;

namespace Game;

/// <summary>"ScratchScene": the scratch card.</summary>
public sealed class ScratchScene : SceneDefinition
{
    public const string SceneName = "ScratchScene";

    public ScratchScene()
        : base(SceneName)
    {
    }

    public override void Build(Scene scene)
    {
    }
}
