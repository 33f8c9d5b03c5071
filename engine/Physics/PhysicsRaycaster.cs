using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Physics;

/// <summary>
/// Gives colliders pointer events: put it on a camera's object and the event system, when no UI is under the
/// pointer, casts the camera's screen ray and sends the events to the nearest collider's object (the handlers
/// bubble up to its parents there). Only layers in both the camera's culling mask and <see cref="EventMask"/>
/// count; triggers count when <see cref="Physics.QueriesHitTriggers"/> says so. Cameras of greater depth (drawn on
/// top) are asked first.
/// </summary>
public sealed class PhysicsRaycaster : Behaviour, IRaycaster
{
    [NonSerialized] private readonly List<RaycastHit> _hits = [];

    public int EventMask { get; set; } = Physics.AllLayers;

    /// <summary>Farthest hit in world units along the ray; by default the camera's far plane.</summary>
    public float? MaxRayDistance { get; set; }

    public Camera? EventCamera => IsDestroyed ? null : GetComponent<Camera>();

    /// <summary>The layers the ray sees: the camera's culling mask and <see cref="EventMask"/>.</summary>
    public int FinalEventMask => (EventCamera?.CullingMask ?? -1) & EventMask;

    /// <summary>Lower is asked first: the negated camera depth.</summary>
    public int Priority => EventCamera is { } camera ? -(int)MathF.Round(camera.Depth) : 0;

    /// <summary>The nearest collider under the screen point (top-left origin, y down).</summary>
    public bool Raycast(Vector2 screenPoint, out RaycastResult result)
    {
        result = default;
        if (!TryRaycast(screenPoint, out var hit))
        {
            return false;
        }

        result = new RaycastResult(hit.Collider!.GameObject, this, hit.Distance, hit.Point, screenPoint);
        return true;
    }

    /// <summary>The nearest hit under the screen point; nothing outside the camera's pixels or while not live.</summary>
    public bool TryRaycast(Vector2 screenPoint, out RaycastHit hit)
    {
        hit = default;
        if (RaycastAll(screenPoint, _hits) == 0)
        {
            return false;
        }

        hit = _hits[0];
        _hits.Clear();
        return true;
    }

    /// <summary>Every hit under the screen point into <paramref name="results"/> (cleared first), nearest first.</summary>
    public int RaycastAll(Vector2 screenPoint, List<RaycastHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!IsActiveAndEnabled || EventCamera is not { IsActiveAndEnabled: true } camera
            || screenPoint.X < 0f || screenPoint.Y < 0f || screenPoint.X > camera.PixelWidth || screenPoint.Y > camera.PixelHeight)
        {
            return 0;
        }

        var ray = camera.ScreenPointToRay(screenPoint);
        var reach = MaxRayDistance ?? camera.FarClipPlane - camera.NearClipPlane;
        return Physics.RaycastNonAlloc(ray, results, reach, FinalEventMask);
    }

    protected override void OnEnable() => EventSystem.RegisterRaycaster(this);

    protected override void OnDisable() => EventSystem.UnregisterRaycaster(this);
}
