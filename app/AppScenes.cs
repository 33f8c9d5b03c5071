using App.Showcase;
using Engine;
using Game;

namespace App;

/// <summary>The scenes the program can open. The engine showcase is always there, after the game's own scenes.</summary>
public static class AppScenes
{
    public static void Register()
    {
        GameScenes.Register();
        if (!SceneCatalog.Contains(ShowcaseScene.SceneName))
        {
            SceneCatalog.Register(new ShowcaseScene());
        }
    }
}
