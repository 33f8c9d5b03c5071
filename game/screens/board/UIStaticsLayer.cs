/*
 * Binds the bar's labels to the player's CharacterHandler for as long as the layer is shown.
 * OnInit builds the handlers and keeps them in fields, OnShow writes the current values and
 * subscribes, and OnHide unsubscribes, so OnInit has to run before OnShow. A coin change takes a
 * longer path through OnCoinChanged, which can also queue the tutorial and passes a rise on to the
 * daily objectives.
 */
using _Scripts.UI.Common;
using Data;
using Data.Type;
using Engine.UI;
using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>
/// The stats bar: level, dice, coins, tokens and USDT, following the player's data while shown. Each coin rise
/// feeds the daily coin objectives, and reaching 30000 coins queues the upgrade-character tutorial once.
/// </summary>
public class UIStaticsLayer : UILayer
{
    public const string LayerName = "UIStaticsLayer";
    public const string ActivityLayerName = "UIActivityLayer";
    public const string UpgradeTutorialName = UITutorialLayer.NamePrefix + "UpgradeCharacter";
    public const int UpgradeTutorialCoin = 30000;
    public static IReadOnlyList<string> CoinObjectives => SharedRules.Current.CoinObjectives;

    public Text? levelLabel;
    public UIAnimatedNumberText? animTextDice;
    public UIAnimatedNumberText? animTextCoin;
    public Text? tokenLabel;
    public Text? usdtLabel;

    /// <summary>
    /// The character the handlers are attached to, null while there is none; OnHide detaches from
    /// this one even if PlayerSandbox holds another by then.
    /// </summary>
    private CharacterHandler? _listened;
    /// <summary>
    /// Kept in fields because -= removes only an equal delegate: a lambda written anew in OnHide
    /// would not match the one added in OnShow.
    /// </summary>
    private Action<int, int?, int>? _onLevel;
    private Action<int?, int>? _onDice;
    private Action<int?, int>? _onCoin;
    private Action<float?, float>? _onToken;
    private Action<float?, float>? _onUsdt;

    public static void ShowUIStaticsLayer() => LayerLookup.Show(LayerName);

    public static void HideUIStaticsLayer() => LayerLookup.Hide(LayerName);

    public void ShowLayer() => Show();

    public void SetLevel(int level)
    {
        if (levelLabel is not null)
        {
            levelLabel.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, this.GetLocalizedText("level-fmt"), NumberUtils.GetDisplayNumberString(level, 0));
        }
    }

    public void SetDice(int dice) => animTextDice?.SetNumber(dice, 0);

    public void SetCoin(int coin) => animTextCoin?.SetNumber(coin, 1);

    public void SetToken(float token) => Write(tokenLabel, token);

    public void SetUsd(float usdt) => Write(usdtLabel, usdt);

    public override void OnInit()
    {
        base.OnInit();
        _onLevel = (_, _, level) => SetLevel(level);
        _onDice = (_, dice) => SetDice(dice);
        _onCoin = OnCoinChanged;
        _onToken = (_, token) => SetToken(token);
        _onUsdt = (_, usdt) => SetUsd(usdt);
    }

    public override void OnShow()
    {
        base.OnShow();
        // Without a character nothing is subscribed and _listened stays null, so OnHide has
        // nothing to detach.
        if (PlayerSandbox.Instance?.CharacterHandler is not { } character)
        {
            return;
        }

        // The events report changes only, so the labels are first filled from the present values.
        SetLevel(character.GetLevel());
        SetDice(character.Dice);
        SetCoin(character.Coin);
        SetToken(character.Token);
        SetUsd(character.USDT);
        _listened = character;
        character.CharacterLevelChanged += _onLevel;
        character.PlayerDiceChanged += _onDice;
        character.PlayerCoinChanged += _onCoin;
        character.PlayerTokenChanged += _onToken;
        character.PlayerUSDTChanged += _onUsdt;
    }

    public override void OnHide()
    {
        base.OnHide();
        if (_listened is not { } character)
        {
            return;
        }

        character.CharacterLevelChanged -= _onLevel;
        character.PlayerDiceChanged -= _onDice;
        character.PlayerCoinChanged -= _onCoin;
        character.PlayerTokenChanged -= _onToken;
        character.PlayerUSDTChanged -= _onUsdt;
        _listened = null;
    }

    /// <summary>A token or USDT balance as the bar writes it: short form with one decimal place.</summary>
    public static string BalanceText(float value) => NumberUtils.GetDisplayNumberString(value, 1);

    private static void Write(Text? label, float value)
    {
        if (label is not null)
        {
            label.Value = BalanceText(value);
        }
    }

    /// <summary>
    /// Runs when the tutorial hides and brings back the three layers its queued event hid.
    /// </summary>
    private static void ShowBars()
    {
        UIActivityLayer.GetLayer()?.ActiveUpgradeCharacterFinger(true);
        ShowUIStaticsLayer();
        LayerLookup.Show(ActivityLayerName);
        UIChessboardLayer.ShowLayer();
    }

    private void OnCoinChanged(int? old, int now)
    {
        SetCoin(now);
        // Tests the new balance, not the crossing: while the key is triggerable, a change from
        // 45000 to 40000 qualifies too.
        if (TutorialHandler.IsTriggerable(TutorialHandler.FirstUpgradeCharacterKey) && now >= UpgradeTutorialCoin
            && UITutorialLayer.GetLayer(UpgradeTutorialName) is { } tutorial)
        {
            EventQueue.Instance?.Enqueue(new List<IQueueableEvent>
            {
                new CustomEvent(() =>
                {
                    TutorialHandler.Triggered(TutorialHandler.FirstUpgradeCharacterKey);
                    HideUIStaticsLayer();
                    LayerLookup.Hide(ActivityLayerName);
                    UIChessboardLayer.HideLayer();
                    // Attached before Show, so the bars hidden just above come back whenever the
                    // tutorial closes.
                    tutorial.OnHidEvent += ShowBars;
                    tutorial.Show();
                }),
                new WaitForTrueEvent(() => !tutorial.IsShowing),
            });
        }

        // Only a rise from a known balance counts: 500 to 620 adds 120 to each listed objective,
        // while a drop or a null old value adds nothing.
        if (old is { } before && now - before >= 1 && PlayerSandbox.Instance?.ObjectiveHandler is { } objectives)
        {
            foreach (var id in CoinObjectives)
            {
                ObjectiveType.AddProgressDailyById(objectives.Daily, id, now - before);
            }
        }
    }
}
