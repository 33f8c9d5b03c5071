using Engine;

namespace App.Gallery;

/// <summary>Registers the UI widget gallery after the program's own scenes, so it never becomes the start scene.</summary>
public static class GalleryScenes
{
    public static void Register()
    {
        if (!SceneCatalog.Contains(UiGalleryScene.SceneName))
        {
            SceneCatalog.Register(new UiGalleryScene());
        }

        foreach (var screen in BoardBarsGalleryScene.Screens)
        {
            if (!SceneCatalog.Contains(screen))
            {
                SceneCatalog.Register(new BoardBarsGalleryScene(screen));
            }
        }

        foreach (var screen in SquareGalleryScene.Screens)
        {
            if (!SceneCatalog.Contains(screen))
            {
                SceneCatalog.Register(new SquareGalleryScene(screen));
            }
        }
    }
}
