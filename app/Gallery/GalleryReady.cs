using Engine.UI;
using Game;
using Orvane.UI;

namespace App.Gallery;

/// <summary>What the gallery's board pieces need from the screens: the world-element screen, and a wait for registration.</summary>
internal static class GalleryReady
{
    /// <summary>The world-element screen, shown from the start as the board's is.</summary>
    public static UIWorldElementLayer WorldLayer(Engine.Transform ui)
    {
        var world = GameLook.Layer<UIWorldElementLayer>(ui, UIWorldElement.LayerName, active: true);
        world.AutoShow = true;
        world.NoAnimFirstShow = true;
        world.container = (RectTransform)world.Transform;
        return world;
    }

    /// <summary>
    /// Waits until the scene's screens are registered, a frame or two after it starts, and the language saved in the
    /// data folder is current, so the screens open in it.
    /// </summary>
    public static System.Collections.IEnumerator ScreensRegistered()
    {
        while (!(UIManager.IsInstanced && UIManager.Instance is { IsRouterReady: true }))
        {
            yield return null;
        }

        yield return SavedLanguage.MakeCurrent();
        yield return null;
    }
}
