/*
 * Counts the reveals of each kind and passes the new count to that kind's group, which lights its
 * lamps. ScratchGameMode shows the layer, calls SetGroupsCoin with the prize amounts, then
 * AddScratch per reveal. OnShow resets the counters and SetGroupsCoin the lamps, so a new card
 * needs both.
 */
using Engine;
using Orvane.UI;

namespace Game;

/// <summary>The scratch card's score screen: three groups, chest, dollar and coin, lit one lamp per reveal of their kind.</summary>
public class UIScratchLayer : UILayer
{
    /// <summary>
    /// ScratchGameMode casts a reveal's kind straight to this type, so the numbers must match its
    /// kinds 0 to 2.
    /// </summary>
    public enum EGroupType
    {
        Chest = 0,
        Dollar = 1,
        Coin = 2,
    }

    public ScratchGroup? chestGroup;
    public ScratchGroup? dollarGroup;
    public ScratchGroup? coinGroup;
    public int ChestNumber;
    public int DollarNumber;
    public int CoinNumber;

    public static UIScratchLayer? GetLayer() => Find<UIScratchLayer>();

    public static void ShowUIScratchLayer() => GetLayer()?.Show();

    public static void HideUIScratchLayer() => GetLayer()?.Hide();

    public static void AddScratch(EGroupType groupType) => GetLayer()?.Add(groupType);

    public void Add(EGroupType groupType)
    {
        switch (groupType)
        {
            case EGroupType.Chest:
                // The count includes this reveal: the second chest passes 2, which lights lamps 0
                // and 1.
                chestGroup?.ActiveForNumber(++ChestNumber);
                break;
            case EGroupType.Dollar:
                dollarGroup?.ActiveForNumber(++DollarNumber);
                break;
            case EGroupType.Coin:
                coinGroup?.ActiveForNumber(++CoinNumber);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(groupType));
        }
    }

    /// <summary>The prize amounts of the chest, dollar and coin groups, in that order.</summary>
    public void SetGroupsCoin(IReadOnlyList<int> leaderboard)
    {
        // Init also puts the group's lamps out; an amount missing from a short list becomes 0.
        chestGroup?.Init(leaderboard.Count > 0 ? leaderboard[0] : 0);
        dollarGroup?.Init(leaderboard.Count > 1 ? leaderboard[1] : 0);
        coinGroup?.Init(leaderboard.Count > 2 ? leaderboard[2] : 0);
    }

    public override void OnShow()
    {
        base.OnShow();
        ChestNumber = 0;
        DollarNumber = 0;
        CoinNumber = 0;
    }
}
