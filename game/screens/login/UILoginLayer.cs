using System.Numerics;
using _Scripts.UI.Common;
using Data;
using Engine.UI;
using Orvane.Core;
using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>
/// The start scene's sign-in screen: a language picker and four panels (guest, remembered account, e-mail,
/// registration), one visible at a time. Every road ends in <see cref="OnVerifyResponseCallback"/>.
/// </summary>
public class UILoginLayer : UILayer
{
    public const string LayerName = "UILoginLayer";
    public const string PasteButtonName = "BtnRegisterEmailPaste";

    public Vector2 normalRootSize = new(900f, 1040f);
    public Vector2 guestRootSize = new(900f, 760f);
    public RectTransform? root;
    public RectTransform? rootShadow;
    public float shadowSpread = 72f;

    private UIBasicButton? _paste;
    private float _nextClipboardLook;

    public LanguageComponent? LanguageComp { get; private set; }

    public LoginGuestComponent? LoginGuestComp { get; private set; }

    public LoginDirectlyComponent? LoginDirectlyComp { get; private set; }

    public LoginEmailComponent? LoginEmailComp { get; private set; }

    public RegisterEmailComponent? RegisterEmailComp { get; private set; }

    public static UILoginLayer? GetLayer() => LayerLookup.Get<UILoginLayer>(LayerName);

    /// <summary>The first remembered address with a token, in stored order.</summary>
    public static string? FirstValidAccount(IReadOnlyDictionary<string, string> remembered)
    {
        foreach (var pair in remembered)
        {
            if (MathAPI.IsValidEmail(pair.Key) && !string.IsNullOrEmpty(pair.Value))
            {
                return pair.Key;
            }
        }

        return null;
    }

    public override void OnInit()
    {
        base.OnInit();
        LanguageComp = Part<LanguageComponent>("Language");
        LoginGuestComp = Part<LoginGuestComponent>("Login_Guest");
        LoginDirectlyComp = Part<LoginDirectlyComponent>("Login_Directly");
        LoginEmailComp = Part<LoginEmailComponent>("Login_Email");
        RegisterEmailComp = Part<RegisterEmailComponent>("Register_Email");

        Bind("BtnLanguage", b => LanguageComp?.OnNextLanguageClick(b));
        Bind("BtnLoginEmailInput", b => LoginEmailComp?.OnInputEmailClick(b));
        Bind("BtnLoginVerifyInput", b => LoginEmailComp?.OnInputVerifyClick(b));
        Bind("BtnLoginEmailVerify", b => LoginEmailComp?.OnGetVerifyClick(b));
        Bind("BtnLogin", b => LoginEmailComp?.OnLoginClick(b));
        Bind("BtnRegister", b => LoginEmailComp?.OnRegisterClick(b));
        Bind("BtnRegisterEmailInput", b => RegisterEmailComp?.OnInputEmailClick(b));
        Bind("BtnRegisterEmailCodeInput", b => RegisterEmailComp?.OnInputCodeClick(b));
        Bind(PasteButtonName, b => RegisterEmailComp?.OnPasteCodeClick(b));
        Bind("BtnRegisterVerifyInput", b => RegisterEmailComp?.OnInputVerifyClick(b));
        Bind("BtnRegisterEmailVerify", b => RegisterEmailComp?.OnGetVerifyClick(b));
        Bind("BtnRegisterEmailNext", b => RegisterEmailComp?.OnNextClick(b));
        Bind("BtnRegisterEmailBack", b => RegisterEmailComp?.OnBackClick(b));
        // Laid out as the control that offers guest play, and the guest panel's own sign-in button.
        Bind("BtnGuest", _ => OpenLoginGuestModal());
        Bind("BtnGuestLogin", b => LoginGuestComp?.OnVisitorLogin(b));
        Bind("BtnGuestBack", _ => OpenLoginEmailModal());
        _paste = this[PasteButtonName]?.As<UIBasicButton>();
    }

