/*
 * Builds a running scene for presentation tests and tears it down again. The constructor makes the
 * device data first, since the host that steps frames belongs to it, then fills the shared World
 * and PlayerSandbox, and ends with one frame. Tests then advance time through Run and must dispose
 * the kit, because the world registry is static and outlives it.
 */
using Data;
using Engine;
using Engine.Rendering;
using Game.Tests.Data;
using Orvane.Core;
using Orvane.Frame;
using Orvane.UI;

namespace Game.Tests.Screens;

/// <summary>
/// A board-like stage for presentation tests: fresh device and player data, pools, world registry, a main
/// camera, the world-element screen and the effect camera rig, with the event queue running.
/// </summary>
internal sealed class PresentationKit : IDisposable
{
    public const double Frame = 1.0 / 64;

    public PresentationKit()
    {
        Data = new DataFixture();
        World.InitWorld();
        SpawnManager.Instance!.Init();
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new System.Numerics.Vector3(0f, 10f, -10f);
        camera.Transform.LookAt(System.Numerics.Vector3.Zero);
        World.SetMainCamera(camera.Transform);
        Camera = camera.GetComponent<Camera>()!;

        WorldLayer = ScreenKit.AddLayer<UIWorldElementLayer>(UIWorldElement.LayerName);
        ScreenKit.Register();
        WorldLayer.Show();

        var rig = new GameObject("CameraGroup");
        Group = rig.AddComponent<CameraGroup>();
        Group.effectRootNode = new GameObject("Effects").Transform;
        Group.effectRootNode.SetParent(rig.Transform, false);
        World.RegisterWorldObject(CameraGroup.WorldObjectRegisterKey, rig);

        PlayerSandbox.Instance.CharacterHandler = new CharacterHandler();
        Queue = EventQueue.Instance!;
        Host.Step(Frame);
    }

    public DataFixture Data { get; }

    public GameHost Host => Data.Host;

    public EventQueue Queue { get; }

    public Camera Camera { get; }

    public UIWorldElementLayer WorldLayer { get; }

    public CameraGroup Group { get; }

    public static CharacterHandler Character => PlayerSandbox.Instance.CharacterHandler!;

    public void Run(double seconds)
    {
        // Whole frames are stepped until the time is covered: 0.1 seconds takes 7 frames, as 6 of
        // them reach only 0.09375, and zero takes none.
        for (var t = 0.0; t < seconds; t += Frame)
        {
            Host.Step(Frame);
        }
    }

    /// <summary>
    /// The world is cleared before the data and its host go, the reverse of the order of
    /// construction.
    /// </summary>
    public void Dispose()
    {
        World.ClearWorld();
        Data.Dispose();
    }
}
