using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Art;
using Orvane.Frame;

namespace Game;

/// <summary>
/// "ChatBar": the partner behind the counter of a cosy bar, the camera on its animator rig, the mode with its
/// reply relay (and the session watchdog), the speaker of the replies, and the chat screens with the shared
/// dialogs.
/// </summary>
public class ChatBarScene : SceneDefinition
{
    public const string SceneName = "ChatBar";

    private readonly bool _watchdog;

    public ChatBarScene()
        : this(SceneName, watchdog: true)
    {
    }

    /// <summary>Under another name and without the watchdog, for a picture of the scene with no server behind it.</summary>
    protected ChatBarScene(string name, bool watchdog)
        : base(name) => _watchdog = watchdog;

    public override void Build(Scene scene)
    {
        var standalone = !FrameworkInitializer.bInitialized;
        var ui = SceneBasics.Build(framework: standalone);
        if (standalone)
        {
            ui.GameObject.AddComponent<MiniGameSavedLanguage>();
        }

        RenderSettings.SkyTopColor = ChatBarArt.Wall;
        RenderSettings.SkyHorizonColor = ChatBarArt.Wall;
        RenderSettings.AmbientSkyColor = new Color(0.7f, 0.66f, 0.8f);
        RenderSettings.AmbientGroundColor = new Color(0.5f, 0.4f, 0.38f);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Orientation.LookRotation(new Vector3(0.35f, -0.7f, -0.6f));
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.92f, 0.82f);
        light.Intensity = 0.7f;

        ChatBarArt.BuildRoom();
        var partner = PartnerArt.Build();
        partner.Transform.Position = ChatBarArt.PartnerSpot;
        partner.Transform.LocalScale = new Vector3(ChatBarArt.PartnerScale);
        var (rig, camera) = ChatBarArt.BuildCameraRig();
        rig.AddComponent<WorldObjectRegister>().Key = QuorinBarGameMode.CameraAnimatorKey;
        World.SetMainCamera(camera.Transform);

        var speaker = new GameObject("Reply Speaker").AddComponent<ReplySpeaker>();
        speaker.ReadKeysFromEnvironment();

        var mode = new GameObject("GameMode");
        mode.AddComponent<WorldObjectRegister>().Key = GameMode.WorldObjectRegisterKey;
        mode.AddComponent<ReceiveMessageHandler>();
        mode.AddComponent<QuorinBarGameMode>().animator = partner.GetComponent<Animator>();
        if (_watchdog)
        {
            mode.AddComponent<ReconnectToServerComponent>();
        }

        var templates = new GameObject("Chat Templates");
        templates.SetActive(false);
        ChatBarLayout.Build(ui, templates.Transform, speaker);
        DialogLayouts.Tip(ui);
        DialogLayouts.Reconnecting(ui);
        DialogLayouts.BlackScreen(ui);
    }
}
