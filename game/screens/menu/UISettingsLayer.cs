using Data;
using Engine;
using Engine.UI;
using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>
/// The settings screen: the language and volume parts, the inviter binding (sent once, then the bound inviter is
/// shown) and a wallet binding that does nothing yet.
/// </summary>
public class UISettingsLayer : UILayer
{
    public const string LayerName = "UISettingsLayer";

    private ReceiveMessageHandler? _relay;
    private LanguageFollower? _language;
    private Text? _walletLabel;
    private Text? _introducerLabel;

    /// <summary>The inviter's code last submitted.</summary>
    public string BindInviteCode { get; private set; } = string.Empty;

    /// <summary>A bind request is waiting for its reply; the button does nothing meanwhile.</summary>
    public bool IsBinding { get; private set; }

    public static UISettingsLayer? GetLayer() => LayerLookup.Get<UISettingsLayer>(LayerName);

    public static void ShowLayer() => GetLayer()?.Show();

    public static void HideLayer() => GetLayer()?.Hide();

    private static ChessBoardHandler? Board => PlayerSandbox.Instance.ChessBoardHandler;

    public override void OnInit()
    {
        base.OnInit();
        _relay = GameObject.GetComponent<ReceiveMessageHandler>();
        if (_relay is not null)
        {
            _relay.OnReceiveMessageHandler += OnReceiveMessage;
        }

        ScreenParts.Bind(this, "BtnClose", Hide);
        ScreenParts.Bind(this, "BtnWalletBind", OnBindWalletClick);
        ScreenParts.Bind(this, "BtnIntroducerBind", OnBindIntroducerClick);
        _walletLabel = ButtonLabel("BtnWalletBind");
        _introducerLabel = ButtonLabel("BtnIntroducerBind");
        _language = new LanguageFollower(this, _ =>
        {
            SetWallet();
            SetIntroducer();
        });
        _language.Listen();
    }

    public override void OnShow()
    {
        base.OnShow();
        _language?.Listen();
        SetWallet();
        SetIntroducer();
    }

    public override void OnHide()
    {
        base.OnHide();

        // A reply that comes after the screen closed is not this opening's any more.
        IsBinding = false;
    }

    public void SetWallet()
    {
        if (_walletLabel is not null)
        {
            _walletLabel.Value = this.GetLocalizedText("bind");
        }
    }

    public void SetIntroducer()
    {
        if (_introducerLabel is not null)
        {
            var inviter = Board?.Invitee;
            _introducerLabel.Value = string.IsNullOrEmpty(inviter) ? this.GetLocalizedText("bind") : inviter;
        }
    }

    /// <summary>The wallet binding is not offered yet.</summary>
    public void OnBindWalletClick()
    {
    }

    public void OnBindIntroducerClick()
    {
        if (!string.IsNullOrEmpty(Board?.Invitee) || IsBinding || UIInputLayer.GetLayer() is not { } input)
        {
            return;
        }

        // The dialog drops both when it hides, so this opening's text can only ever become a bind request.
        input.IsCorrectFormatAction = static () => true;
        input.OnSubmitAction = OnIntroducerSubmitted;
        input.Show();
    }

    public void OnReceiveMessage(HttpResponseProtocol response, string service, string method)
    {
        if (service != GameSessionAPI.CharacterAPI.ServiceName || method != GSCharacterAPI.MethodBindInviter || !IsBinding)
        {
            return;
        }

        IsBinding = false;
        if (!response.IsSuccess())
        {
            return;
        }

        if (Board is { } board)
        {
            board.Invitee = BindInviteCode;
        }

        SetIntroducer();
    }

    protected override void OnDestroy()
    {
        if (_relay.IsAlive())
        {
            _relay.OnReceiveMessageHandler -= OnReceiveMessage;
        }

        _language?.Stop();
        base.OnDestroy();
    }

    private Text? ButtonLabel(string name) => ScreenParts.Find<Button>(this, name)?.GameObject.GetComponentInChildren<Text>(true);

    private void OnIntroducerSubmitted(string text)
    {
        var code = text.Trim();
        if (code.Length == 0)
        {
            ServerError.PopTipError("invite-code-invalid", null);
            return;
        }

        BindInviteCode = code;
        IsBinding = true;
        GameSessionAPI.CharacterAPI.BindInviter(code);
    }
}
