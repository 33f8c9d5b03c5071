using _Scripts.Utils;
using Data;
using Data.Type;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>
/// The task screen from the side bar. The daily tab lists the recharge reward and the daily objectives,
/// claimable rows first, with the weekly chests and a countdown to the end of the objective day; the main tab
/// holds the social tasks. A claimed row slides to the end of the list. While it is shown the board's heads-up
/// screen, side bar and world labels are hidden and the stats bar stays.
/// </summary>
public class UITaskLayer : UILayer
{
    public const string LayerName = "UITaskLayer";
    public const float SlideSecondsPerRow = 0.1f;

    public GameObject? dailyContent;
    public GameObject? mainContent;
    public RectTransform? root;
    public GameObject? rechargeTemplate;
    public GameObject? diceTemplate;
    public GameObject? coinTemplate;
    public VerticalLayoutGroup? layoutGroup;
    public ContentSizeFitter? contentSizeFitter;
    public ScrollRect? scroll;
    public UITimer? timerRemain;

    private readonly HashSet<string> _unknownIds = new(StringComparer.Ordinal);
    private int _sliding;

    public TaskTabComponent? Tab { get; private set; }

    public TaskMainComponent? Main { get; private set; }

    public List<IQueueableEvent> OnHideEvents { get; } = new();

    /// <summary>The rows in list order; a claimed row moves to the end with its slide.</summary>
    public List<IObjective> Objectives { get; } = new();

    /// <summary>True while a claimed row is sliding to the end.</summary>
    public bool IsSliding => _sliding > 0;

    public static UITaskLayer? GetLayer() => LayerLookup.Get<UITaskLayer>(LayerName);

    /// <summary>The ids of the daily map in map order: claimable ones first, then the open ones, then those collected.</summary>
    public static List<string> GetSequence()
    {
        var daily = PlayerSandbox.Instance.ObjectiveHandler?.Daily ?? default;
        var ids = daily.progress?.Keys.ToList() ?? [];
        var sequence = new List<string>(ids.Count);
        sequence.AddRange(ids.Where(id => ObjectiveType.CanClaim(daily, id)));
        sequence.AddRange(ids.Where(id => !ObjectiveType.IsCompletedById(daily, id)));
        sequence.AddRange(ids.Where(id => ObjectiveType.IsCompletedById(daily, id) && ObjectiveType.IsCollectedById(daily, id)));
        return sequence;
    }

    public int GetIndexOfObjective(IObjective row) => Objectives.IndexOf(row);

    public override void OnInit()
    {
        base.OnInit();
        Tab = ScreenParts.Find<TaskTabComponent>(this, "Tab");
        Main = ScreenParts.Find<TaskMainComponent>(this, "Main");
        ScreenParts.Bind(this, "BtnClose", Hide);
        if (Tab is not null)
        {
            ScreenParts.Bind(this, "BtnDaily", Tab.OnDailyClick);
            ScreenParts.Bind(this, "BtnMain", Tab.OnMainClick);
        }

        if (Main is not null)
        {
            ScreenParts.Bind(this, "BtnX", Main.OnTwitterClick);
            ScreenParts.Bind(this, "BtnTelegram", Main.OnTelegramClick);
            ScreenParts.Bind(this, "BtnYoutube", Main.OnYoutubeClick);
        }
    }

    public override void OnShow()
    {
        base.OnShow();
        if (Tab is not null)
        {
            Tab.OnOpenDaily += OpenDaily;
            Tab.OnCloseDaily += CloseDaily;
            Tab.OnOpenMain += OpenMain;
            Tab.OnCloseMain += CloseMain;
        }

        LayerLookup.Get<UIWorldElementLayer>(UIWorldElement.LayerName)?.SetElementsVisible(false);
        UIChessboardLayer.HideLayer();
        UIActivityLayer.HideUIActivityLayer();
        UIStaticsLayer.ShowUIStaticsLayer();
        LayerLookup.Hide(UIActivityLayer.BlackScreenLayerName);
        Tab?.OnDailyClick();
        OnHideEvents.Clear();
        RefreshContent();
        if (scroll is not null)
        {
            scroll.VerticalNormalizedPosition = 1f;
        }

        var objectives = PlayerSandbox.Instance.ObjectiveHandler;
        var left = objectives is null ? 0 : objectives.GetDailyFinishTimeStamp() - TimeAPI.GetUtcTimeStamp();
        timerRemain?.Initialize(Math.Max(0, left), null);
    }

