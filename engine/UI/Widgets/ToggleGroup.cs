namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> cleared, exactly one stays on.</summary>
public class ToggleGroup : UIBehaviour
{
    [NonSerialized] private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public bool AnyTogglesOn() => _toggles.Any(t => t.IsOn);

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.IsOn);

    /// <summary>Turns every toggle off (even when switching off is not allowed).</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var toggle in _toggles.ToArray())
        {
            if (notify)
            {
                toggle.IsOn = false;
            }
            else
            {
                toggle.SetIsOnWithoutNotify(false);
            }
        }

        AllowSwitchOff = allow;
    }

    /// <summary>Turns the others off because <paramref name="toggle"/> went on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool notify = true)
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var other in _toggles.ToArray())
        {
            if (!ReferenceEquals(other, toggle))
            {
                if (notify)
                {
                    other.IsOn = false;
                }
                else
                {
                    other.SetIsOnWithoutNotify(false);
                }
            }
        }

        AllowSwitchOff = allow;
    }

    internal bool IsOnlyOn(Toggle toggle) => toggle.IsOn && _toggles.All(t => ReferenceEquals(t, toggle) || !t.IsOn);

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);
}
