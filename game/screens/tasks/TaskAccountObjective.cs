using Data;
using Data.Type;
using Engine;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>
/// One social task: a visit to one of the game's social pages, reported to the server, then a reward to collect.
/// Its <see cref="type"/> is also the task's mission id on the server.
/// </summary>
public class TaskAccountObjective : UIComponent
{
    public EFollowSocialPlatform type;
    public Button? btnCollect;
    public GameObject? objCollected;
    public GameObject? objStatus;
    public RewardAmounts? rewards;

    [field: NonSerialized]
    public PendingClaim? Collect { get; private set; }

    /// <summary>The visit report waiting for its reply; the page opens on every press all the same.</summary>
    [field: NonSerialized]
    public PendingClaim? Visit { get; private set; }

    public int MissionId => (int)type;

    public override void OnInit()
    {
        base.OnInit();
        Collect = new PendingClaim(RefreshCollection);
        Visit = new PendingClaim();
        btnCollect?.OnClick.AddListener(OnCollectClick);
        SetClaimNums();
    }

    public override void OnShow()
    {
        base.OnShow();
        RefreshCollection();
    }

    public void OnCollectClick() => Collect?.TrySend(() => GameSessionAPI.ObjectiveAPI.RewardAccount(MissionId), this);

    public void SetClaimNums()
    {
        var reward = MissionInstance.Instance.Settings?.GetTaskMainRouteById(type) ?? default;
        rewards?.Show(reward.coin, reward.dice, reward.token);
    }

    public void RefreshCollection()
    {
        var account = PlayerSandbox.Instance.ObjectiveHandler?.Account ?? default;
        var completed = ObjectiveType.IsCompletedById(account, MissionId);
        var collected = ObjectiveType.IsCollectedById(account, MissionId);
        if (btnCollect is not null)
        {
            btnCollect.GameObject.SetActive(completed && !collected);
            btnCollect.Interactable = Collect?.Pending != true;
        }

        objCollected?.SetActive(collected);
        objStatus?.SetActive(completed);
    }
}
