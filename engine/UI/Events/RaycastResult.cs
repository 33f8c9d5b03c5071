using System.Numerics;

namespace Engine.UI;

/// <summary>What a raycast hit: the object, which raycaster found it, and where.</summary>
public readonly record struct RaycastResult(GameObject? GameObject, IRaycaster? Module, float Distance, Vector3 WorldPosition, Vector2 ScreenPosition)
{
    public bool IsValid => GameObject is not null;
}
