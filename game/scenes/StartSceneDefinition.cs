using Engine;
using Orvane.Frame;

namespace Game;

/// <summary>"StartScene": the start mode with its connect component, and the sign-in screen with the shared dialogs.</summary>
public sealed class StartSceneDefinition : SceneDefinition
{
    public StartSceneDefinition()
        : base(GameScenes.Start)
    {
    }

    public override void Build(Scene scene)
    {
        var ui = SceneBasics.Build(framework: true);

        var mode = new GameObject("GameMode");
        mode.AddComponent<WorldObjectRegister>().Key = GameMode.WorldObjectRegisterKey;
        mode.AddComponent<StartScene>();
        mode.AddComponent<StartGameMode>();
        mode.AddComponent<ConnectToServerComponent>();
        var authorization = mode.AddComponent<Authorization>();
        // The desktop has no permission dialog; the game keeps running while the window is in the background.
        authorization.micphone = false;
        authorization.runInBackground = true;

        // Back to front: each later screen draws over the earlier ones.
        DialogLayouts.Background(ui);
        LoginLayout.Build(ui);
        DialogLayouts.Confirm(ui);
        DialogLayouts.Payment(ui);
        DialogLayouts.Input(ui);
        DialogLayouts.Tip(ui);
        DialogLayouts.Loading(ui);
        DialogLayouts.BlackScreen(ui);
    }
}
