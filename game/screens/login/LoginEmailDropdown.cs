namespace Game;

/// <summary>The e-mail panel's address list: remembered addresses and the ones typed; the selected one is the panel's address.</summary>
public class LoginEmailDropdown : EmailDropdownBase
{
    public LoginEmailComponent? loginEmailComponent;

    protected override void Take(string email)
    {
        if (loginEmailComponent is not null)
        {
            loginEmailComponent.Email = email;
            loginEmailComponent.RefreshLabels();
        }
    }
}
