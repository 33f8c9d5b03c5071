using System.Globalization;
using _Scripts.Utils;
using Data;
using Data.Data;
using Data.Type;
using Engine;
using Engine.UI;
using Orvane.Core;
using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>
/// The weekly score bar with its three chests at 20, 40 and the mission settings' top score. A chest opens once
/// the score reaches it and can be claimed once; its reply adds coin, dice and items to the player's data.
/// </summary>
public class UIObjectiveWeekly : UIComponent
{
    public const string CheckName = "Check";
    public const string DotName = "Dot";
    public const string IconName = "Icon";

    public Text? textRemainTime;
    public Text? tmpScore;
    public Image? imgFill;
    public Button? btn20;
    public Button? btn40;
    public Button? btn70;

    [NonSerialized]
    private readonly PendingClaim?[] _claims = new PendingClaim?[3];
    [NonSerialized]
    private ObjectiveHandler? _listened;
    [NonSerialized]
    private ReceiveMessageHandler? _relay;
    private int _shownSecond = int.MinValue;

    public bool Reward20 { get; private set; }

    public bool Reward40 { get; private set; }

    public bool Reward70 { get; private set; }

    public static int MaxScore => MissionInstance.Instance.Settings?.maxScore ?? MissionSettings.DefaultMaxScore;

    private static ObjectiveHandler? Objectives => PlayerSandbox.Instance.ObjectiveHandler;

    private static FObjectiveWeekly Weekly => Objectives?.Weekly ?? default;

    /// <summary>The score as a share of the top chest's; a top score of 0 or less gives an empty bar.</summary>
    public static float Fill(int score, int maxScore) => maxScore > 0 ? Math.Clamp((float)score / maxScore, 0f, 1f) : 0f;

    /// <summary>A chest opens at its score; the rewarded list is not consulted.</summary>
    public static bool IsUnlocked(int score, int rank) => rank is >= 1 and <= 3 && ObjectiveType.IsUnlockById(score, null, rank);

    /// <summary>Adds a claimed daily objective's score to the week's; the server counts the same on its claim.</summary>
    public static void AddScore(int score)
    {
        if (score > 0 && PlayerSandbox.Instance.ObjectiveHandler is { } objectives)
        {
            var weekly = objectives.Weekly;
            objectives.Weekly = weekly with { score = weekly.score + score };
        }
    }