    public override void OnShow()
    {
        base.OnShow();
        if (FirstValidAccount(PlayerSandbox.Instance.RegisterAndLoginHandler.LoggedEmails) is not null)
        {
            OpenLoginDirectlyModal();
        }
        else
        {
            OpenLoginEmailModal();
        }
    }

    public override void OnTick()
    {
        base.OnTick();
        if (_paste is null)
        {
            return;
        }

        _paste.GameObject.SetActive(false);
        _paste.GameObject.SetActive(true);

        // Reading the desktop clipboard asks the window system each time, so it is looked at twice a second and
        // only while the button can be seen.
        if (!_paste.GameObject.ActiveInHierarchy || Engine.Time.UnscaledTime < _nextClipboardLook)
        {
            return;
        }

        _nextClipboardLook = Engine.Time.UnscaledTime + 0.5f;
        if (_paste.ButtonRef is { } button)
        {
            button.Interactable = !string.IsNullOrEmpty(AndroidExternalAPI.GetFromClipboard());
        }
    }

    public void OpenLoginGuestModal() => Open(LoginGuestComp, guestRootSize);

    public void OpenLoginDirectlyModal() => Open(LoginDirectlyComp, normalRootSize);

    public void OpenLoginEmailModal() => Open(LoginEmailComp, normalRootSize);

    public void OpenRegisterEmailModal() => Open(RegisterEmailComp, normalRootSize);

    public void PopTipEmailInvalid() => PopNotice("email-invalid");

    public void PopTipVerifyCodeInvalid() => PopNotice("verify-code-invalid");

    public void PopTipInviteCodeInvalid() => PopNotice("invite-code-invalid");

    /// <summary>The common end of every sign-in road: the refusal as a tip, or the record stored and the game started.</summary>
    public void OnVerifyResponseCallback(HttpResponseProtocol response, string email)
    {
        if (!response.IsSuccess())
        {
            StartFailure.Show(ServerError.FailureText(response.GetError()), "the sign-in failed: " + response.GetError());
            return;
        }

        if (IsRoadRunning())
        {
            return;
        }

        PlayerSandbox.Instance.RegisterAndLoginHandler.ApplySignIn(email, response);
        if (GetGameMode() is { } mode)
        {
            StartCoroutine(mode.GameStart());
        }
    }

    /// <summary>
    /// True (with a warning) while a start road runs: one road at a time. A sign-in request is not even sent then,
    /// because the server's new token would leave the running road's requests unauthorised.
    /// </summary>
    public static bool IsRoadRunning()
    {
        if (GetGameMode() is not { IsRoadRunning: true })
        {
            return false;
        }

        LogTools.LogWarningEditorOnly(typeof(UILoginLayer), "A start road is already running; this sign-in is ignored.");
        return true;
    }

    private static StartGameMode? GetGameMode() => GameMode.GetGameMode<StartGameMode>();

    private void PopNotice(string key) =>
        UITipLayer.DisplayTip(this.GetLocalizedText("notice"), this.GetLocalizedText(key), UITipLayer.ETipType.Bad, null);

    private T? Part<T>(string name) where T : UIComponent => this[name]?.As<T>();

    private void Bind(string name, Action<UIBasicButton> handler)
    {
        if (this[name]?.As<UIBasicButton>() is { } button)
        {
            button.OnClickEvent.AddListener(b => handler(b));
        }
    }

    private void Open(UIComponent? panel, Vector2 size)
    {
        if (root is not null)
        {
            root.SizeDelta = size;
        }

        if (rootShadow is not null)
        {
            // The shadow is a soft border around the frame: its size follows the frame's.
            rootShadow.SizeDelta = size + new Vector2(shadowSpread);
        }

        foreach (var part in new UIComponent?[] { LoginGuestComp, LoginDirectlyComp, LoginEmailComp, RegisterEmailComp })
        {
            part?.GameObject.SetActive(ReferenceEquals(part, panel));
        }
    }
}
