using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Routes the pointer and keyboard to UI objects (one per scene; the latest enabled one is <see cref="Current"/>).
/// Each frame, before Update: the topmost raycast target under the pointer across canvases (draw order: sort
/// order, then hierarchy), respecting canvas groups and masks, receives enter/exit, down/up/click, drag
/// (begin, drag, end, after <see cref="PixelDragThreshold"/>) and scroll, each bubbling to the nearest parent that
/// handles it; the selected object gets submit (Enter, pad south), cancel (Escape, pad east) and moves (arrows,
/// d-pad) unless it takes the keyboard itself. Only when no UI is under the pointer are the registered
/// <see cref="IRaycaster"/>s asked, so a press on UI never reaches the 3D scene.
/// </summary>
public class EventSystem : Behaviour
{
    private static readonly List<EventSystem> Instances = new();
    private static readonly List<IRaycaster> Raycasters = new();

    [NonSerialized] private readonly PointerEventData[] _pointers = new PointerEventData[3];
    [NonSerialized] private BaseEventData? _baseData;
    [NonSerialized] private AxisEventData? _axisData;
    [NonSerialized] private GameObject? _selected;
    [NonSerialized] private bool _selecting;
    [NonSerialized] private bool _overUi;
    [NonSerialized] private readonly GameObject?[] _lastPress = new GameObject?[3];

    /// <summary>The event system in charge, or null.</summary>
    public static EventSystem? Current => Instances.Count > 0 ? Instances[^1] : null;

    /// <summary>Pixels the pointer must move while pressed before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>Seconds within which a second press on the same object counts as a double click.</summary>
    public float MultiClickTime { get; set; } = 0.3f;

    public bool SendNavigationEvents { get; set; } = true;

    public GameObject? CurrentSelected => _selected.IsAlive() && _selected.ActiveInHierarchy ? _selected : null;

    /// <summary>The left button's pointer data (position, hover, press and drag objects).</summary>
    public PointerEventData PointerData => Pointer(0);

    /// <summary>Adds a raycaster asked after the UI (lowest priority first).</summary>
    public static void RegisterRaycaster(IRaycaster raycaster)
    {
        if (!Raycasters.Contains(raycaster))
        {
            Raycasters.Add(raycaster);
            Raycasters.Sort(static (a, b) => a.Priority.CompareTo(b.Priority));
        }
    }

    public static void UnregisterRaycaster(IRaycaster raycaster) => Raycasters.Remove(raycaster);

    /// <summary>False while the window is told it lost the focus; pointer events still flow (hover stays live).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The window gained or lost the focus (a host page or the platform calls it).</summary>
    public virtual void OnApplicationFocus(bool hasFocus) => HasFocus = hasFocus;

    /// <summary>Whether the pointer is over a UI raycast target (as of this frame's event pass).</summary>
    public bool IsPointerOverUI() => _overUi;

