using Engine;

namespace Game;

/// <summary>Puts the character and board selection scenes in the scene catalogue (once).</summary>
public static class SelectionScenes
{
    public static readonly string[] Names = [CharacterSelectionScene.SceneName, ChessSelectionScene.SceneName];

    public static void Register()
    {
        foreach (var scene in new SceneDefinition[] { new CharacterSelectionScene(), new ChessSelectionScene() })
        {
            if (!SceneCatalog.Contains(scene.Name))
            {
                SceneCatalog.Register(scene);
            }
        }
    }
}
