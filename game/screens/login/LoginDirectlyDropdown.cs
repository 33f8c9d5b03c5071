namespace Game;

/// <summary>The remembered addresses; the selected one feeds the remembered-account panel.</summary>
public class LoginDirectlyDropdown : EmailDropdownBase
{
    public LoginDirectlyComponent? loginDirectlyComponent;

    protected override void Take(string email)
    {
        if (loginDirectlyComponent is not null)
        {
            loginDirectlyComponent.Email = email;
        }
    }
}
