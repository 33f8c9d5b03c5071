/*
 * Shows the player's account and carries out rename and log-out. RefreshContent fills the labels
 * on every show and language change, reading the PlayerSandbox handlers afresh each time. A rename
 * runs from the input dialog through OnRenameSubmitted to the server and back to OnRenameReply;
 * IsRenaming and _renameRequest together decide whether a reply still counts, and a timeout or
 * hiding the screen ends the wait early. OnInit makes the subscriptions that OnDestroy releases.
 */
using System.Globalization;
using Data;
using Data.Data;
using Engine;
using Engine.UI;
using Orvane.Core;
using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>
/// The player's account screen: name, e-mail, inviter, balances and own invite code, with rename, copy, contact,
/// the settings screen and log-out. While it is open the three board bars are hidden.
/// </summary>
public class UIPersonalCenterLayer : UILayer
{
    public const string LayerName = "UIPersonalCenterLayer";
    public const int NameMinLength = 2;
    public const int NameMaxLength = 16;
    public const float RenameTimeout = 30f;
    public const float LogoutDelay = 0.5f;

    public GameObject? objInviteTitle;
    public GameObject? objCellInviteCode;
    public Text? tmpName;
    public Text? tmpEmail;
    public Text? tmpInviter;
    public Text? tmpCoins;
    public Text? tmpToken;
    public Text? tmpUSDT;
    public Text? tmpInviteCode;

    private LanguageFollower? _language;
    private RegisterAndLoginHandler? _account;

    // Each rename request gets a number; a reply whose number is no longer current (timed out, screen closed) is dropped.
    private int _renameRequest;

    /// <summary>A rename is waiting for its reply.</summary>
    public bool IsRenaming { get; private set; }

    /// <summary>Log-out was confirmed; the start scene is on its way.</summary>
    public bool IsLeaving { get; private set; }

    public static UIPersonalCenterLayer? GetLayer() => LayerLookup.Get<UIPersonalCenterLayer>(LayerName);

    /// <summary>A new name as it is sent: without surrounding spaces, null when its length is outside 2 to 16 UTF-16 units.</summary>
    public static string? TakeName(string? text)
    {
        // Trimming comes before the length test: " A " counts as 1 unit and gives null, while " Al
        // " gives "Al".
        var name = text?.Trim();
        return MathAPI.IsLengthInRange(name, NameMinLength, NameMaxLength) ? name : null;
    }

    public override void OnInit()
    {
        base.OnInit();
        ScreenParts.Bind(this, "BtnClose", OnCloseClick);
        ScreenParts.Bind(this, "BtnCopyInvite", OnCopyInviteClick);
        ScreenParts.Bind(this, "Cell-Logout", OnLogoutClick);
        ScreenParts.Bind(this, "BtnModifyName", OnModifyNameClick);
        ScreenParts.Bind(this, "Cell-ContactUs", OnContactUsClick);
        ScreenParts.Bind(this, "Cell-Settings", OnSettingsClick);

        // A guest's invite title and code cell are hidden once for the life of this layer;
        // RefreshContent still writes the code to its label.
        if (Account.IsVisitor())
        {
            objInviteTitle?.SetActive(false);
            objCellInviteCode?.SetActive(false);
        }

        // The subscribed handler is kept, so that OnDestroy unsubscribes from this very object
        // even if PlayerSandbox holds another one by then.
        _account = Account;
        _account.OnPlayerNameChanged += OnNameChanged;
        _language = new LanguageFollower(this, _ => RefreshContent());
        _language.Listen();
    }

    public override void OnShow()
    {
        base.OnShow();
        _language?.Listen();
        BoardBars.HideAll();
        RefreshContent();
    }

    public override void OnHide()
    {
        base.OnHide();
        // Hiding gives up the wait, not the request: the server may still apply the name, but its
        // reply is ignored.
        DropRename();
        BoardBars.ShowAll();
    }

    public void RefreshContent()
    {
        var account = Account;
        // The character handler may be missing; the three balances then read as zero.
        var character = PlayerSandbox.Instance.CharacterHandler;
        SetUserName(account.Name);
        SetEmail(account.Email);
        SetInviteName(account.InviterName);
        SetCoins(character?.Coin ?? 0);
        SetToken(character?.Token ?? 0f);
        SetUSDT(character?.USDT ?? 0f);
        SetInviteCode(account.InviteCode);
    }

    public void SetUserName(string name) => Write(tmpName, name);

    public void SetEmail(string email) => Write(tmpEmail, this.GetLocalizedText("email") + " : " + email);

    public void SetInviteName(string inviter) => Write(tmpInviter, this.GetLocalizedText("introducer") + " : " + inviter);

    public void SetCoins(int coins) => Write(tmpCoins, NumberUtils.GetDisplayNumberString(coins, 0));

    public void SetToken(float token) => Write(tmpToken, NumberUtils.GetDisplayNumberString(token, 1));

    /// <summary>
    /// The invariant culture keeps the dot in every language: 1234.5 reads "1234.50".
    /// </summary>
    public void SetUSDT(float usdt) => Write(tmpUSDT, usdt.ToString("0.00", CultureInfo.InvariantCulture));

    public void SetInviteCode(string code) => Write(tmpInviteCode, this.GetLocalizedFormat("invite-code-fmt", code));

    public void OnCloseClick() => Hide();

    public void OnCopyInviteClick()
    {
        AndroidExternalAPI.CopyToClipboard(Account.InviteCode);
        UITipLayer.DisplayTip(this.GetLocalizedText("succeed"), this.GetLocalizedText("copy-succeed"), UITipLayer.ETipType.Normal, null);
    }

