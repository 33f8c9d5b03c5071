using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The state of one pointer button as events see it. Positions are screen pixels (top-left origin, y down).
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem)
        : base(eventSystem)
    {
    }

    public PointerButton Button { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>Movement since the last frame (y down).</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Wheel movement this frame; y positive away from the user.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>Presses in quick succession on the same object (2 for a double click).</summary>
    public int ClickCount { get; set; }

    public float ClickTime { get; set; }

    /// <summary>What the pointer is over now (the raycast hit, before bubbling).</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>The object that took the press (receives up and click).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The raw object the press hit.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The object that receives drag events.</summary>
    public GameObject? PointerDrag { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    public bool Dragging { get; set; }

    public bool EligibleForClick { get; set; }

    /// <summary>False lets a drag begin at the first movement (sliders).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Objects the pointer is inside, innermost first (those that got enter).</summary>
    public List<GameObject> Hovered { get; } = new();

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;
}
