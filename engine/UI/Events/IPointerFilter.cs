using System.Numerics;

namespace Engine.UI;

/// <summary>A handler that only wants pointer events at some points (a text's links); elsewhere events pass it by.</summary>
internal interface IPointerFilter
{
    bool WantsPointer(Vector2 screenPoint);
}
