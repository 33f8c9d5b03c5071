namespace Engine.UI;

/// <summary>
/// Base of the widgets that slide a handle along a direction (slider, scrollbar): the handle, the direction, a
/// value-changed event, and drags that start at once (no drag threshold).
/// </summary>
public abstract class DirectionalSelectable : Selectable, IInitializePotentialDragHandler
{
    private SliderDirection _direction;
    private float _value;

    private protected DirectionalSelectable(SliderDirection direction)
    {
        _direction = direction;
    }

    /// <summary>The handle, anchored inside its parent.</summary>
    public RectTransform? HandleRect { get; set; }

    [field: NonSerialized]
    public UiValueEvent<float> OnValueChanged { get; private set; } = new();

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>0 for horizontal directions, 1 for vertical ones.</summary>
    private protected int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    /// <summary>Right to left, or top to bottom.</summary>
    private protected bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>The stored value (already clamped by the widget).</summary>
    private protected float StoredValue => _value;

    /// <summary>Stores a clamped value, moves the visuals and tells listeners when it changed.</summary>
    private protected void Store(float clamped, bool notify)
    {
        var changed = clamped != _value;
        _value = clamped;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <summary>Where a screen point lies along <paramref name="area"/> in the widget's direction, 0..1 (unclamped).</summary>
    private protected float Along(RectTransform area, System.Numerics.Vector2 screenPoint)
    {
        var local = UiCoordinates.ScreenToLocal(area, screenPoint);
        var rect = area.Rect;
        var t = Axis == 0 ? (local.X - rect.XMin) / MathF.Max(1e-3f, rect.Width) : (local.Y - rect.YMin) / MathF.Max(1e-3f, rect.Height);
        return Reversed ? 1f - t : t;
    }

    protected internal override void OnComponentEnable()
    {
        base.OnComponentEnable();
        UpdateVisuals();
    }

    private protected abstract void UpdateVisuals();
}