    public override void OnHide()
    {
        base.OnHide();
        if (Tab is not null)
        {
            Tab.OnOpenDaily -= OpenDaily;
            Tab.OnCloseDaily -= CloseDaily;
            Tab.OnOpenMain -= OpenMain;
            Tab.OnCloseMain -= CloseMain;
        }

        LayerLookup.Get<UIWorldElementLayer>(UIWorldElement.LayerName)?.SetElementsVisible(true);
        UIActivityLayer.HideUIActivityLayer();
        UIChessboardLayer.ShowLayer();
        UIActivityLayer.ShowUIActivityLayer();
        UIStaticsLayer.ShowUIStaticsLayer();
        if (OnHideEvents.Count > 0)
        {
            EventQueue.Instance?.Enqueue(OnHideEvents.ToList());
        }
    }

    /// <summary>Builds the rows again: the recharge row first while tiers remain (else last), then the daily ids in sequence.</summary>
    public void RefreshContent()
    {
        if (root is null)
        {
            return;
        }

        for (var i = root.ChildCount - 1; i >= 0; i--)
        {
            var child = root.GetChild(i);
            Tweens.Kill(child);
            child.GameObject.SetActive(false);
            child.SetParent(null, false);
            Destroy(child.GameObject);
        }

        _sliding = 0;
        SetLayout(true);
        Objectives.Clear();
        var tiers = PlayerSandbox.Instance.ChessBoardHandler?.PaymentInfos?.Count ?? 0;
        var tiersLeft = (PlayerSandbox.Instance.ObjectiveHandler?.PaymentRewardIndex ?? 0) < tiers;
        if (tiers > 0 && tiersLeft)
        {
            AddRecharge();
        }

        foreach (var id in GetSequence())
        {
            var template = id.StartsWith(UIObjectiveItem.DicePrefix, StringComparison.Ordinal) ? diceTemplate
                : id.StartsWith(UIObjectiveItem.CoinPrefix, StringComparison.Ordinal) ? coinTemplate
                : null;
            if (template is null)
            {
                if (_unknownIds.Add(id))
                {
                    LogTools.LogWarningEditorOnly(this, "No row for the objective " + id + ": it is neither a coin nor a dice objective.");
                }

                continue;
            }

            if (SpawnMission(template) is UIObjectiveItem row)
            {
                row.Initialize(id, OnCollectAction);
                Objectives.Add(row);
            }
        }

        if (tiers > 0 && !tiersLeft)
        {
            AddRecharge();
        }

        LayoutRebuilder.RebuildNow(root);
    }

    /// <summary>A copy of the row template under the list, at scale 1.</summary>
    public IObjective? SpawnMission(GameObject? template)
    {
        if (template is null || root is null)
        {
            return null;
        }

        var copy = Instantiate(template, root);
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        copy.SetActive(true);
        return copy.GetComponent<IObjective>();
    }

    /// <summary>
    /// Slides a claimed row to the end of the list while the others hold still; the list lays itself out again,
    /// in the new order, once the row has arrived.
    /// </summary>
    public void OnCollectAction(IObjective row)
    {
        if (root is null || row.GetTransform() is not RectTransform rect || root.ChildCount == 0)
        {
            return;
        }

        var count = Objectives.Count;
        SetLayout(false);
        var end = ((RectTransform)root.GetChild(root.ChildCount - 1)).AnchoredPosition;
        var start = rect.AnchoredPosition;
        rect.SiblingIndex = Math.Max(0, count - 1);
        LayoutRebuilder.RebuildNow(root);
        rect.AnchoredPosition = start;
        if (Objectives.Remove(row))
        {
            Objectives.Add(row);
        }

        LogTools.LogEditorOnly(this, string.Format(System.Globalization.CultureInfo.InvariantCulture, "StartPos = {0}  EndPos = {1}", start, end));
        Tweens.Kill(rect);
        _sliding++;
        rect.AnchoredPositionTo(end, count * SlideSecondsPerRow)
            .SetEase(Ease.InOutCubic)
            .SetTarget(rect)
            .SetLink(rect)
            .OnKill(OnSlideEnded);
    }

    private void OnSlideEnded()
    {
        if (_sliding == 0 || --_sliding > 0)
        {
            return;
        }

        SetLayout(true);
        LayoutRebuilder.RebuildNow(root);
    }

    private void SetLayout(bool on)
    {
        if (layoutGroup is not null)
        {
            layoutGroup.Enabled = on;
        }

        if (contentSizeFitter is not null)
        {
            contentSizeFitter.Enabled = on;
        }
    }

    private void AddRecharge()
    {
        if (SpawnMission(rechargeTemplate) is UIObjectiveRechargeItem row)
        {
            row.Initialize(OnCollectAction);
            Objectives.Add(row);
        }
    }

    private void OpenDaily() => dailyContent?.SetActive(true);

    private void CloseDaily() => dailyContent?.SetActive(false);

    private void OpenMain() => mainContent?.SetActive(true);

    private void CloseMain() => mainContent?.SetActive(false);
}
