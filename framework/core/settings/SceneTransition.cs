using System.Text.Json.Serialization;

namespace Orvane.Core;

/// <summary>One entry of the scene list: a scene, the transition scene shown while it loads, and a label.</summary>
[Serializable]
public class SceneTransition
{
    [JsonIgnore]
    public object? SceneAsset;

    [JsonIgnore]
    public object? TransitionSceneAsset;

    public string SceneName = string.Empty;
    public string TransitionName = string.Empty;
    public string Comment = string.Empty;
}
