using Engine;
using Orvane.UI;

namespace Game.Tests.Screens;

/// <summary>English texts loaded and a UI manager holding the screens a test needs, registered as a scene does.</summary>
internal static class ScreenKit
{
    public static void LoadEnglish(GameHost host)
    {
        var localization = LocalizationManager.Instance!;
        localization.InitManager([new LocalizationLanguage("English")]);
        localization.SetLanguage("English");
        host.Step();
        host.Step();
    }

    /// <summary>Adds a screen object under the scene's UI manager; call <see cref="Register"/> once all are added.</summary>
    public static T AddLayer<T>(string name) where T : UILayer
    {
        var go = new GameObject(name);
        go.Transform.SetParent(UIManager.Instance!.Transform, false);
        go.SetActive(false);
        return go.AddComponent<T>();
    }

    public static void Register() => UIManager.Instance!.InitRouter();
}
