/*
 * Offers the two scene names and registers their definitions, checking the catalogue by name first
 * so that a repeated call adds no second entry.
 */
using Engine;

namespace Game;

/// <summary>Puts the mini-game scenes in the scene catalogue (once).</summary>
public static class MiniGameScenes
{
    public static readonly string[] Names = [MatchScene.SceneName, ScratchScene.SceneName];

    public static void Register()
    {
        foreach (var scene in new SceneDefinition[] { new MatchScene(), new ScratchScene() })
        {
            if (!SceneCatalog.Contains(scene.Name))
            {
                SceneCatalog.Register(scene);
            }
        }
    }
}
