/*
 * Drives the bank screen from the board handler's state and from server replies. OnInit binds the
 * buttons and the message relay for the layer's lifetime, while the board's change events are held
 * only between OnShow and OnHide. OnRefesh redraws the deposit, code and slots from the current
 * handlers. A withdrawal runs from Withdraw through OnReceiveMessage to OnWithdrawReply, which
 * credits the coins and sends the bank query that OnQueryBankReply finishes. WithdrawPending ties
 * these steps together and blocks a second press meanwhile.
 */
using System.Globalization;
using _Scripts.UI.Common;
using Data;
using Data.Data;
using Engine;
using Engine.UI;
using Orvane.Core;
using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>
/// The bank screen: the coins invest squares paid in, the player's invite code with its copy button, and the
/// invitee slots. The deposit can be withdrawn into the player's coins once every slot holds an invitee. A
/// withdrawal is followed by a fresh bank query, whose reply alone reports the success.
/// </summary>
public class UIBankLayer : UILayer
{
    /// <summary>
    /// GetUIBankLayer looks the screen up by this string, so it has to equal the name the layer is
    /// registered under.
    /// </summary>
    public const string LayerName = "UIBankLayer";
    /// <summary>
    /// One wait spans both requests, because a successful withdrawal reply leaves the loading
    /// screen up until the bank query has answered.
    /// </summary>
    public const float WithdrawTimeoutSeconds = 30f;

    public Color colorNobody = Color.White;
    public Color colorPerson = new(0f, 1f, 0f, 1f);
    public Sprite? iconNobody;
    public Sprite? iconPerson;
    public UIAnimatedNumberText? tmpDeposit;
    public Text? tmpCode;
    public UIInvitee[] invitees = [];
    public GameObject? objCopy;
    public GameObject? objOkay;
    public GameObject? objWithdrawDes;
    public GameObject? objBtnWithdraw;

    private ReceiveMessageHandler? _relay;
    /// <summary>
    /// Keeps the handler that OnShow subscribed to, so that OnHide unsubscribes from that same
    /// instance even if Board returns another by then.
    /// </summary>
    private ChessBoardHandler? _board;

    /// <summary>The invitees last shown.</summary>
    public List<FEntityUser>? Data { get; private set; }

    /// <summary>Set from the withdraw press until the bank query that follows it has answered (or the wait ran out).</summary>
    public bool WithdrawPending { get; private set; }

    public static UIBankLayer? GetUIBankLayer() => LayerLookup.Get<UIBankLayer>(LayerName);

    public static void ShowLayer() => GetUIBankLayer()?.Show();

    public static void HideLayer() => GetUIBankLayer()?.Hide();

    private static ChessBoardHandler? Board => PlayerSandbox.Instance.ChessBoardHandler;

    private static string Email => PlayerSandbox.Instance.RegisterAndLoginHandler?.Email ?? string.Empty;

    public override void OnInit()
    {
        base.OnInit();
        ScreenParts.Bind(this, "BtnWithdraw", Withdraw);
        ScreenParts.Bind(this, "PasteBtn", Copy);
        ScreenParts.Bind(this, "BtnClose", Hide);
        _relay = GameObject.GetComponent<ReceiveMessageHandler>();
        if (_relay is not null)
        {
            _relay.OnReceiveMessageHandler += OnReceiveMessage;
        }
    }

    public override void OnShow()
    {
        base.OnShow();
        _board = Board;
        if (_board is not null)
        {
            _board.OnInvestChanged += OnInvestChanged;
            _board.OnChildrenChanged += OnChildrenChanged;
        }

        BoardBars.HideAll();
    }

    public override void OnHide()
    {
        base.OnHide();
        if (_board is not null)
        {
            _board.OnInvestChanged -= OnInvestChanged;
            _board.OnChildrenChanged -= OnChildrenChanged;
            _board = null;
        }

        BoardBars.ShowAll();
    }

    public override void OnRefesh()
    {
        base.OnRefesh();
        SetDeposit(Board?.InvestCoin ?? 0);
        SetCode(PlayerSandbox.Instance.RegisterAndLoginHandler?.InviteCode ?? string.Empty);
        // Has to run before ActiveDeposit, since CanWithdraw counts the invitees in Data, which is
        // set here.
        SetUserInfo(Board?.Children);
        ActiveDeposit();
        ActiveCopy();
    }

    public void SetDeposit(int value) => tmpDeposit?.SetNumber(value, 1);

    public void SetCode(string code)
    {
        if (tmpCode is not null)
        {
            tmpCode.Value = string.Format(CultureInfo.InvariantCulture, this.GetLocalizedText("invite-code-fmt"), code);
        }
    }

    /// <summary>
    /// Fills the slots in list order; with three slots and two invitees, slots 0 and 1 show names
    /// and slot 2 the invitation text. Invitees beyond the last slot are not drawn but still count
    /// in Data. A null list becomes an empty one; otherwise Data holds the caller's list itself,
    /// not a copy.
    /// </summary>
    public void SetUserInfo(List<FEntityUser>? list)
    {
        Data = list ?? [];
        for (var i = 0; i < invitees.Length; i++)
        {
            if (i < Data.Count)
            {
                invitees[i].SetInvitee(Data[i].name, true);
            }
            else
            {
                invitees[i].SetInvitee(this.GetLocalizedText("invite"), false);
            }
        }
    }

