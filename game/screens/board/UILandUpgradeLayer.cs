using _Scripts.UI.Common;
using Data;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Orvane.Core;
using Orvane.Frame;
using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>
/// The land upgrade dialog: one card per land level with its cost, the next level's card highlighted, the coin the
/// server asks for and the upgrade's duration. Confirming sends chess "option"; the reply's finish time goes back
/// to the land square through the callback of this opening.
/// </summary>
public class UILandUpgradeLayer : UILayer
{
    public const string LayerName = "UILandUpgradeLayer";
    public const float PageHeight = 230f;
    public const int CardsPerPage = 7;
    public const string MethodOption = "option";

    public LandUpgradeContainer? container;
    public Text? tmpNeedCoin;
    public Text? tmpNeedTime;
    public Color defaultColor = Color.FromHex("#C9D3EA");
    public Color highLightColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    private ReceiveMessageHandler? _relay;

    public Action<long>? FinishCallback { get; set; }

    public bool Selected { get; private set; }

    public UpgradeLand? HighLightedLand { get; private set; }

    public static UILandUpgradeLayer? GetLayer() => LayerLookup.Get<UILandUpgradeLayer>(LayerName);

    public static void ShowUILandUpgradeLayer(long needCoin, Action<long>? callback) => GetLayer()?.ShowLayer(needCoin, callback);

    /// <summary>The list's height offset that brings the row holding <paramref name="level"/> into view.</summary>
    public static float GetPageOffset(int level) => level <= 0 ? 0f : (level - 1) / CardsPerPage * PageHeight;

    /// <summary>A duration in minutes as hours and minutes ("1h30m"), or minutes alone below an hour.</summary>
    public static string FormatDuration(int minutes, string hourAcronym, string minuteAcronym) =>
        minutes >= 60
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1}{2}{3}", minutes / 60, hourAcronym, minutes % 60, minuteAcronym)
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1}", minutes, minuteAcronym);

    /// <summary>The level an upgrade would reach on the pawn's square, -1 when the pawn stands on no land.</summary>
    public static int GetNeedUpgradeLevel()
    {
        // The board record holds exactly the land squares, so its entry tells whether the stand is a land.
        var board = PlayerSandbox.Instance.ChessBoardHandler;
        var lands = board?.ChessBoardData.lands;
        if (board is null || lands is null || !lands.TryGetValue(board.StandIndex, out var land))
        {
            return -1;
        }

        return land.level + 1;
    }

    /// <summary>
    /// Copies a card for every level of the land table into the cards' pool: the board does it while it loads, so the
    /// first opening of the dialog copies nothing (an empty pool would grow by a whole batch in the middle of play).
    /// </summary>
    public void WarmCards()
    {
        if (container?.gridPrefab is { } card)
        {
            SpawnManager.Instance?.Fill(card.GameObject, Math.Max(1, PlayerSandbox.Instance.ChessBoardHandler?.Lands?.Count ?? 0));
        }
    }

    public void ShowLayer(long needCoin, Action<long>? callback)
    {
        Selected = false;
        if (tmpNeedCoin is not null)
        {
            tmpNeedCoin.Value = NumberUtils.GetDisplayNumberString(needCoin, 0);
        }

        SetNeedTime();
        FinishCallback = callback;
        ClearHighlight();
        container?.RecycleAllGrids(null, true);
        container?.SpawnAllGrids(null);
        var level = GetNeedUpgradeLevel();
        if (container is not null && container.UpgradeLands.TryGetValue(level, out var card))
        {
            card.SetHouseColor(highLightColor);
            card.Transform.Scale(1.1f, 1f).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
            HighLightedLand = card;
        }

        if (container?.gridRoot is RectTransform list)
        {
            list.AnchoredPosition = new System.Numerics.Vector2(list.AnchoredPosition.X, GetPageOffset(level));
        }

        Show();
    }

    public void OnConfirmClick(UIBasicButton? sender)
    {
        if (Selected)
        {
            return;
        }

        Selected = true;
        GameSessionAPI.ChessBoardAPI.Option(null);
        Hide();
    }

    public void OnCancelClick(UIBasicButton? sender)
    {
        if (Selected)
        {
            return;
        }

        Selected = true;
        Hide();
    }

    public void OnReceiveMessage(HttpResponseProtocol response, string service, string method)
    {
        if (!response.IsSuccess() || service != GameSessionAPI.ChessBoardAPI.ServiceName || method != MethodOption
            || response.GetAttachmentAsString("tile") != "land")
        {
            return;
        }

        var coinNeed = ReplyAmount.Int(response, "coin_need");
        var finish = response.GetAttachmentAsLong("finishTime");
        // The number only: the land square takes the coin itself.
        if (World.GetPlayer() is { } pawn)
        {
            (GameMode.GetGameMode<ChessGameMode>(ChessGameMode.WorldObjectRegisterKey) ?? GameMode.GetGameMode<ChessGameMode>())?.ModifyCoin(-coinNeed, pawn.Position, null);
        }

        FinishCallback?.Invoke(finish);
    }

    public override void OnInit()
    {
        base.OnInit();
        BindButton("ButtonOK", OnConfirmClick);
        BindButton("ButtonCancel", OnCancelClick);
    }

    public override void OnShow()
    {
        base.OnShow();
        BoardBars.HideSideAndHeadsUp();
        LayerLookup.Show(BoardBars.Stats);
    }

    public override void OnHide()
    {
        base.OnHide();
        BoardBars.ShowSideAndHeadsUp();
        ClearHighlight();
    }

    protected override void Awake()
    {
        base.Awake();
        _relay = GameObject.GetComponent<ReceiveMessageHandler>();
        if (_relay is not null)
        {
            _relay.OnReceiveMessageHandler += OnReceiveMessage;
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

    private void SetNeedTime()
    {
        var level = GetNeedUpgradeLevel();
        foreach (var row in PlayerSandbox.Instance.ChessBoardHandler?.Lands ?? [])
        {
            if (row.level == level && tmpNeedTime is not null)
            {
                tmpNeedTime.Value = FormatDuration(row.upgradeDuration, this.GetLocalizedText("hour-acronym"), this.GetLocalizedText("minute-acronym"));
            }
        }
    }

    private void ClearHighlight()
    {
        if (HighLightedLand is not { } card)
        {
            return;
        }

        card.SetHouseColor(defaultColor);
        Tweens.Kill(card.Transform);
        card.Transform.LocalScale = System.Numerics.Vector3.One;
        HighLightedLand = null;
    }

    private void BindButton(string name, Action<UIBasicButton?> onClick)
    {
        if (this[name] is UIBasicButton button)
        {
            button.OnClickEvent.AddListener(b => onClick(b));
        }
    }
}
