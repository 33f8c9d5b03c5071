/*
 * Builds the objects a scene starts from and returns the canvas transform, under which the caller
 * hangs its screens; with framework false the framework initializer is left out, as ScratchScene
 * asks once FrameworkInitializer.bInitialized is set.
 */
using Engine;
using Engine.UI;
using Orvane.Frame;
using Orvane.UI;

namespace Game;

/// <summary>What every game scene holds: its initializer, an event system and the UI manager's canvas.</summary>
public static class SceneBasics
{
    public static Transform Build(bool framework)
    {
        if (framework)
        {
            var start = new GameObject("FrameworkInitializer").AddComponent<FrameworkInitializer>();
            start.CoreSettingsProfile = GameScenes.CoreProfile();
            start.UISettingsProfile = GameScenes.UIProfile();
            start.ShouldLog = LogTools.DebugMode;
        }

        new GameObject("SceneInitializer").AddComponent<SceneInitializer>();
        UiFactory.CreateEventSystem();
        var canvas = UiFactory.CreateCanvas("UIManager");
        canvas.GameObject.AddComponent<UIManager>();
        return canvas.Transform;
    }
}
