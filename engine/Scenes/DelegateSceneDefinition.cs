namespace Engine;

/// <summary>A scene definition whose build is a delegate (small scenes, tests).</summary>
internal sealed class DelegateSceneDefinition(string name, Action<Scene> build) : SceneDefinition(name)
{
    public override void Build(Scene scene) => build(scene);
}
