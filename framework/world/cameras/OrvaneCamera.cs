/*
 * Connects a camera object to the world and gives subclasses hooks to move it. Awake finds the
 * camera component, subscribes to settings and player events, registers the transform as main
 * camera and then calls OnAwake; OnDestroy drops the subscriptions. Update and LateUpdate forward
 * to OnUpdate and OnLateUpdate. The screen casts all build their ray with GetScreenRay and leave
 * ray and hit in two shared protected fields.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Orvane.Core;

namespace Orvane.Frame;

/// <summary>
/// Base of the framework's cameras: finds its camera component, makes itself the world's main camera, follows the
/// player the world announces, and casts screen rays.
/// </summary>
public class OrvaneCamera : OrvaneEntity
{
    public bool bUseSmooth = true;
    public float smoothRate = 32f;
    public float fov = 64f;
    public bool bAutoWireCharacter = true;
    public bool bLockMouse = true;
    public bool bLockMouseForce = true;
    public LayerMask collisionLayer = LayerMask.Nothing;

    /// <summary>
    /// Overwritten by each cast, together with handlingHit, so read them before the next cast.
    /// </summary>
    protected Ray handingRay;
    protected RaycastHit handlingHit;

    public Transform? PlayerCharacter { get; set; }

    public Camera? CameraComponent { get; set; }

    /// <summary>
    /// A null or destroyed player is ignored and the current one stays; UnregisterPlayer is the way
    /// to clear it.
    /// </summary>
    public void RegisterPlayer(Transform? player)
    {
        if (player.IsAlive())
        {
            PlayerCharacter = player;
        }
    }

    public void UnregisterPlayer() => PlayerCharacter = null;

    /// <summary>
    /// The layer argument reaches the raycast as a mask, not an index: layer 8 is passed as 1
    /// &lt;&lt; 8. Triggers follow the global query setting here, while the overload taking a
    /// LayerMask always hits them.
    /// </summary>
    public bool GetMousePositionCastOnObject(int layer, out Vector3 impact, float maxDistance = 1000f) =>
        CastFrom(Input.MousePosition, layer, QueryTriggerInteraction.UseGlobal, maxDistance, out impact);

    public bool GetMousePositionCastOnObject(LayerMask layer, Vector2 mousePosition, out Vector3 impact, float maxDistance = 1000f) =>
        CastFrom(mousePosition, layer, QueryTriggerInteraction.Collide, maxDistance, out impact);

    /// <summary>The ray through a screen point; along the camera's own view when it has no camera component.</summary>
    public Ray GetScreenRay(Vector2 mousePosition) =>
        CameraComponent.IsAlive() ? CameraComponent.ScreenPointToRay(mousePosition) : new Ray(Transform.Position, Transform.Forward);

    public Vector3 GetCrossHairPointPosition(int layer)
    {
        // Without a living camera component the screen size stands in for the view size. A 1920 by
        // 1080 view gives the point (960, 540).
        var width = CameraComponent.IsAlive() ? CameraComponent.PixelWidth : Screen.Width;
        var height = CameraComponent.IsAlive() ? CameraComponent.PixelHeight : Screen.Height;
        handingRay = GetScreenRay(new Vector2(width * 0.5f, height * 0.5f));
        if (Physics.Raycast(handingRay, out handlingHit, 1000f, layer))
        {
            return handlingHit.Point;
        }

        // With nothing hit, callers still get a usable aim point, 1000 units out, the same length
        // as the cast.
        return Transform.Position + handingRay.Direction * 1000f;
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnGameSettingChanged()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }

    protected virtual void OnPlayerSpawn(Transform? player)
    {
    }

    /// <summary>
    /// Replaces the base Awake, so it has to call OnAwake itself. That comes last, so that
    /// overrides find the camera component set and the main camera registered.
    /// </summary>
    protected override void Awake()
    {
        CameraComponent = GameObject.GetComponent<Camera>();
        EventDispatcher.AddEventListener(World.Events.kOnGameSettingChanged, OnGameSettingChanged);
        if (bAutoWireCharacter)
        {
            EventDispatcher.AddEventListener<Transform?>(World.Events.kOnPlayerSpawn, PlayerSpawnCallback);
        }

        World.SetMainCamera(Transform);
        OnAwake();
    }

    /// <summary>
    /// The listeners must match those added in Awake; one left behind would keep this camera
    /// referenced and called after its destruction.
    /// </summary>
    protected override void OnDestroy()
    {
        EventDispatcher.RemoveEventListener(World.Events.kOnGameSettingChanged, OnGameSettingChanged);
        EventDispatcher.RemoveEventListener<Transform?>(World.Events.kOnPlayerSpawn, PlayerSpawnCallback);
    }

    protected override void Update() => OnUpdate();

    protected override void LateUpdate() => OnLateUpdate();

    private void PlayerSpawnCallback(Transform? player)
    {
        // Unlike RegisterPlayer, this takes over a null player too. It is stored before the hook
        // runs, so OnPlayerSpawn overrides can read PlayerCharacter.
        PlayerCharacter = player;
        OnPlayerSpawn(player);
    }

    private bool CastFrom(Vector2 screen, int layer, QueryTriggerInteraction triggers, float maxDistance, out Vector3 impact)
    {
        handingRay = GetScreenRay(screen);
        if (Physics.Raycast(handingRay, out handlingHit, maxDistance, layer, triggers))
        {
            impact = handlingHit.Point;
            return true;
        }

        // On a miss the impact is zero, which is also a valid point, so callers have to test the
        // returned bool.
        impact = Vector3.Zero;
        return false;
    }
}
