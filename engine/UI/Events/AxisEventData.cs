/*
 * Carries one navigation move as a direction and a vector, which are set separately after
 * construction.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>A navigation move.</summary>
public sealed class AxisEventData : BaseEventData
{
    public AxisEventData(EventSystem? eventSystem)
        : base(eventSystem)
    {
    }

    public MoveDirection MoveDirection { get; set; }

    public Vector2 MoveVector { get; set; }
}