    public void OnContactUsClick()
    {
        // Without URL settings the tip still appears, with an empty address in its text.
        var address = URLInstance.Instance.URLSettings?.email ?? string.Empty;
        UITipLayer.DisplayTip(this.GetLocalizedText("notice"), this.GetLocalizedFormat("contact-us-des-fmt", address), UITipLayer.ETipType.Normal, null);
    }

    public void OnSettingsClick() => UISettingsLayer.ShowLayer();

    public void OnModifyNameClick()
    {
        if (IsRenaming || UIInputLayer.GetLayer() is not { } input)
        {
            return;
        }

        // The dialog drops both when it hides, so this opening's text can only ever become a name.
        input.IsCorrectFormatAction = static () => true;
        // The dialog accepts any text, so the length is tested in OnRenameSubmitted, where the
        // player can be told the allowed range.
        input.OnSubmitAction = OnRenameSubmitted;
        input.Show();
    }

    public void OnLogoutClick() =>
        UIConfirmLayer.DisplayConfirmation(this.GetLocalizedText("log-out-des"), yes =>
        {
            if (yes)
            {
                Logout();
            }
        });

    protected override void OnDestroy()
    {
        if (_account is not null)
        {
            _account.OnPlayerNameChanged -= OnNameChanged;
            _account = null;
        }

        _language?.Stop();
        base.OnDestroy();
    }

    private static RegisterAndLoginHandler Account => PlayerSandbox.Instance.RegisterAndLoginHandler;

    private static void Write(Text? label, string text)
    {
        if (label is not null)
        {
            label.Value = text;
        }
    }

    private void OnNameChanged(string previous, string now)
    {
        // A change that reaches a destroyed layer only ends the subscription; the label is no
        // longer written.
        if (IsDestroyed)
        {
            if (_account is not null)
            {
                _account.OnPlayerNameChanged -= OnNameChanged;
                _account = null;
            }

            return;
        }

        SetUserName(now);
    }

    private void OnRenameSubmitted(string text)
    {
        // Tested again because time passed while the dialog was open: this screen may have been
        // hidden since.
        if (IsRenaming || !IsShowing)
        {
            return;
        }

        if (TakeName(text) is not { } name)
        {
            UITipLayer.DisplayTip(this.GetLocalizedText("notice"), this.GetLocalizedFormat("input-invalid-length-range-fmt", NameMinLength, NameMaxLength),
                UITipLayer.ETipType.Bad, null);
            return;
        }

        // Flag and number must be set before sending, because a refused send calls the reply at
        // once and OnRenameReply drops it unless a rename is waiting.
        IsRenaming = true;
        // Example: request 1 times out and the player sends request 2. A late reply to 1 finds 2
        // as the current number and is dropped, so it can't end the second wait.
        var request = ++_renameRequest;
        UILoadingLayer.GetLayer()?.ShowLayer(() =>
        {
            // A timeout left over from an earlier request must not end the current one.
            if (request == _renameRequest && IsRenaming)
            {
                IsRenaming = false;
                ServerError.PopTimeout();
            }
        }, RenameTimeout);
        Action<HttpResponseProtocol> reply = r => OnRenameReply(request, name, r);
        // A request that could not be sent takes the same road as a failed reply, which clears the
        // flag, hides the loading layer and shows the error.
        if (!GameSessionAPI.LoginAPI.ChangeName(Account.Id, name, reply))
        {
            reply(HttpResponseProtocol.CreateNetworkErrorResponse());
        }
    }

    private void OnRenameReply(int request, string name, HttpResponseProtocol response)
    {
        // The number alone is not enough: after a timeout it is still current, and only IsRenaming
        // tells that the wait is over.
        if (request != _renameRequest || !IsRenaming || IsDestroyed)
        {
            return;
        }

        IsRenaming = false;
        UILoadingLayer.GetLayer()?.HideLayer(null);
        if (!response.IsSuccess())
        {
            ServerError.PopTipError(response.GetError() ?? string.Empty, null);
            return;
        }

        var account = Account;
        // The trimmed name that was sent is stored, not one read from the response. The label is
        // left to OnNameChanged, which writes it when the handler reports the change.
        account.Name = name;

        // A guest's record never goes to the device: the next guest sign-in brings the name back from the server.
        if (!account.IsVisitor())
        {
            account.SaveToLocal();
        }
    }

    private void DropRename()
    {
        // With no rename waiting the loading layer is left alone, as it may be up for something
        // else.
        if (IsRenaming)
        {
            IsRenaming = false;
            _renameRequest++;
            UILoadingLayer.GetLayer()?.HideLayer(null);
        }
    }

    private void Logout()
    {
        // IsLeaving is never cleared in this class, so a second confirmation can't queue the start
        // scene twice.
        if (IsLeaving)
        {
            return;
        }

        IsLeaving = true;
        if (AudioManager.IsInstanced && AudioManager.Instance is { } audio)
        {
            // LogoutDelay goes to both the sounds and the scene queue, so changing it keeps the
            // two in step.
            audio.StopAllSound(LogoutDelay, 0f);
        }

        // The black screen stays up across the scene change until StartGameMode hides it. That
        // mode also closes a session that is still open, which is why nothing here does.
        LayerLookup.Show(StartScene.BlackScreenName);
        if (SceneManager.Instance is { } scenes)
        {
            scenes.AddSceneToLoadQueueByName(GameScenes.Start, LogoutDelay, false);
            scenes.StartLoad();
        }
    }
}
