/*
 * Tracks hover, press and selection flags from pointer and event system callbacks and derives one
 * state from them, which UpdateTint turns into a colour each frame. Enabled instances are held in
 * a shared static list that directional navigation searches. Selecting goes through the event
 * system: Select only makes the request, and the flag changes when OnSelect or OnDeselect arrives.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of the interactive widgets: interactable flag (and-ed with canvas groups), the colour tint of a target
/// graphic by state (normal, highlighted, pressed, selected, disabled) with a fade on unscaled time, selection
/// on press, and navigation to neighbours (explicit, or the nearest selectable in the direction).
/// Subclasses that override Update must call the base.
/// </summary>
public class Selectable : UIBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    /// <summary>
    /// Holds the instances between OnComponentEnable and OnComponentDisable. It must not change
    /// while FindSelectable loops over it.
    /// </summary>
    private static readonly List<Selectable> AllLive = new();
    private bool _interactable = true;
    [NonSerialized] private bool _hovered;
    [NonSerialized] private bool _pressed;
    [NonSerialized] private bool _selected;
    [NonSerialized] private Color _fadeFrom = Color.White;
    [NonSerialized] private Color _fadeTo = Color.White;
    /// <summary>
    /// Seconds since the fade began; negative means that no fade is running.
    /// </summary>
    [NonSerialized] private float _fadeTime = -1f;
    /// <summary>
    /// Starts at a value that matches no state, so the first UpdateTint with a target graphic
    /// applies a colour.
    /// </summary>
    [NonSerialized] private SelectionState _appliedState = (SelectionState)(-1);

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            // A widget that can no longer be used should not keep receiving moves, so it gives up
            // the selection.
            if (!value && _selected)
            {
                EventSystem.Current?.SetSelected(null);
            }
        }
    }

    /// <summary>The graphic the colour transition tints.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>
    /// The target colour is picked when the state changes, so new colours show from the next state
    /// change on.
    /// </summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;

    public Selectable? SelectOnUp { get; set; }

    public Selectable? SelectOnDown { get; set; }

    public Selectable? SelectOnLeft { get; set; }

    public Selectable? SelectOnRight { get; set; }

    public static IReadOnlyList<Selectable> AllSelectables => AllLive;

    public bool IsHovered => _hovered;

    /// <summary>
    /// Dragging off the widget ends the pressed look, and coming back with the button still held
    /// restores it.
    /// </summary>
    public bool IsPressed => _pressed && _hovered;

    public bool IsSelected => _selected;

    /// <summary>
    /// The first match wins: a locked widget shows Disabled even while held down, and a selected
    /// one does not show Highlighted under the pointer.
    /// </summary>
    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : _selected ? SelectionState.Selected
        : _hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Interactable itself and not locked by a canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        CanvasGroup.Resolve(GameObject, out _, out var groups, out _);
        return groups;
    }

    /// <summary>Makes this the event system's selected object.</summary>
    public virtual void Select()
    {
        if (IsInteractable())
        {
            EventSystem.Current?.SetSelected(GameObject);
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _hovered = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _hovered = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }

        if (IsInteractable() && Navigation != NavigationMode.None)
        {
            EventSystem.Current?.SetSelected(GameObject);
        }

        // Recorded even when the widget is not interactable; CurrentState tests that first, so it
        // still shows Disabled.
        _pressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            _pressed = false;
        }
    }

    public virtual void OnSelect(BaseEventData eventData) => _selected = true;

    public virtual void OnDeselect(BaseEventData eventData) => _selected = false;

    public virtual void OnMove(AxisEventData eventData)
    {
        var next = eventData.MoveDirection switch
        {
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };
        // Without a neighbour the event stays unused.
        if (next is not null)
        {
            next.Select();
            eventData.Use();
        }
    }

    /// <summary>
    /// Explicit navigation returns the assigned neighbour as it is, null included, with no search.
    /// </summary>
    public Selectable? FindSelectableOnLeft() => Navigation == NavigationMode.Explicit ? SelectOnLeft : FindSelectable(-Vector2.UnitX);

    public Selectable? FindSelectableOnRight() => Navigation == NavigationMode.Explicit ? SelectOnRight : FindSelectable(Vector2.UnitX);

    public Selectable? FindSelectableOnUp() => Navigation == NavigationMode.Explicit ? SelectOnUp : FindSelectable(Vector2.UnitY);

    public Selectable? FindSelectableOnDown() => Navigation == NavigationMode.Explicit ? SelectOnDown : FindSelectable(-Vector2.UnitY);

    /// <summary>The nearest interactable selectable whose centre lies in the direction (UI world, y up).</summary>
    public Selectable? FindSelectable(Vector2 direction)
    {
        if (Navigation == NavigationMode.None)
        {
            return null;
        }

        var from = Center(this);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var other in AllLive)
        {
            if (ReferenceEquals(other, this) || other.Navigation == NavigationMode.None || !other.IsInteractable())
            {
                continue;
            }

            var offset = Center(other) - from;
            var along = Vector2.Dot(offset, direction);
            // Drops what lies behind or level with this widget.
            if (along <= 0.5f)
            {
                continue;
            }

            // Prefer what lies straight ahead: sideways distance counts double.
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            // The lowest score wins. Moving right, a widget at offset (100, 0) scores 100 and one
            // at (60, 30) scores 60 + 30 * 2 = 120, so the first is chosen although the second is
            // closer. On a tie the one enabled earlier stays.
            var score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = other;
            }
        }

        return best;
    }

    protected override void Update() => UpdateTint(false);

    protected internal override void OnComponentEnable()
    {
        base.OnComponentEnable();
        AllLive.Add(this);
        // Shows the right colour at once instead of fading in from an old tint.
        UpdateTint(true);
    }

    protected internal override void OnComponentDisable()
    {
        AllLive.Remove(this);
        // The matching exit and up events may not reach a disabled widget, so the flags are
        // cleared here.
        _hovered = false;
        _pressed = false;
        // Clears the selection only if it is still this object, so that another widget's selection
        // survives.
        if (_selected && EventSystem.Current is { } system && ReferenceEquals(system.CurrentSelected, GameObject))
        {
            system.SetSelected(null);
        }

        _selected = false;
        base.OnComponentDisable();
    }

    /// <summary>Moves the target graphic's tint toward the colour of the current state.</summary>
    private protected void UpdateTint(bool instant)
    {
        var graphic = TargetGraphic;
        if (graphic is null)
        {
            return;
        }

        var state = CurrentState;
        var colors = Colors;
        if (state != _appliedState)
        {
            _appliedState = state;
            var target = state switch
            {
                SelectionState.Highlighted => colors.Highlighted,
                SelectionState.Pressed => colors.Pressed,
                SelectionState.Selected => colors.Selected,
                SelectionState.Disabled => colors.Disabled,
                _ => colors.Normal,
            } * colors.ColorMultiplier;
            // Starting from the tint now on screen lets a fade be interrupted by another state
            // without a jump in colour.
            _fadeFrom = graphic.TintColor;
            _fadeTo = target;
            _fadeTime = instant || colors.FadeDuration <= 0f ? colors.FadeDuration : 0f;
            if (instant || colors.FadeDuration <= 0f)
            {
                graphic.TintColor = target;
                _fadeTime = -1f;
                return;
            }
        }

        if (_fadeTime < 0f)
        {
            return;
        }

        _fadeTime += Time.UnscaledDeltaTime;
        // The duration is read anew each frame; if it has dropped to zero during a fade, the fade
        // ends at once.
        var t = colors.FadeDuration > 0f ? Math.Clamp(_fadeTime / colors.FadeDuration, 0f, 1f) : 1f;
        graphic.TintColor = Color.Lerp(_fadeFrom, _fadeTo, t);
        if (t >= 1f)
        {
            _fadeTime = -1f;
        }
    }

    /// <summary>
    /// Uses the middle of the rect, not the pivot, and world space, so widgets with different
    /// pivots and parents can be compared.
    /// </summary>
    private static Vector2 Center(Selectable s)
    {
        var rect = s.RectTransform;
        var c = rect.Rect.Center;
        var world = rect.TransformPoint(new Vector3(c, 0f));
        return new Vector2(world.X, world.Y);
    }
}
