/*
 * Builds the code sign-in on EmailPanelBase: request a code for the address, type it, then send
 * the verify request. The input clicks raise a flag and open the shared dialog, and OnSubmitted
 * uses the flag to tell which field the text is for. An accepted address goes to the dropdown if
 * there is one, and LoginEmailDropdown.Take writes it back to Email.
 */
using Data;

namespace Game;

/// <summary>The e-mail panel: an address, a mailed six-digit code and the sign-in with it.</summary>
public class LoginEmailComponent : EmailPanelBase
{
    public LoginEmailDropdown? dropdownEmail;

    public bool LoginPass => Pass;

    public bool LoginRequest => CodeRequest;

    public bool EmailReceiverInput { get; set; }

    public bool VerifyReceiveInput { get; set; }

    public void OnInputEmailClick(object? button)
    {
        EnsureListening();
        EmailReceiverInput = true;
        OpenInput();
    }

    public void OnInputVerifyClick(object? button)
    {
        EnsureListening();
        VerifyReceiveInput = true;
        OpenInput();
    }

    public void OnGetVerifyClick(object? button)
    {
        if (!MathAPI.IsValidEmail(Email))
        {
            UILoginLayer.GetLayer()?.PopTipEmailInvalid();
            return;
        }

        // The lambda serves the first request only; RequestCode sends later ones through
        // SendResend. The empty argument stands where the remembered-account panel passes its
        // token.
        RequestCode(r => GameSessionAPI.LoginAPI.SendLogin(Email, string.Empty, r), true, "登录验证码发送成功", "登录验证码重新发送成功");
    }

    public void OnLoginClick(object? button)
    {
        if (!MathAPI.IsValidEmail(Email))
        {
            UILoginLayer.GetLayer()?.PopTipEmailInvalid();
            return;
        }

        if (!IsValidCode(Verify))
        {
            UILoginLayer.GetLayer()?.PopTipVerifyCodeInvalid();
            return;
        }

        RequestVerify();
    }

    public void OnRegisterClick(object? button)
    {
        // The panel cannot be left for registration while a code request waits for its reply or
        // time-out.
        if (!CodeRequest)
        {
            UILoginLayer.GetLayer()?.OpenRegisterEmailModal();
        }
    }

    public override void RefreshLabels()
    {
        // An address that fails the check is shown as the prompt; Email itself is not changed.
        Set(tmpEmail, MathAPI.IsValidEmail(Email) ? Email : Prompt(this, "enter-you-email"));
        Set(tmpVerify, Verify.Length > 0 ? Verify : Prompt(this, "enter-you-verify-code"));
    }

    protected override void OnSubmitted(string text)
    {
        if (EmailReceiverInput)
        {
            // Lowered before the check, so after a refused text the field must be clicked again.
            EmailReceiverInput = false;
            if (TakeEmail(text) is { } email)
            {
                if (dropdownEmail is not null)
                {
                    dropdownEmail.AddAndSetOption(email);
                }
                else
                {
                    Email = email;
                }

                RefreshLabels();
            }
        }

        if (VerifyReceiveInput)
        {
            VerifyReceiveInput = false;
            TakeVerify(text);
        }
    }
}
