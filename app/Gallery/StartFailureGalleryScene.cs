using Engine;
using Game;

namespace App.Gallery;

/// <summary>
/// "StartFailed": the start scene as a player meets it after a sign-in that could not reach the game server, with
/// the error dialog over the sign-in screen. It shows the device's saved language.
/// </summary>
public sealed class StartFailureGalleryScene : SceneDefinition
{
    public const string SceneName = "StartFailed";

    public StartFailureGalleryScene()
        : base(SceneName)
    {
    }

    public override void Build(Scene scene)
    {
        new StartSceneDefinition().Build(scene);
        new GameObject("StartFailureDemo").AddComponent<StartFailureDemo>();
    }

    /// <summary>Waits for the sign-in screen, then fails as an unreachable server makes a sign-in fail.</summary>
    private sealed class StartFailureDemo : Behaviour
    {
        protected override void Start() => StartCoroutine(FailWhenShown());

        private System.Collections.IEnumerator FailWhenShown()
        {
            while (UILoginLayer.GetLayer() is not { IsShowing: true })
            {
                yield return null;
            }

            // The saved language's file is read over the next frames.
            for (var i = 0; i < 5; i++)
            {
                yield return null;
            }

            StartFailure.ShowKey("server-unreachable", "a sample of the sign-in failing");
        }
    }
}
