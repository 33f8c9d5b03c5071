using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>
/// Leaves out the sky of the camera it sits on while a round floor fills the whole view, as the board's backdrop
/// does but for the opening flight: the sky is drawn over every pixel the scene leaves uncovered, and a software
/// rasteriser pays for that pass over the whole screen even when nothing of the sky shows.
/// </summary>
public class SkyCulling : Behaviour
{
    private static readonly Vector2[] Corners = [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)];

    /// <summary>The floor's centre in world space; it lies flat, facing up.</summary>
    public Vector3 floorCenter;

    /// <summary>The radius of the largest circle inside the floor's outline.</summary>
    public float floorRadius;

    private Camera? _camera;

    /// <summary>
    /// Whether the floor is all the camera sees behind its objects: the view's four corners meet the floor inside
    /// its circle and within the far plane. The screen maps onto the floor's plane without folding while every
    /// corner looks down, so the whole view lies inside the corners' points, and those inside the circle.
    /// </summary>
    public static bool FloorFillsView(Camera camera, Vector3 center, float radius)
    {
        var eye = camera.Transform.Position;
        foreach (var corner in Corners)
        {
            var ray = camera.ViewportPointToRay(corner);
            if (ray.Direction.Y > -1e-4f)
            {
                return false;
            }

            var distance = (center.Y - ray.Origin.Y) / ray.Direction.Y;
            var hit = ray.Origin + ray.Direction * distance;
            var across = new Vector2(hit.X - center.X, hit.Z - center.Z);
            if (distance <= 0f || across.Length() > radius || Vector3.Distance(hit, eye) > camera.FarClipPlane)
            {
                return false;
            }
        }

        return true;
    }

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (!_camera.IsAlive() || floorRadius <= 0f)
        {
            return;
        }

        if (FloorFillsView(_camera, floorCenter, floorRadius))
        {
            _camera.ClearColor = RenderSettings.SkyHorizonColor;
            _camera.ClearFlags = CameraClearFlags.SolidColor;
        }
        else
        {
            _camera.ClearFlags = CameraClearFlags.Skybox;
        }
    }
}
