namespace Orvane.Core;

/// <summary>One queued load: wait <see cref="SceneStay"/> seconds of real time, then load <see cref="SceneName"/>.</summary>
public sealed class SceneLoadCommand
{
    public SceneLoadCommand(float delay, string name, bool bLoadingScene)
    {
        SceneStay = delay;
        SceneName = name ?? string.Empty;
        Loading = bLoadingScene;
    }

    public float SceneStay { get; set; }

    public string SceneName { get; set; }

    /// <summary>True when this command loads a transition scene.</summary>
    public bool Loading { get; set; }

    public static SceneLoadCommand Create(float delay, string name, bool bLoadingScene) => new(delay, name, bLoadingScene);

    public override string ToString() => SceneName + (Loading ? " (transition)" : string.Empty);
}
