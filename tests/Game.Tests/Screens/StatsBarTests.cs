/*
 * Checks the stats bars against a live character: progress of the daily coin objectives, the start
 * and end of the upgrade tutorial, and the short number texts. Start builds a new board, the bars
 * and a one-step tutorial layer, and hands all three back. Each test then changes the character's
 * coins or tokens and reads the outcome from the handlers, layers or labels, and disposes the
 * board at its end.
 */
using Data;
using Data.Data;
using Data.Type;
using Game.Tests.Board;
using Orvane.UI;

namespace Game.Tests.Screens;

public class StatsBarTests
{
    private static (BoardKit Board, UIStaticsLayer Stats, UITutorialLayer Tutorial) Start()
    {
        var board = new BoardKit();
        var stats = BoardSceneContent.BuildStats(UIManager.Instance!.Transform);
        var tutorial = ScreenKit.AddLayer<UITutorialLayer>(UIStaticsLayer.UpgradeTutorialName);
        tutorial.steps.Add(new Engine.GameObject("Picture"));
        tutorial.steps[0].Transform.SetParent(tutorial.Transform, false);
        ScreenKit.Register();
        // Targets run from 1000 to 5000, so one amount of coins can fill the first objective and
        // leave the rest part way.
        BoardKit.BoardData.Objectives!.AddRange(Enumerable.Range(1, 5).Select(i => new FObjectiveDailyInfo { id = "coin-0" + i, objective = 1000 * i }));
        stats.Show();
        return (board, stats, tutorial);
    }

    [Fact]
    public void A_coin_rise_feeds_each_daily_coin_objective_up_to_its_target_and_a_fall_adds_nothing()
    {
        var (board, _, _) = Start();
        using var _ = board;
        var character = PlayerSandbox.Instance.CharacterHandler!;
        character.Coin += 500;
        character.Coin += 700;
        character.Coin -= 300;

        var daily = PlayerSandbox.Instance.ObjectiveHandler!.Daily;
        // The rises add 500 + 700 = 1200 and the fall of 300 takes nothing back. The first
        // objective stops at its target of 1000.
        Assert.Equal([1000, 1200, 1200, 1200, 1200], UIStaticsLayer.CoinObjectives.Select(id => ObjectiveType.GetProgressById(daily, id)));
    }

    [Theory]
    [InlineData(30000, 1)]
    [InlineData(29999, 0)]
    public void Reaching_thirty_thousand_coins_queues_the_upgrade_tutorial_and_its_end_brings_the_bars_back(int coin, int shown)
    {
        var (board, stats, tutorial) = Start();
        using var _ = board;
        var showings = 0;
        tutorial.onTutorialFinishEvent.Add(() => showings++);
        PlayerSandbox.Instance.CharacterHandler!.Coin = coin;
        board.Run(() => tutorial.IsShowing, 1);

        Assert.Equal(shown == 1, tutorial.IsShowing);
        Assert.Equal(shown == 1, !stats.IsShowing);
        if (shown == 1)
        {
            Assert.False(TutorialHandler.IsTriggerable(TutorialHandler.FirstUpgradeCharacterKey));
            // The layer holds a single step, so one advance ends the tutorial.
            tutorial.NextStep(true);
            Assert.True(stats.IsShowing);
            // The ended tutorial must also leave the queue, with nothing waiting and nothing
            // executing.
            Assert.True(board.Run(() => board.Kit.Queue.GetEventCount() == 0 && board.Kit.Queue.ExecutingEvent is null, 1));
        }
    }

    [Fact]
    public void Tokens_and_usdt_read_in_the_short_form_with_one_decimal()
    {
        var (board, stats, _) = Start();
        using var _ = board;
        PlayerSandbox.Instance.CharacterHandler!.Token = 1234.5f;
        PlayerSandbox.Instance.CharacterHandler.USDT = 12.34f;

        Assert.Equal("1.2K", stats.tokenLabel!.Value);
        Assert.Equal("12.3", stats.usdtLabel!.Value);
        stats.Hide();
        PlayerSandbox.Instance.CharacterHandler.Token = 2f;
        // Hidden bars keep their last text, so the drop to 2 tokens does not reach the label.
        Assert.Equal("1.2K", stats.tokenLabel.Value);
    }
}
