/*
 * Maps a handle's place on its track to a value and back, in shares of the handle's parent.
 * Pointer input goes through Move, which turns a handle centre into a value; HandleSpan and
 * UpdateVisuals go the other way. Both directions depend on the size, since the handle can travel
 * only over the 1 - size that it leaves free.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A bar whose handle shows a position (<see cref="Value"/>, 0..1) and a visible share (<see cref="Size"/>,
/// 0..1). Dragging the handle or clicking the track moves it; a scroll rect drives and follows it when set as
/// its <see cref="ScrollRect.VerticalScrollbar"/> or <see cref="ScrollRect.HorizontalScrollbar"/>.
/// </summary>
public class Scrollbar : DirectionalSelectable, IDragHandler
{
    private float _size = 0.2f;
    /// <summary>
    /// Distance from the handle's centre to the point where it was grabbed, as a share of the
    /// track.
    /// </summary>
    [NonSerialized] private float _grabOffset;

    public Scrollbar()
        : base(SliderDirection.BottomToTop)
    {
    }

    public float Value
    {
        get => StoredValue;
        set => Set(value, true);
    }

    public float Size
    {
        get => _size;
        set
        {
            _size = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerButton.Left || !IsInteractable() || Area is not { } area)
        {
            return;
        }

        var along = Along(area, eventData.Position);
        var handle = HandleSpan();
        // Grabbing a handle that spans 0.4..0.6 at 0.55 stores 0.05, so it does not jump. A press
        // on the bare track stores zero and centres the handle there.
        _grabOffset = along >= handle.Start && along <= handle.End ? along - (handle.Start + handle.End) * 0.5f : 0f;
        Move(area, along - _grabOffset);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable() && Area is { } area)
        {
            Move(area, Along(area, eventData.Position) - _grabOffset);
        }
    }

    private RectTransform? Area => HandleRect?.Parent as RectTransform;

    private (float Start, float End) HandleSpan()
    {
        var start = StoredValue * (1f - _size);
        return (start, start + _size);
    }

    private void Move(RectTransform area, float center)
    {
        var room = 1f - _size;
        // Inverse of HandleSpan: centre 0.5 with size 0.2 gives 0.4 / 0.8 = 0.5. A handle filling
        // the track has no room, so the value is 0 instead of a division by zero.
        Value = room <= 0f ? 0f : (center - _size * 0.5f) / room;
    }

    private void Set(float value, bool notify)
    {
        var clamped = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
        Store(clamped, notify);
    }

    private protected override void UpdateVisuals()
    {
        if (HandleRect is not { } handle)
        {
            return;
        }

        var start = StoredValue * (1f - _size);
        var end = start + _size;
        // Mirrors the span: 0..0.2 becomes 0.8..1.
        if (Reversed)
        {
            (start, end) = (1f - end, 1f - start);
        }

        handle.AnchorMin = Axis == 0 ? new Vector2(start, 0f) : new Vector2(0f, start);
        handle.AnchorMax = Axis == 0 ? new Vector2(end, 1f) : new Vector2(1f, end);
    }
}
