using Data;
using Data.Data;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>
/// The seven-day check-in calendar from the side bar. The screen sends the check-in and takes its reply once:
/// a refusal shows one tip, a success stores the new run, refreshes the cells and plays the day's reward. While it
/// is shown the board's heads-up screen, side bar and world labels are hidden and the stats bar stays.
/// </summary>
public class UISignInLayer : UILayer
{
    public const string LayerName = "UISignInLayer";

    public SignCell[] signCells = [];
    public CanvasGroup? canvasGroup;

    /// <summary>Carries the reply relay; it stays active while the screen is hidden, so a late reply is still taken.</summary>
    public ReceiveMessageHandler? relay;

    [NonSerialized]
    private PendingClaim? _claim;

    public bool IsClaiming => _claim?.Pending == true;

    public static UISignInLayer? GetLayer() => LayerLookup.Get<UISignInLayer>(LayerName);

    public float CanvasGroupAlphaAnim(float endValue, float duration)
    {
        canvasGroup?.FadeTo(endValue, duration).SetEase(Ease.Linear);
        return duration;
    }

    /// <summary>Sends the check-in for a cell that may be collected; nothing while one is pending.</summary>
    public void Collect(SignCell cell)
    {
        if (!cell.CanCollect())
        {
            return;
        }

        _claim?.TrySend(GameSessionAPI.ObjectiveAPI.CompleteCheckIn, this);
    }

    public void RefreshCells()
    {
        var waiting = IsClaiming;
        for (var i = 0; i < signCells.Length; i++)
        {
            if (signCells[i].IsAlive())
            {
                signCells[i].DayIndex = i;
                signCells[i].Waiting = waiting;
                signCells[i].Refresh();
                signCells[i].Initialized = true;
            }
        }
    }

    public override void OnInit()
    {
        base.OnInit();
        _claim = new PendingClaim(RefreshCells);
        ScreenParts.Bind(this, "BtnClose", Hide);
        if (relay is not null)
        {
            relay.OnReceiveMessageHandler += OnReceiveMessage;
        }
    }

    public override void OnShow()
    {
        base.OnShow();
        UIChessboardLayer.HideLayer();
        UIActivityLayer.HideUIActivityLayer();
        UIStaticsLayer.ShowUIStaticsLayer();
        LayerLookup.Get<UIWorldElementLayer>(UIWorldElement.LayerName)?.SetElementsVisible(false);
        RefreshCells();
    }

    public override void OnHide()
    {
        base.OnHide();
        UIChessboardLayer.ShowLayer();
        UIActivityLayer.ShowUIActivityLayer();
        UIStaticsLayer.ShowUIStaticsLayer();
        LayerLookup.Get<UIWorldElementLayer>(UIWorldElement.LayerName)?.SetElementsVisible(true);
    }

    public virtual void OnReceiveMessage(HttpResponseProtocol reply, string service, string method)
    {
        if (service != GameSessionAPI.ObjectiveAPI.ServiceName || method != GSObjectiveAPI.MethodCheckIn)
        {
            return;
        }

        _claim?.End();
        if (!reply.IsSuccess())
        {
            ServerError.PopReplyError(reply.error, nameWhenUnlocalized: true);
            return;
        }

        if (!DataJson.TryParse<FObjectiveCheckIn>(reply.GetAttachmentAsString("records"), out var record, this, "check-in records"))
        {
            return;
        }

        if (PlayerSandbox.Instance.ObjectiveHandler is { } objectives)
        {
            objectives.CheckIn = record;
        }

        RefreshCells();
        ObjectiveReward.Read(reply).Queue();
    }

    protected override void OnDestroy()
    {
        if (relay.IsAlive())
        {
            relay.OnReceiveMessageHandler -= OnReceiveMessage;
        }
    }
}
