/*
 * Fills an address drop-down from the remembered addresses, appends and selects a new one, and
 * reads the selected text, keeping no state of its own. Fill attaches the change listener, so it
 * comes before AddAndSelect for a selection to be reported.
 */
using Data;
using Engine.UI;

namespace Game;

/// <summary>The shared behaviour of the two address drop-downs.</summary>
public static class EmailOptions
{
    public static void Fill(Dropdown? dropdown, Action<int> onChanged)
    {
        if (dropdown is null)
        {
            return;
        }

        // The open list is about 400 units tall.
        dropdown.MaxVisibleItems = Math.Max(1, (int)MathF.Round(400f / dropdown.ItemHeight));
        dropdown.OnValueChanged.AddListener(onChanged);
        dropdown.ClearOptions();
        var remembered = PlayerSandbox.Instance.RegisterAndLoginHandler.LoggedEmails;
        if (remembered.Count > 0)
        {
            dropdown.AddOptions(remembered.Keys);
        }

        dropdown.Interactable = remembered.Count > 0;
    }

    public static void AddAndSelect(Dropdown? dropdown, string email, Action<int> apply)
    {
        if (dropdown is null)
        {
            return;
        }

        dropdown.AddOptions([email]);
        dropdown.Interactable = true;
        var last = dropdown.Options.Count - 1;
        dropdown.Value = last;
        dropdown.RefreshShownValue();
        // A sole option has index 0, where Value may already stand, so setting it need not raise a
        // change; the address is applied directly.
        if (last == 0)
        {
            apply(0);
        }
    }

    /// <summary>
    /// The range check gives null for an empty list, where Value can be 0 with no options.
    /// </summary>
    public static string? Selected(Dropdown? dropdown) =>
        dropdown is not null && dropdown.Value >= 0 && dropdown.Value < dropdown.Options.Count ? dropdown.Options[dropdown.Value].Text : null;
}
