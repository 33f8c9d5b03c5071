using Orvane.UI;

namespace Game;

/// <summary>Finds a screen of the running scene by its registered name without creating a UI manager.</summary>
public static class LayerLookup
{
    public static T? Get<T>(string name) where T : UILayer =>
        UIManager.IsInstanced ? UIManager.Instance?.GetLayer<T>(name) : null;

    public static UILayer? Get(string name) =>
        UIManager.IsInstanced ? UIManager.Instance?.GetLayer(name) : null;

    public static void Show(string name) => Get(name)?.Show();

    public static void Hide(string name) => Get(name)?.Hide();
}
