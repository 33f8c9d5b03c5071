using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A source of pointer targets beyond the UI (a physics raycaster for 3D colliders). Raycasters are asked only
/// when no UI graphic is under the pointer, lowest <see cref="Priority"/> first, so a press on UI never reaches them.
/// </summary>
public interface IRaycaster
{
    int Priority { get; }

    /// <summary>The nearest hit under the screen point (top-left origin, y down), if any.</summary>
    bool Raycast(Vector2 screenPoint, out RaycastResult result);
}
