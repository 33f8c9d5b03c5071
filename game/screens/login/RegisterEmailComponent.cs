/*
 * Builds registration on EmailPanelBase, adding the inviter's code to the address and the mailed
 * code. Open starts listening, raises one field's flag and shows the dialog; OnSubmitted then
 * fills the flagged field, and pasting uses the same path without the dialog. Both the code
 * request and the next step pass CheckAddressAndCode first.
 */
using Data;
using Engine.UI;

namespace Game;

/// <summary>The registration panel: an address, the inviter's code and a mailed six-digit code.</summary>
public class RegisterEmailComponent : EmailPanelBase
{
    public Text? tmpCode;

    public string Code { get; set; } = string.Empty;

    public bool RegisterPass => Pass;

    public bool RegisterRequest => CodeRequest;

    public bool EmailInput { get; set; }

    public bool CodeInput { get; set; }

    public bool VerifyInput { get; set; }

    public void OnInviteCodeChanged(string code)
    {
    }

    public void OnInputEmailClick(object? button) => Open(() => EmailInput = true);

    public void OnInputCodeClick(object? button) => Open(() => CodeInput = true);

    public void OnInputVerifyClick(object? button) => Open(() => VerifyInput = true);

    public void OnPasteCodeClick(object? button)
    {
        // The flag makes OnSubmitted treat the clipboard text as the inviter's code. A null
        // clipboard becomes an empty text and ends in the invalid-code tip.
        CodeInput = true;
        OnSubmitted(Orvane.Core.AndroidExternalAPI.GetFromClipboard() ?? string.Empty);
    }

    public void OnGetVerifyClick(object? button)
    {
        if (!CheckAddressAndCode())
        {
            return;
        }

        // The inviter's code travels with the first request only; a resend carries just the
        // address.
        RequestCode(r => GameSessionAPI.LoginAPI.SendRegister(Email, Code, r), false, "注册验证码发送成功", "注册验证码重新发送成功");
    }

    public void OnNextClick(object? button)
    {
        if (!CheckAddressAndCode())
        {
            return;
        }

        if (!IsValidCode(Verify))
        {
            UILoginLayer.GetLayer()?.PopTipVerifyCodeInvalid();
            return;
        }

        // Sends the address and the mailed code; Code was only checked for presence and is not
        // part of this request.
        RequestVerify();
    }

    public void OnBackClick(object? button)
    {
        // Going back is ignored while a code request is waiting.
        if (!CodeRequest)
        {
            UILoginLayer.GetLayer()?.OpenLoginEmailModal();
        }
    }

    public override void RefreshLabels()
    {
        Set(tmpEmail, Email.Length > 0 ? Email : Prompt(this, "enter-you-email"));
        Set(tmpCode, Code.Length > 0 ? Code : Prompt(this, "enter-you-code"));
        Set(tmpVerify, Verify.Length > 0 ? Verify : Prompt(this, "enter-you-verify-code"));
    }

    protected override void OnSubmitted(string text)
    {
        if (EmailInput)
        {
            EmailInput = false;
            if (TakeEmail(text) is { } email)
            {
                Email = email;
                Set(tmpEmail, email);
            }
        }

        if (CodeInput)
        {
            CodeInput = false;
            // Only emptiness is refused: " AB1 " is stored with its spaces. An empty text leaves
            // the earlier Code as it was.
            if (string.IsNullOrEmpty(text))
            {
                UILoginLayer.GetLayer()?.PopTipInviteCodeInvalid();
            }
            else
            {
                Code = text;
                Set(tmpCode, text);
            }
        }

        if (VerifyInput)
        {
            VerifyInput = false;
            TakeVerify(text);
        }
    }

    private void Open(Action flag)
    {
        // Listening and the flag come before the dialog, because OnSubmitted ignores a text for
        // which no flag is raised.
        EnsureListening();
        flag();
        OpenInput();
    }

    private bool CheckAddressAndCode()
    {
        // The address is checked first, so with both fields missing only the address tip is
        // requested.
        if (!MathAPI.IsValidEmail(Email))
        {
            UILoginLayer.GetLayer()?.PopTipEmailInvalid();
            return false;
        }

        if (string.IsNullOrEmpty(Code))
        {
            UILoginLayer.GetLayer()?.PopTipInviteCodeInvalid();
            return false;
        }

        return true;
    }
}
