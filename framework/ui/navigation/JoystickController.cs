using Engine;
using Engine.UI;

namespace Orvane.UI;

/// <summary>
/// A selectable widget in a cell of its layer's navigation grid (row 0-19, column 0-49). Pointer input goes through
/// it too: entering selects it, leaving cancels the selection, a click presses it. Presses within 0.25 s of the
/// previous one are ignored.
/// </summary>
public class JoystickController : UIComponent, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    public const float PressLockSeconds = 0.25f;

    public int LocationVertical;
    public int LocationHorizontal;

    protected bool _enabled = true;
    protected JoystickControllerMap? ownerControllerMap;
    protected float lockTime;

    public Action<JoystickController>? OnPressedEventHandler { get; set; }

    public Action<JoystickController>? OnSelectedEventHandler { get; set; }

    public Action? OnCancelSelectedEventHandler { get; set; }

    /// <summary>Inside a layer, usable exactly while the layer is shown; otherwise its own flag.</summary>
    public new bool Enabled
    {
        get => Owner.IsAlive() ? Owner.Enabled : _enabled;
        set => _enabled = value;
    }

    public bool OwnEnabled => _enabled;

    public override void Init()
    {
        LoadControllerManager();
        _enabled = true;
        OnInit();
    }

    public void LoadControllerManager()
    {
        if (Owner.IsAlive() && Owner.GetControllerGroup() is { } group && group.IsAlive())
        {
            ownerControllerMap = group.ControllerRouter;
        }
    }

    public void Select()
    {
        if (Blocked())
        {
            return;
        }

        OnSelectedEventHandler?.Invoke(this);
        OnSelected();
    }

    public void CancelSelect()
    {
        if (Blocked())
        {
            return;
        }

        OnCancelSelectedEventHandler?.Invoke();
        OnCancelSelected();
    }

    public void Press(JoystickController sender)
    {
        if (Blocked())
        {
            return;
        }

        var now = (float)Time.RealtimeSinceStartup;
        if (lockTime > now)
        {
            return;
        }

        lockTime = now + PressLockSeconds;
        OnPressedEventHandler?.Invoke(sender);
        OnPressed(sender);
    }

    public virtual void OnSelected()
    {
    }

    public virtual void OnCancelSelected()
    {
    }

    public virtual void OnPressed(JoystickController sender)
    {
    }

    /// <summary>The pointer came over the widget: it becomes the map's selection.</summary>
    public virtual void OnPointerEnter(PointerEventData? eventData)
    {
        if (!Enabled)
        {
            return;
        }

        if (ownerControllerMap is null)
        {
            LoadControllerManager();
            if (ownerControllerMap is null)
            {
                return;
            }
        }

        ownerControllerMap.Current?.CancelSelect();
        ownerControllerMap.Current = this;
    }

    public virtual void OnPointerExit(PointerEventData? eventData)
    {
        if (Enabled)
        {
            CancelSelect();
        }
    }

    public virtual void OnPointerClick(PointerEventData? eventData) => Press(this);

    public virtual void OnPointerDown(PointerEventData? eventData)
    {
    }

    public virtual void OnPointerUp(PointerEventData? eventData)
    {
    }

    private bool Blocked() => GameObject.ActiveSelf && !Enabled;
}
