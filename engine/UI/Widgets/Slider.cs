/*
 * Converts between a value in a range, its 0..1 share and the anchors of the fill and handle.
 * Pointer input becomes a share in UpdateDrag, arrow moves become steps in OnMove, and both end in
 * Set, which applies the range and whole-number rules before storing. UpdateVisuals reads the
 * share back, so the anchors do not depend on the units of the range.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by dragging or clicking along the slider:
/// <see cref="FillRect"/> is stretched up to the value and <see cref="HandleRect"/> sits at it (both are anchored
/// inside their parents). Arrow keys step the value while it is selected.
/// </summary>
public class Slider : DirectionalSelectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private bool _wholeNumbers;
    /// <summary>
    /// Pointer minus handle centre at the moment of grabbing, in the local units of ClickRect; zero
    /// after a press on the track.
    /// </summary>
    [NonSerialized] private Vector2 _handleOffset;

    public Slider()
        : base(SliderDirection.LeftToRight)
    {
    }

    /// <summary>Stretched from the start of the slider up to the value.</summary>
    public RectTransform? FillRect { get; set; }

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            // Runs the stored value through Set again to bring it inside the new range, with
            // notification on.
            Set(StoredValue, true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(StoredValue, true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(StoredValue, true);
        }
    }

    public float Value
    {
        get => StoredValue;
        set => Set(value, true);
    }

    /// <summary>The value mapped to 0..1.</summary>
    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero. A reversed range works too: from
        // 10 down to 0, a value of 7.5 gives -2.5 / -10 = 0.25.
        get => MathF.Abs(_max - _min) < 1e-9f ? 0f : Math.Clamp((StoredValue - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerButton.Left || !IsInteractable())
        {
            return;
        }

        _handleOffset = Vector2.Zero;
        if (HandleRect is { } handle && handle.ContainsScreenPoint(eventData.Position) && ClickRect is { } area)
        {
            // Grabbing the handle keeps it under the pointer where it was taken.
            var local = UiCoordinates.ScreenToLocal(area, eventData.Position);
            // The handle's centre goes through world space into the area's space, so that it can
            // be subtracted from the pointer position.
            var center = area.InverseTransformPoint(handle.TransformPoint(new Vector3(handle.Rect.Center, 0f)));
            _handleOffset = local - new Vector2(center.X, center.Y);
            // Grabbing the handle does not change the value; only the drags that follow do.
            return;
        }

        UpdateDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable())
        {
            UpdateDrag(eventData);
        }
    }

    public override void OnMove(AxisEventData eventData)
    {
        if (!IsInteractable())
        {
            base.OnMove(eventData);
            return;
        }

        var along = Axis == 0
            ? eventData.MoveDirection switch { MoveDirection.Left => -1, MoveDirection.Right => 1, _ => 0 }
            : eventData.MoveDirection switch { MoveDirection.Down => -1, MoveDirection.Up => 1, _ => 0 };
        // A move across the slider's axis is left to the base, which navigates to a neighbour.
        if (along == 0)
        {
            base.OnMove(eventData);
            return;
        }

        // A tenth of the range per press, so 5 for 0..50.
        var step = _wholeNumbers ? 1f : (_max - _min) * 0.1f;
        Value = StoredValue + step * along * (Reversed ? -1 : 1);
        // Used even when the value is already at its end, so the press does not also move the
        // selection.
        eventData.Use();
    }

    /// <summary>
    /// The handle and fill anchors are shares of their parent, so the pointer is measured in that
    /// same rect; the slider's own rect serves when neither has one.
    /// </summary>
    private RectTransform? ClickRect => HandleRect?.Parent as RectTransform ?? FillRect?.Parent as RectTransform ?? RectTransform;

    private void UpdateDrag(PointerEventData eventData)
    {
        if (ClickRect is not { } area)
        {
            return;
        }

        var size = Axis == 0 ? area.Rect.Width : area.Rect.Height;
        if (size <= 0f)
        {
            return;
        }

        // Brings the grab distance into the same 0..1 share as the pointer: 5 units in a 100 wide
        // area are 0.05. When reversed, the share runs against the local axis, so the sign flips.
        var offset = (Axis == 0 ? _handleOffset.X : _handleOffset.Y) / size;
        NormalizedValue = Along(area, eventData.Position) - (Reversed ? -offset : offset);
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its lower limit exceeds the upper, so the limits are sorted
        // first. A value that is not finite becomes the lower one.
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var clamped = Math.Clamp(float.IsFinite(value) ? value : lo, lo, hi);
        if (_wholeNumbers)
        {
            // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
            clamped = MathF.Round(clamped);
        }

        Store(clamped, notify);
    }

    private protected override void UpdateVisuals()
    {
        var t = NormalizedValue;
        var axis = Axis;
        if (FillRect is { } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed)
            {
                // The fill grows from the far end: a share of 0.25 covers 0.75..1 instead of
                // 0..0.25.
                min = axis == 0 ? new Vector2(1f - t, 0f) : new Vector2(0f, 1f - t);
            }
            else
            {
                max = axis == 0 ? new Vector2(t, 1f) : new Vector2(1f, t);
            }

            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }

        if (HandleRect is { } handle)
        {
            // Both anchors get the same place along the axis, so the handle keeps its own length
            // there and stretches only across it.
            var at = Reversed ? 1f - t : t;
            handle.AnchorMin = axis == 0 ? new Vector2(at, 0f) : new Vector2(0f, at);
            handle.AnchorMax = axis == 0 ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
