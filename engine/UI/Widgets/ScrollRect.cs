/*
 * Turns drags, wheel notches, scrollbar values and positions set by code into changes of the
 * content's anchored position. The pointer handlers move the content at once through
 * SetContentAnchoredPosition, while LateUpdate does what needs time: springing back, coasting and
 * measuring the drag speed. LateUpdate then compares bounds and position with those of the last
 * frame and, on a difference, refreshes the bars and raises OnValueChanged. The limits are
 * computed from cached bounds, so UpdateBounds has to run after a move or resize and before
 * CalculateOffset.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> (its own rect when unset; give the viewport a
/// <see cref="RectMask"/> to clip): dragging, the mouse wheel (<see cref="ScrollSensitivity"/> UI units per notch),
/// inertia that decelerates, and elastic or clamped edges. <see cref="NormalizedPosition"/> is (0,0) at the
/// bottom-left end and (1,1) at the top-right end. Content smaller than the viewport stays at its pivot's side.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Pointer position when the drag began, in the viewport's local space. OnDrag measures the
    /// whole drag from here and from _contentStart.
    /// </summary>
    [NonSerialized] private Vector2 _pointerStart;
    [NonSerialized] private Vector2 _contentStart;
    [NonSerialized] private bool _dragging;
    /// <summary>
    /// Set by a wheel event and cleared at the end of the next LateUpdate, which springs back more
    /// slowly while it is set.
    /// </summary>
    [NonSerialized] private bool _scrolling;
    [NonSerialized] private Vector2 _velocity;
    /// <summary>
    /// Content position at the end of the last LateUpdate, used both for the drag speed and to
    /// detect a change.
    /// </summary>
    [NonSerialized] private Vector2 _prevPosition;
    [NonSerialized] private Rect _viewBounds;
    [NonSerialized] private Rect _contentBounds;
    [NonSerialized] private Rect _prevViewBounds;
    [NonSerialized] private Rect _prevContentBounds;
    private Scrollbar? _horizontalBar;
    private Scrollbar? _verticalBar;
    /// <summary>
    /// The delegate added to the bar is kept because RemoveListener needs that same one when the
    /// bar is replaced.
    /// </summary>
    [NonSerialized] private Action<float>? _horizontalListener;
    [NonSerialized] private Action<float>? _verticalListener;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    /// <summary>Shows and sets the horizontal position (its size follows the visible share).</summary>
    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalBar;
        set => Bind(ref _horizontalBar, value, 0);
    }

    /// <summary>Shows and sets the vertical position (its size follows the visible share).</summary>
    public Scrollbar? VerticalScrollbar
    {
        get => _verticalBar;
        set => Bind(ref _verticalBar, value, 1);
    }

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds the content takes to spring back (elastic).</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>
    /// When false, LateUpdate zeroes the velocity once the drag is over; the elastic spring back
    /// still runs.
    /// </summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the velocity left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>
    /// Raised by LateUpdate, so several moves within one frame give one call. A change of view or
    /// content size raises it too, even when the content did not move.
    /// </summary>
    [field: NonSerialized]
    public UiValueEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>UI units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    /// <summary>
    /// Reading can give values outside 0..1 while the content is pulled past an edge; writing
    /// clamps to 0..1.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    private RectTransform ViewRect => Viewport ?? RectTransform;

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// Coasting content stops here, before OnBeginDrag records the start positions.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content is null)
        {
            return;
        }

        // The cached bounds may be older than the last layout or move, so they are measured
        // afresh.
        UpdateBounds();
        _pointerStart = UiCoordinates.ScreenToLocal(ViewRect, eventData.Position);
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != PointerButton.Left || Content is not { } content)
        {
            return;
        }

        UpdateBounds();
        var pointer = UiCoordinates.ScreenToLocal(ViewRect, eventData.Position);
        // Working from the start positions, not from step to step, keeps the content under the
        // pointer without adding up errors. A pointer going from 10 to 35 moves content that began
        // at 100 to 125.
        var position = _contentStart + (pointer - _pointerStart);
        // The cached bounds belong to the current position, so the limit check gets the distance
        // from there, not from the start of the drag.
        var offset = CalculateOffset(position - content.AnchoredPosition);
        // This puts the content exactly on its edge, which is the final result when clamped.
        // Unrestricted movement has a zero offset here.
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0f)
            {
                // The offset points back inside, so subtracting the damped part leaves the content
                // past its edge, but by less than the pointer was pulled.
                position.X -= RubberDelta(offset.X, _viewBounds.Width);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
            }
        }

        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            _dragging = false;
        }
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is not { } content)
        {
            return;
        }

        UpdateBounds();
        var delta = eventData.ScrollDelta;

        // Wheel away from the user shows what lies above: the content moves down.
        delta.Y *= -1f;
        // With one free axis, the stronger of the two wheel directions drives it, so a sideways
        // wheel also scrolls a vertical list.
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0f;
        }
        else if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0f;
        }

        var position = content.AnchoredPosition + delta * ScrollSensitivity;
        // Only clamped content is held at the edge here. Elastic content may overshoot, and
        // LateUpdate brings it back.
        if (MovementType == ScrollMovementType.Clamped)
        {
            position += CalculateOffset(position - content.AnchoredPosition);
        }

        SetContentAnchoredPosition(position);
        _scrolling = true;
        eventData.Use();
    }

    protected override void LateUpdate()
    {
        if (Content is not { } content)
        {
            return;
        }

        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // A zero time step would divide by zero in SmoothDamp. A nonzero offset is enough to get
        // in, so content left out of bounds by a resize returns even at rest.
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0f)
        {
            var position = content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = Get(offset, axis);
                var v = Get(_velocity, axis);
                if (MovementType == ScrollMovementType.Elastic && off != 0f)
                {
                    var current = Get(position, axis);
                    // Wheel input in this frame triples the smoothing time, so the spring resists
                    // further notches less.
                    var smooth = Elasticity * (_scrolling ? 3f : 1f);
                    // The target is the edge itself: current position plus the offset still
                    // missing. The lower bound on the time keeps SmoothDamp from dividing by zero.
                    var p = SmoothDamp(current, current + off, ref v, MathF.Max(0.001f, smooth), dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }

                    position = With(position, axis, p);
                }
                else if (Inertia)
                {
                    // Raising the rate to the power of dt makes the slowdown independent of the
                    // frame rate: at 0.135, a speed of 1000 is 135 after one second, however many
                    // frames that took.
                    v *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                    // Exponential decay would never reach zero, so speeds below one unit per
                    // second count as rest.
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }

                    position = With(position, axis, Get(position, axis) + v * dt);
                }
                else
                {
                    v = 0f;
                }

                _velocity = With(_velocity, axis, v);
            }

            if (MovementType == ScrollMovementType.Clamped)
            {
                // Coasting may have carried the content past an edge, so the limit is checked
                // again for the new position.
                offset = CalculateOffset(position - content.AnchoredPosition);
                position += offset;
            }

            SetContentAnchoredPosition(position);
        }

        if (_dragging && Inertia && dt > 0f)
        {
            var newVelocity = (content.AnchoredPosition - _prevPosition) / dt;
            // Blending evens out jumpy pointer input: a 0.02 s frame takes 20% of the new speed,
            // and from 0.1 s on the new speed replaces the old. Holding the pointer still lets the
            // velocity fade before release.
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }

        // The content or the viewport may have changed size without any move made here, so both
        // are measured again before the comparison.
        UpdateBounds();
        if (_viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || content.AnchoredPosition != _prevPosition)
        {
            UpdateScrollbars();
            OnValueChanged.Invoke(NormalizedPosition);
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
            _prevPosition = content.AnchoredPosition;
        }

        _scrolling = false;
    }

    /// <summary>
    /// Replaces the bar of one axis: the old bar loses its listener first, otherwise it would go on
    /// moving this content. Setting the same bar again therefore does not make it notify twice.
    /// </summary>
    private void Bind(ref Scrollbar? field, Scrollbar? bar, int axis)
    {
        if (field is not null)
        {
            field.OnValueChanged.RemoveListener(axis == 0 ? _horizontalListener! : _verticalListener!);
        }

        // Stored before UpdateScrollbars runs, since that reads the bar from the field.
        field = bar;
        if (bar is null)
        {
            return;
        }

        Action<float> listener = axis == 0 ? v => SetNormalized(v, 0) : v => SetNormalized(v, 1);
        if (axis == 0)
        {
            _horizontalListener = listener;
        }
        else
        {
            _verticalListener = listener;
        }

        bar.OnValueChanged.AddListener(listener);
        UpdateScrollbars();
    }

    private void UpdateScrollbars()
    {
        if (Content is null)
        {
            return;
        }

        if (_horizontalBar is { } h)
        {
            // The overshoot is taken off the visible part, so the handle shrinks while the content
            // is stretched. A view of 200 over content of 500 gives 0.4, and 0.3 when pulled 50
            // past an edge.
            h.Size = _contentBounds.Width > 0f ? Math.Clamp((_viewBounds.Width - MathF.Abs(CalculateOffset(Vector2.Zero).X)) / _contentBounds.Width, 0f, 1f) : 1f;
            // A notification would come back through SetNormalized, which clamps the position and
            // zeroes the velocity, cutting off coasting and elastic stretch.
            h.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }

        if (_verticalBar is { } v)
        {
            v.Size = _contentBounds.Height > 0f ? Math.Clamp((_viewBounds.Height - MathF.Abs(CalculateOffset(Vector2.Zero).Y)) / _contentBounds.Height, 0f, 1f) : 1f;
            v.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    /// <summary>
    /// Common path for drag, wheel and inertia. A locked axis keeps its current coordinate, and the
    /// bounds are refreshed after a real move so that later limit checks match.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is not { } content)
        {
            return;
        }

        var current = content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        var contentSize = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        var viewSize = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        var contentMin = axis == 0 ? _contentBounds.XMin : _contentBounds.YMin;
        var viewMin = axis == 0 ? _viewBounds.XMin : _viewBounds.YMin;
        // UpdateBounds widens small content to the view, so there is no range to divide by. The
        // result is then one of the two ends, by the side the content is shifted to.
        if (contentSize <= viewSize + 0.001f)
        {
            return viewMin > contentMin ? 1f : 0f;
        }

        // Share of the hidden length that lies before the view's low edge. With 500 of content, a
        // view of 200 starting at 0 and content starting at -150, this is 150 / 300 = 0.5.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Inverse of GetNormalized. It writes the position directly, so it also moves an axis whose
    /// Horizontal or Vertical flag is off.
    /// </summary>
    private void SetNormalized(float value, int axis)
    {
        if (Content is not { } content)
        {
            return;
        }

        UpdateBounds();
        var contentSize = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        var viewSize = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        var hidden = contentSize - viewSize;
        var viewMin = axis == 0 ? _viewBounds.XMin : _viewBounds.YMin;
        var contentMin = axis == 0 ? _contentBounds.XMin : _contentBounds.YMin;
        // Zero aligns the low edges and one aligns the high edges. With 300 hidden and the view
        // starting at 0, a value of 0.5 wants the content to start at -150.
        var wantedMin = viewMin - Math.Clamp(value, 0f, 1f) * hidden;
        var move = wantedMin - contentMin;
        if (MathF.Abs(move) > 0.001f)
        {
            content.AnchoredPosition = With(content.AnchoredPosition, axis, Get(content.AnchoredPosition, axis) + move);
            // Leftover speed would carry the content away from the position just set; the other
            // axis keeps its own.
            _velocity = With(_velocity, axis, 0f);
            UpdateBounds();
        }
    }

    /// <summary>Where view and content lie in the viewport's local space; small content is widened to the view.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (Content is not { } content)
        {
            _contentBounds = default;
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var toView = view.WorldToLocalMatrix;
        // Inverted extremes make the first corner replace both. Taking the box of all four corners
        // also covers content rotated or scaled against the viewport.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = Vector3.Transform(corner, toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        var size = max - min;
        var center = (min + max) * 0.5f;
        var excess = _viewBounds.Size - size;
        var pivot = content.Pivot;
        if (excess.X > 0f)
        {
            // Widening about the pivot keeps that side in place. Content 100 high in a view of 300
            // with pivot Y 1 has its centre lowered by 100, so its top edge stays where it was.
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.Width;
        }

        if (excess.Y > 0f)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.Height;
        }

        _contentBounds = new Rect(center - size * 0.5f, size);
    }

    /// <summary>How far the content must move (after moving by <paramref name="delta"/>) to be back inside its limits.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted)
        {
            return offset;
        }

        // Tests a move without making it, by shifting the cached bounds. They are at least as
        // large as the view, so a gap can open at one end of an axis but not at both.
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            var maxOffset = _viewBounds.XMax - max.X;
            var minOffset = _viewBounds.XMin - min.X;
            // Negative means a gap at the left, so the content has to go left. The small tolerance
            // keeps rounding errors from starting the spring.
            if (minOffset < -0.001f)
            {
                offset.X = minOffset;
            }
            else if (maxOffset > 0.001f)
            {
                offset.X = maxOffset;
            }
        }

        if (Vertical)
        {
            var maxOffset = _viewBounds.YMax - max.Y;
            var minOffset = _viewBounds.YMin - min.Y;
            if (maxOffset > 0.001f)
            {
                offset.Y = maxOffset;
            }
            else if (minOffset < -0.001f)
            {
                offset.Y = minOffset;
            }
        }

        return offset;
    }

    /// <summary>
    /// Damps the pull so that it approaches the view size but does not reach it, with the sign of
    /// the input. Pulling 100 past the edge of a 200 view gives (1 - 1 / 1.275) * 200, about 43.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Critically damped spring step, with a polynomial in place of the exponential. Needs
    /// smoothTime and dt above zero. From 0 at rest towards 10, with 0.1 s smoothing and a 0.05 s
    /// step, x is 1, exp about 0.368, the result about 2.63 and the velocity about 74.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step went past the target from either side; it then lands on the target,
        // and the velocity becomes zero.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }

        return output;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
