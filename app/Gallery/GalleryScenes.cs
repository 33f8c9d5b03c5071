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

        if (!SceneCatalog.Contains(SquareLandsScene.SceneName))
        {
            SceneCatalog.Register(new SquareLandsScene());
        }

        if (!SceneCatalog.Contains(SquareInvestScene.SceneName))
        {
            SceneCatalog.Register(new SquareInvestScene());
        }

        foreach (var name in SquareChanceEffectsScene.Names)
        {
            if (!SceneCatalog.Contains(name))
            {
                SceneCatalog.Register(new SquareChanceEffectsScene(name));
            }
        }

        foreach (var screen in BoardBarsGalleryScene.Screens)
        {
            if (!SceneCatalog.Contains(screen))
            {
                SceneCatalog.Register(new BoardBarsGalleryScene(screen));
            }
        }

        foreach (var moment in BoardMomentGalleryScene.Moments)
        {
            if (!SceneCatalog.Contains(moment))
            {
                SceneCatalog.Register(new BoardMomentGalleryScene(moment));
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