    public bool HasCoin() => (Board?.InvestCoin ?? 0) > 0;

    public bool CanWithdraw() => (Data?.Count ?? 0) >= invitees.Length && HasCoin();

    public void ActiveDeposit()
    {
        // With 0 coins only the description shows; with coins but a free slot both objects are
        // hidden; with coins and full slots only the button shows.
        objWithdrawDes?.SetActive(!HasCoin());
        objBtnWithdraw?.SetActive(CanWithdraw());
    }

    public void ActiveCopy()
    {
        objCopy?.SetActive(true);
        objOkay?.SetActive(false);
    }

    /// <summary>Shows the copied mark; with a delay above 0 the copy button comes back after that many seconds.</summary>
    public void ActiveOkay(float autoDelayClose)
    {
        objCopy?.SetActive(false);
        objOkay?.SetActive(true);
        if (autoDelayClose > 0f)
        {
            // A delay of 0 or less skips this, and the mark then stays until ActiveCopy runs
            // again, as it does on the next refresh.
            CoroutineTaskManager.WaitSecondTodo(ActiveCopy, autoDelayClose, this);
        }
    }

    public void Copy()
    {
        // Takes the bare code from the login handler, because tmpCode holds it wrapped in the
        // localized format.
        AndroidExternalAPI.CopyToClipboard(PlayerSandbox.Instance.RegisterAndLoginHandler?.InviteCode);
        ActiveOkay(-1f);
    }

    public void Withdraw()
    {
        // Checked again at the press because HasCoin reads the board live, while the button's
        // visibility dates from the last refresh.
        if (WithdrawPending || !CanWithdraw())
        {
            return;
        }

        WithdrawPending = true;
        UILoadingLayer.GetLayer()?.ShowLayer(OnWithdrawTimeout, WithdrawTimeoutSeconds);
        GameSessionAPI.ChessBoardAPI.WithdrawBank(Email);
    }

    public virtual void OnReceiveMessage(HttpResponseProtocol response, string service, string method)
    {
        if (service != GameSessionAPI.ChessBoardAPI.ServiceName)
        {
            return;
        }

        if (method == GSChessBoardAPI.MethodWithdrawBank)
        {
            OnWithdrawReply(response);
        }
        else if (method == GSChessBoardAPI.MethodQueryBank)
        {
            OnQueryBankReply(response, service, method);
        }
    }

    protected override void OnDestroy()
    {
        if (_relay.IsAlive())
        {
            _relay.OnReceiveMessageHandler -= OnReceiveMessage;
        }

        base.OnDestroy();
    }

    private void OnWithdrawReply(HttpResponseProtocol response)
    {
        // A refused withdrawal ends here: no coins are added and no bank query is sent.
        if (!response.IsSuccess())
        {
            WithdrawPending = false;
            UILoadingLayer.GetLayer()?.HideLayer(null);
            ServerError.PopReplyError(response.GetError());
            return;
        }

        var coin = ReplyAmount.Int(response, "coin");
        if (coin > 0 && PlayerSandbox.Instance.CharacterHandler is { } character)
        {
            // Adds as long and caps the sum, since an int sum could wrap negative: 2,147,483,600 +
            // 100 gives 2,147,483,647.
            character.Coin = (int)Math.Min(int.MaxValue, (long)character.Coin + coin);
        }

        // The refresh that follows belongs to this withdrawal, also when its reply came after the wait ran out.
        WithdrawPending = true;
        GameSessionAPI.ChessBoardAPI.QueryBank(Email);
    }

    private void OnQueryBankReply(HttpResponseProtocol response, string service, string method)
    {
        if (response.IsSuccess())
        {
            Board?.OnReceiveMessage(response, service, method);
        }
        else
        {
            LogTools.LogWarningEditorOnly(this, "The bank could not be refreshed: " + response.GetError());
        }

        // Query replies outside a withdrawal only update the board and stop here, without a tip.
        if (!WithdrawPending)
        {
            return;
        }

        // The coins are the player's already: a refresh that fails changes nothing of that.
        WithdrawPending = false;
        UILoadingLayer.GetLayer()?.HideLayer(null);
        UITipLayer.DisplayTip(this.GetLocalizedText("notice"), this.GetLocalizedText("withdraw-succeed"), UITipLayer.ETipType.Good, null);
    }

    /// <summary>
    /// Clearing the flag lets the player press again. If only the bank query was still outstanding,
    /// its late reply updates the board but shows no success tip.
    /// </summary>
    private void OnWithdrawTimeout()
    {
        WithdrawPending = false;
        ServerError.PopTimeout();
    }

    /// <summary>
    /// The event's values are ignored, as OnRefesh reads the current ones from Board.
    /// </summary>
    private void OnInvestChanged(int? previous, int now) => Refresh();

    private void OnChildrenChanged(List<FEntityUser>? previous, List<FEntityUser>? now) => Refresh();
}
