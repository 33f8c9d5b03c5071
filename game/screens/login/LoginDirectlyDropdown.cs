namespace Game;

/// <summary>The remembered addresses; the selected one feeds the remembered-account panel.</summary>
public class LoginDirectlyDropdown : EmailDropdownBase
{
#pragma warning disable IDE1006, CA1051 // designer field
    public LoginDirectlyComponent? loginDirectlyComponent;
#pragma warning restore IDE1006, CA1051

    protected override void Take(string email)
    {
        if (loginDirectlyComponent is not null)
        {
            loginDirectlyComponent.Email = email;
        }
    }
}