    /// <summary>
    /// Adds the counts of an "items" text ("name:count|name:count") to a copy of the held items. Entries that are
    /// empty, lack ":" or name no count that reads are skipped with a warning.
    /// </summary>
    public static Dictionary<string, int> MergeItems(IReadOnlyDictionary<string, int>? held, string? items)
    {
        var merged = held is null ? new Dictionary<string, int>(StringComparer.Ordinal) : new Dictionary<string, int>(held, StringComparer.Ordinal);
        foreach (var entry in (items ?? string.Empty).Split('|'))
        {
            var colon = entry.LastIndexOf(':');
            var name = colon > 0 ? entry[..colon].Trim() : string.Empty;
            if (name.Length == 0 || !int.TryParse(entry[(colon + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var count))
            {
                if (entry.Trim().Length > 0)
                {
                    LogTools.LogWarningEditorOnly(nameof(UIObjectiveWeekly), "Skipped the weekly item \"" + entry + "\".");
                }

                continue;
            }

            merged[name] = merged.TryGetValue(name, out var had) ? (int)Math.Clamp((long)had + count, int.MinValue, int.MaxValue) : count;
        }

        return merged;
    }

    public override void OnInit()
    {
        base.OnInit();
        for (var i = 0; i < _claims.Length; i++)
        {
            _claims[i] = new PendingClaim(RefreshChests);
        }

        btn20?.OnClick.AddListener(() => OnClaimClick(1));
        btn40?.OnClick.AddListener(() => OnClaimClick(2));
        btn70?.OnClick.AddListener(() => OnClaimClick(3));
        _listened = Objectives;
        if (_listened is not null)
        {
            _listened.ObjectiveWeeklyChanged += OnWeeklyChanged;
        }

        _relay = GameObject.GetComponent<ReceiveMessageHandler>();
        if (_relay is not null)
        {
            _relay.OnReceiveMessageHandler += OnReceiveMessage;
        }
    }

    public override void OnShow()
    {
        base.OnShow();
        var weekly = Weekly;
        SetScore(weekly.score);
        SetClaims(weekly.rewarded);
        _shownSecond = int.MinValue;
        UpdateRemainingTime();
    }

    public void SetFillAmount(float value) => TaskRowParts.SetFill(imgFill, value);

    public void SetClaims(IReadOnlyCollection<int>? ranks)
    {
        Reward20 = ranks?.Contains(1) == true;
        Reward40 = ranks?.Contains(2) == true;
        Reward70 = ranks?.Contains(3) == true;
        RefreshChests();
    }

    public bool IsClaimed(int rank) => rank switch
    {
        1 => Reward20,
        2 => Reward40,
        3 => Reward70,
        _ => true,
    };

    public bool IsClaiming(int rank) => rank is >= 1 and <= 3 && _claims[rank - 1]?.Pending == true;

    /// <summary>Sends the claim of an open chest not claimed yet; anything else sends nothing.</summary>
    public void OnClaimClick(int rank)
    {
        if (!IsUnlocked(Weekly.score, rank) || IsClaimed(rank))
        {
            return;
        }

        _claims[rank - 1]?.TrySend(() => GameSessionAPI.ObjectiveAPI.RewardWeekly(rank.ToString(CultureInfo.InvariantCulture)), this);
    }

    /// <summary>"Resets in" the time left until the finish time (UTC seconds), in its two largest units; hidden once it has passed.</summary>
    public void SetRemainingTime(int finishTimeStamp)
    {
        if (textRemainTime is null)
        {
            return;
        }

        var left = (long)finishTimeStamp - TimeAPI.GetUtcTimeStamp();
        textRemainTime.GameObject.SetActive(left > 0);
        if (left > 0)
        {
            textRemainTime.Value = string.Format(CultureInfo.InvariantCulture, this.GetLocalizedText("objective-weekly-remain-time-fmt"), RemainText(left));
        }
    }

    /// <summary>Days and hours, hours and minutes, or minutes and seconds, with the language's unit letters.</summary>
    public static string RemainText(long seconds)
    {
        string Part(long value, string unit) => value.ToString(CultureInfo.InvariantCulture) + typeof(UIObjectiveWeekly).GetLocalizedText(unit);
        return seconds >= 86400 ? Part(seconds / 86400, "day-acronym") + " " + Part(seconds % 86400 / 3600, "hour-acronym")
            : seconds >= 3600 ? Part(seconds / 3600, "hour-acronym") + " " + Part(seconds % 3600 / 60, "minute-acronym")
            : Part(seconds / 60, "minute-acronym") + " " + Part(seconds % 60, "seconds-acronym");
    }

    public virtual void OnReceiveMessage(HttpResponseProtocol reply, string service, string method)
    {
        if (service != GameSessionAPI.ObjectiveAPI.ServiceName || method != GSObjectiveAPI.MethodRewardWeekly)
        {
            return;
        }

        var rank = int.TryParse(reply.GetAttachmentAsString("rank"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var r) && r is >= 1 and <= 3 ? r : 0;
        EndClaims(rank);
        if (!reply.IsSuccess())
        {
            LogTools.LogEditorOnly(this, "Weekly chest refused: " + reply.error);
            return;
        }

        var reward = ObjectiveReward.Read(reply);
        new ObjectiveReward(reward.Coin, reward.Dice, 0f).Queue();
        if (Objectives is { } objectives && rank > 0)
        {
            var weekly = objectives.Weekly;
            var rewarded = weekly.rewarded is null ? new List<int>() : new List<int>(weekly.rewarded);
            if (!rewarded.Contains(rank))
            {
                rewarded.Add(rank);
            }

            objectives.Weekly = weekly with { rewarded = rewarded };
        }

        if (PlayerSandbox.Instance.CharacterHandler is { } character)
        {
            character.Items = MergeItems(character.Items, reply.GetAttachmentAsString("items"));
        }
    }

    protected override void Update()
    {
        // The countdown text changes once a second while the bar is on screen.
        var now = TimeAPI.GetUtcTimeStamp();
        if (Owner?.IsShowing == true && now != _shownSecond)
        {
            _shownSecond = now;
            UpdateRemainingTime();
        }
    }

    protected override void OnDestroy()
    {
        if (_listened is not null)
        {
            _listened.ObjectiveWeeklyChanged -= OnWeeklyChanged;
        }

        if (_relay.IsAlive())
        {
            _relay.OnReceiveMessageHandler -= OnReceiveMessage;
        }
    }

    private void UpdateRemainingTime()
    {
        if (Objectives is { } objectives)
        {
            SetRemainingTime(objectives.GetWeekFinishTimeStamp());
        }
    }

    private void SetScore(int score)
    {
        SetFillAmount(Fill(score, MaxScore));
        if (tmpScore is not null)
        {
            tmpScore.Value = NumberUtils.GetDisplayNumberString(score, 0) + "/" + NumberUtils.GetDisplayNumberString(MaxScore, 0);
        }
    }

    private void OnWeeklyChanged(FObjectiveWeekly old, FObjectiveWeekly now)
    {
        if (old.score != now.score)
        {
            SetScore(now.score);
            RefreshChests();
        }

        if (!ReferenceEquals(old.rewarded, now.rewarded))
        {
            SetClaims(now.rewarded);
        }
    }

    /// <summary>A refusal or an unreadable rank names no chest: every chest waiting for its claim may be pressed again.</summary>
    private void EndClaims(int rank)
    {
        for (var i = 0; i < _claims.Length; i++)
        {
            if (rank == 0 || rank == i + 1)
            {
                _claims[i]?.End();
            }
        }
    }

    private void RefreshChests()
    {
        var score = Weekly.score;
        Button?[] buttons = [btn20, btn40, btn70];
        for (var rank = 1; rank <= buttons.Length; rank++)
        {
            if (buttons[rank - 1] is not { } button)
            {
                continue;
            }

            var unlocked = IsUnlocked(score, rank);
            var claimed = IsClaimed(rank);
            button.Interactable = unlocked && !claimed && !IsClaiming(rank);
            if (ScreenParts.Find<Image>(button, IconName) is { } icon)
            {
                icon.Color = icon.Color.WithAlpha(unlocked ? 1f : 0.45f);
            }

            ScreenParts.Find<Transform>(button, CheckName)?.GameObject.SetActive(claimed);
            ScreenParts.Find<Transform>(button, DotName)?.GameObject.SetActive(unlocked && !claimed);
        }
    }
}