    /// <summary>Makes <paramref name="go"/> the selected object: the old one gets deselect, the new one select.</summary>
    public void SetSelected(GameObject? go)
    {
        if (_selecting || ReferenceEquals(go, _selected))
        {
            return;
        }

        _selecting = true;
        try
        {
            var old = _selected;
            _selected = go;
            var data = BaseData();
            if (old.IsAlive())
            {
                ExecuteEvents.Execute(old, data, ExecuteEvents.Deselect);
            }

            if (go.IsAlive())
            {
                ExecuteEvents.Execute(go, data, ExecuteEvents.Select);
            }
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>The object under a screen point: UI first, then the other raycasters.</summary>
    public RaycastResult Raycast(Vector2 screenPoint)
    {
        if (UiTraversal.Raycast(screenPoint) is { } graphic)
        {
            return new RaycastResult(graphic.GameObject, null, 0f, UiCoordinates.ScreenToWorld(screenPoint), screenPoint);
        }

        foreach (var raycaster in Raycasters)
        {
            if (raycaster.Raycast(screenPoint, out var result) && result.GameObject is not null)
            {
                return result;
            }
        }

        return default;
    }

    protected internal override void OnComponentEnable()
    {
        base.OnComponentEnable();
        UiSystem.EnsureRegistered();
        Instances.Remove(this);
        Instances.Add(this);
    }

    protected internal override void OnComponentDisable()
    {
        var pointer = Pointer(0);
        foreach (var hovered in pointer.Hovered)
        {
            ExecuteEvents.Execute(hovered, pointer, ExecuteEvents.PointerExit);
        }

        pointer.Hovered.Clear();
        pointer.PointerEnter = null;
        Instances.Remove(this);
        base.OnComponentDisable();
    }

    /// <summary>One frame of event routing (the UI system calls it before Update).</summary>
    internal void Process()
    {
        var position = Input.Input.MousePosition;
        var hit = Raycast(position);
        _overUi = hit.IsValid && hit.Module is null;
        var target = hit.GameObject;

        var left = Pointer(0);
        for (var b = 0; b < _pointers.Length; b++)
        {
            var data = Pointer(b);
            data.Position = position;
            data.Delta = Input.Input.MouseDelta;
            data.PointerCurrentRaycast = hit;
        }

        HandleEnterExit(left, target);
        for (var b = 0; b < _pointers.Length; b++)
        {
            var data = Pointer(b);
            if (Input.Input.GetMouseButtonDown(b))
            {
                Press(data, target, b);
            }
            else if (Input.Input.GetMouseButton(b))
            {
                ProcessDrag(data);
            }

            if (Input.Input.GetMouseButtonUp(b))
            {
                Release(data, target);
            }
        }

        var scroll = Input.Input.MouseScrollDelta;
        if (scroll != Vector2.Zero && target is not null)
        {
            left.Reset();
            left.ScrollDelta = scroll;
            ExecuteEvents.ExecuteHierarchy(target, left, ExecuteEvents.Scroll);
            left.ScrollDelta = Vector2.Zero;
        }

        ProcessKeyboard();
    }

    private void HandleEnterExit(PointerEventData data, GameObject? target)
    {
        if (target is null || data.PointerEnter is null || !data.PointerEnter.IsAlive())
        {
            for (var i = data.Hovered.Count - 1; i >= 0; i--)
            {
                if (data.Hovered[i].IsAlive())
                {
                    ExecuteEvents.Execute(data.Hovered[i], data, ExecuteEvents.PointerExit);
                }
            }

            data.Hovered.Clear();
            data.PointerEnter = null;
            if (target is null)
            {
                return;
            }
        }

        if (ReferenceEquals(data.PointerEnter, target))
        {
            return;
        }

        var common = CommonRoot(data.PointerEnter, target);
        for (var t = data.PointerEnter?.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
        {
            ExecuteEvents.Execute(t.GameObject, data, ExecuteEvents.PointerExit);
            data.Hovered.Remove(t.GameObject);
        }

        data.PointerEnter = target;
        for (var t = target.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
        {
            ExecuteEvents.Execute(t.GameObject, data, ExecuteEvents.PointerEnter);
            data.Hovered.Add(t.GameObject);
        }
    }

    private void Press(PointerEventData data, GameObject? target, int button)
    {
        data.Reset();
        data.Button = (PointerButton)button;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.UseDragThreshold = true;

        if (button == 0)
        {
            var selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(target);
            if (!ReferenceEquals(selectHandler, _selected))
            {
                SetSelected(null);
            }
        }

        var pressed = ExecuteEvents.ExecuteHierarchy(target, data, ExecuteEvents.PointerDown)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(target, data);
        var now = Time.UnscaledTime;
        if (pressed is not null && ReferenceEquals(pressed, _lastPress[button]) && now - data.ClickTime < MultiClickTime)
        {
            data.ClickCount++;
        }
        else
        {
            data.ClickCount = 1;
        }

        data.ClickTime = now;
        _lastPress[button] = pressed;
        data.PointerPress = pressed;
        data.RawPointerPress = target;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(target);
        if (data.PointerDrag is not null)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDrag);
        }
    }

    private void ProcessDrag(PointerEventData data)
    {
        if (data.PointerDrag is not { } drag || !drag.IsAlive())
        {
            return;
        }

        if (!data.Dragging)
        {
            var moved = (data.Position - data.PressPosition).LengthSquared();
            var threshold = data.UseDragThreshold ? PixelDragThreshold : 0;
            if (!data.IsPointerMoving || moved < threshold * threshold)
            {
                return;
            }

            ExecuteEvents.Execute(drag, data, ExecuteEvents.BeginDrag);
            data.Dragging = true;

            // Once a drag began, the release is not a click, even on an object that handles both.
            data.EligibleForClick = false;
            if (data.PointerPress is { } press && !ReferenceEquals(press, drag))
            {
                // The drag takes over: the pressed object is released without a click.
                ExecuteEvents.Execute(press, data, ExecuteEvents.PointerUp);
                data.EligibleForClick = false;
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
        }

        if (data.IsPointerMoving)
        {
            ExecuteEvents.Execute(drag, data, ExecuteEvents.Drag);
        }
    }

    private void Release(PointerEventData data, GameObject? target)
    {
        if (data.PointerPress.IsAlive())
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
        }

        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(target, data);
        if (data.PointerPress is { } press && ReferenceEquals(press, clickHandler) && data.EligibleForClick)
        {
            ExecuteEvents.Execute(press, data, ExecuteEvents.PointerClick);
        }

        if (data.Dragging && data.PointerDrag.IsAlive())
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDrag);
        }

        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
    }

