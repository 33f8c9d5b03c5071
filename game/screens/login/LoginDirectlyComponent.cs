/*
 * Signs in with the token stored for Email through a PendingRequest, which ignores further presses
 * while it waits. The reply goes to the sign-in screen, which reports a refusal or starts the
 * game; after a refusal this panel also moves the player to the e-mail panel. Email has to be
 * filled, as LoginDirectlyDropdown does, before the login button is of use.
 */
using Data;
using Engine.UI;
using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>The remembered-account panel: signs in again with the token stored for the chosen address.</summary>
public class LoginDirectlyComponent : UIComponent
{
    public float timeout = 15f;
    public Button? btnLogin;
    public Button? btnCancel;
    public Text? tmpAccount;

    public string Email { get; set; } = string.Empty;

    private readonly PendingRequest _request = new() { TimedOut = StartFailure.SignInTimedOut };

    public bool Pending => _request.Pending;

    public override void OnInit()
    {
        base.OnInit();
        btnLogin?.OnClick.AddListener(OnLoginDirectlyClick);
        btnCancel?.OnClick.AddListener(OnCancelClick);
    }

    public string? GetValidFirstAccount() => UILoginLayer.FirstValidAccount(PlayerSandbox.Instance.RegisterAndLoginHandler.LoggedEmails);

    public void OnLoginDirectlyClick()
    {
        if (UILoginLayer.IsRoadRunning())
        {
            return;
        }

        // Taken once, so that token, request and reply belong to one address even if the dropdown
        // changes Email meanwhile.
        var email = Email;
        var token = PlayerSandbox.Instance.RegisterAndLoginHandler.LoggedEmails.TryGetValue(email, out var t) ? t : string.Empty;
        _request.Begin(timeout, r => GameSessionAPI.LoginAPI.SendLogin(email, token, r), r => OnReply(r, email));
    }

    public void OnCancelClick() => UILoginLayer.GetLayer()?.OpenLoginEmailModal();

    private void OnReply(HttpResponseProtocol response, string email)
    {
        var screen = UILoginLayer.GetLayer();
        screen?.OnVerifyResponseCallback(response, email);
        // The e-mail panel's countdown starts along with the move, so a code can be requested
        // there only once it has run out.
        if (!response.IsSuccess() && screen is not null)
        {
            screen.OpenLoginEmailModal();
            screen.LoginEmailComp?.timerComponent?.StartCountdown();
        }
    }
}
