/*
 * Holds an on/off state that a left click or a submit flips while the widget is interactable, and
 * keeps a graphic in step with it. Both public ways to assign the state end in one private method,
 * which drops unchanged values, asks the group before going off, has the group turn its other
 * toggles off, then updates the graphic and raises the event. The toggle registers with its group
 * when enabled and leaves when disabled.
 */
namespace Engine.UI;

/// <summary>An on/off switch: clicking flips <see cref="IsOn"/>, which shows <see cref="Graphic"/> (the check mark).</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Shown while on.</summary>
    public Graphic? Graphic { get; set; }

    [field: NonSerialized]
    public UiValueEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>The group it belongs to (at most one toggle of a group is on).</summary>
    public ToggleGroup? Group
    {
        get => _group;
        // Leaves the old group before joining the new one. An inactive toggle only stores the
        // reference, and OnComponentEnable registers it later.
        set
        {
            _group?.Unregister(this);
            _group = value;
            if (value is not null && IsActiveAndEnabled)
            {
                value.Register(this);
                if (_isOn)
                {
                    value.NotifyToggleOn(this);
                }
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            Flip();
        }
    }

    public void OnSubmit(BaseEventData eventData) => Flip();

    protected internal override void OnComponentEnable()
    {
        base.OnComponentEnable();
        _group?.Register(this);
        ShowGraphic();
    }

    protected internal override void OnComponentDisable()
    {
        _group?.Unregister(this);
        base.OnComponentDisable();
    }

    private void Flip()
    {
        if (IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        // A group may refuse to let its last toggle go off.
        if (!value && _group is { AllowSwitchOff: false } group && group.IsActiveAndEnabled && group.IsOnlyOn(this))
        {
            return;
        }

        // Stored before the group is told, so listeners of the toggles going off already see this
        // one on; their events come before this one's.
        _isOn = value;
        if (value && _group is not null && IsActiveAndEnabled)
        {
            _group.NotifyToggleOn(this, notify);
        }

        ShowGraphic();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (Graphic is not null)
        {
            Graphic.Enabled = _isOn;
        }
    }
}
