using Engine;

namespace Orvane.Core;

/// <summary>The framework's core settings asset: input system choice, audio, scenes, settings rows and input meanings.</summary>
public sealed class CoreProfile : ScriptableAsset
{
    public bool UsingInputSystem;
    public AudioManagerProfile AudioConfigurations = new();
    public SceneProfile SceneConfigurations = new();
    public SettingProfile Settings = new();
    public InputSignificationBinding InputSignification = new();
}