    private void ProcessKeyboard()
    {
        var selected = CurrentSelected;
        if (selected is null)
        {
            return;
        }

        var data = BaseData();
        ExecuteEvents.Execute(selected, data, ExecuteEvents.UpdateSelected);
        if (!SendNavigationEvents || ConsumesKeyboard(selected) || !ReferenceEquals(selected, CurrentSelected))
        {
            return;
        }

        if (Input.Input.GetKeyDown(KeyCode.Enter) || Input.Input.GetKeyDown(KeyCode.KeypadEnter) || PadDown(GamepadButton.RightFaceDown))
        {
            ExecuteEvents.Execute(selected, BaseData(), ExecuteEvents.Submit);
            return;
        }

        if (Input.Input.GetKeyDown(KeyCode.Escape) || PadDown(GamepadButton.RightFaceRight))
        {
            ExecuteEvents.Execute(selected, BaseData(), ExecuteEvents.Cancel);
            return;
        }

        var direction =
            Input.Input.GetKeyDown(KeyCode.LeftArrow) || PadDown(GamepadButton.LeftFaceLeft) ? MoveDirection.Left :
            Input.Input.GetKeyDown(KeyCode.RightArrow) || PadDown(GamepadButton.LeftFaceRight) ? MoveDirection.Right :
            Input.Input.GetKeyDown(KeyCode.UpArrow) || PadDown(GamepadButton.LeftFaceUp) ? MoveDirection.Up :
            Input.Input.GetKeyDown(KeyCode.DownArrow) || PadDown(GamepadButton.LeftFaceDown) ? MoveDirection.Down :
            MoveDirection.None;
        if (direction != MoveDirection.None)
        {
            var axis = _axisData ??= new AxisEventData(this);
            axis.Reset();
            axis.MoveDirection = direction;
            axis.MoveVector = direction switch
            {
                MoveDirection.Left => -Vector2.UnitX,
                MoveDirection.Right => Vector2.UnitX,
                MoveDirection.Up => Vector2.UnitY,
                _ => -Vector2.UnitY,
            };
            ExecuteEvents.Execute(selected, axis, ExecuteEvents.Move);
        }
    }

    private static bool ConsumesKeyboard(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IKeyboardConsumer { ConsumesKeyboard: true })
            {
                return true;
            }
        }

        return false;
    }

    private static bool PadDown(GamepadButton button)
    {
        for (var pad = 0; pad < InputState.MaxPads; pad++)
        {
            if (Input.Input.GetPadButtonDown(pad, button))
            {
                return true;
            }
        }

        return false;
    }

    private static Transform? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null)
        {
            return null;
        }

        for (var x = a.Transform; x is not null; x = x.Parent)
        {
            for (var y = b.Transform; y is not null; y = y.Parent)
            {
                if (ReferenceEquals(x, y))
                {
                    return x;
                }
            }
        }

        return null;
    }

    private BaseEventData BaseData()
    {
        var data = _baseData ??= new BaseEventData(this);
        data.Reset();
        return data;
    }

    private PointerEventData Pointer(int button) => _pointers[button] ??= new PointerEventData(this) { Button = (PointerButton)button };
}
