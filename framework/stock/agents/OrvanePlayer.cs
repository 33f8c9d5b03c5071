using Engine;
using Orvane.Core;

namespace Orvane.Frame;

/// <summary>
/// The player's entity: when it spawns it is recorded, handed to the main camera when that is one of the
/// framework's cameras, and announced as the world's player. When it dies the camera lets go at once and
/// "OnPlayerDie" is raised; the rest of its death follows at the end of the frame.
/// </summary>
public class OrvanePlayer : IAgent
{
    public OrvaneCamera? MainCamera { get; set; }

    public override void OnSpawn()
    {
        if (bShouldRecord)
        {
            World.RecordEntity(RecordName, this);
        }

        if (World.GetMainCamera()?.GetComponent<OrvaneCamera>() is { } camera && camera.IsAlive())
        {
            MainCamera = camera;
            camera.RegisterPlayer(Transform);
        }

        World.SetPlayer(Transform);
    }

    protected virtual void OnGameSettingChanged()
    {
    }

    protected virtual void OnFixedUpdate()
    {
    }

    protected override void Awake()
    {
        EventDispatcher.AddEventListener(World.Events.kOnGameSettingChanged, OnGameSettingChanged);
        base.Awake();
    }

    protected override void OnDestroy() => EventDispatcher.RemoveEventListener(World.Events.kOnGameSettingChanged, OnGameSettingChanged);

    protected override void Update()
    {
        if (health > 0f)
        {
            OnUpdate();
        }
    }

    protected override void FixedUpdate()
    {
        if (health > 0f)
        {
            OnFixedUpdate();
        }
    }

    protected override void OnDeath(DamageInformation? info, Transform? sender)
    {
        base.OnDeath(info, sender);
        if (MainCamera.IsAlive())
        {
            MainCamera.PlayerCharacter = null;
        }

        EventDispatcher.TriggerEvent(World.Events.kOnPlayerDie);
    }
}
