using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>An address drop-down filled from the remembered addresses; the selected one is handed to its panel.</summary>
public abstract class EmailDropdownBase : UIComponent
{
    public Dropdown? dropdown;

    public override void OnInit()
    {
        base.OnInit();
        EmailOptions.Fill(dropdown, Apply);
    }

    public override void OnShow()
    {
        base.OnShow();
        Apply(dropdown?.Value ?? 0);
    }

    public void AddAndSetOption(string email) => EmailOptions.AddAndSelect(dropdown, email, Apply);

    /// <summary>Hands a selected address to the panel.</summary>
    protected abstract void Take(string email);

    private void Apply(int index)
    {
        if (EmailOptions.Selected(dropdown) is { } email)
        {
            Take(email);
        }
    }
}
