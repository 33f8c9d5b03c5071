/*
 * Tests the seven-cell check-in calendar against a controlled clock. The tests set the UTC time
 * and the stored login days before showing the screen, then read each cell as one letter through
 * State. Replies are fed in by hand: a readable record replaces the stored run at once, while
 * coins, dice and tokens are checked only after the event queue has run. Days are whole numbers
 * that change at 17:00 UTC.
 */
using Data.Data;
using Game.Tests.Data;

namespace Game.Tests.Tasks;

public class CheckInCalendarTests
{
    private const int Today = 20000;

    // Server day 20000 starts at 17:00 UTC of the day before: 20000 * 86400 - 25200 in UTC seconds.
    private const long TodayStarts = Today * 86400L - 25200;

    /// <summary>
    /// The next cell opens only if the last check-in was yesterday. With today 20000, a run ending
    /// at 19999 opens cell 4, one ending at 20000 is done for the day, and one ending at 19998
    /// opens nothing. A full week ending yesterday opens cell 1 again, which gives B.
    /// </summary>
    [Theory]
    // Cells 1 to 7: C collected, A collectable, B collected and collectable, - waiting.
    [InlineData(new int[0], TodayStarts + 3600, "A------")]
    [InlineData(new int[0], TodayStarts + 86399, "A------")]
    [InlineData(new[] { 19997, 19998, 19999 }, TodayStarts + 3600, "CCCA---")]
    [InlineData(new[] { 19998, 19999, 20000 }, TodayStarts + 3600, "CCC----")]
    [InlineData(new[] { 19996, 19997, 19998 }, TodayStarts + 3600, "CCC----")]
    [InlineData(new[] { 19993, 19994, 19995, 19996, 19997, 19998, 19999 }, TodayStarts, "BCCCCCC")]
    // The day after the last check-in begins at 17:00:00 UTC, not a second before.
    [InlineData(new[] { 19997, 19998, 19999 }, TodayStarts - 1, "CCC----")]
    [InlineData(new[] { 19997, 19998, 19999 }, TodayStarts, "CCCA---")]
    public void Only_the_next_day_of_the_run_can_be_collected_on_the_server_day_after_the_last(int[] days, long utcNow, string cells)
    {
        using var kit = new TaskScreenKit();
        DataFixture.SetUtcNow(utcNow);
        kit.Objectives.CheckIn = new FObjectiveCheckIn { loginDays = [.. days] };
        kit.Sign.Show();

        Assert.Equal(cells, string.Concat(kit.Sign.signCells.Select(State)));
        foreach (var cell in kit.Sign.signCells)
        {
            Assert.Equal(cell.CanCollect(), cell.buttonCollect!.Interactable);
            Assert.Equal(cell.CanCollect(), cell.lightTransform!.GameObject.ActiveSelf);
            // The colour follows IsCollected while the button and light follow CanCollect, so a B
            // cell has the collected colour and can still be pressed.
            Assert.Equal(cell.IsCollected() ? cell.collected : cell.uncollected, cell.bg!.Color);
        }
    }

    [Fact]
    public void A_check_in_stores_the_new_run_refreshes_the_cells_and_plays_the_days_reward()
    {
        using var kit = new TaskScreenKit();
        DataFixture.SetUtcNow(TodayStarts + 3600);
        kit.Objectives.CheckIn = new FObjectiveCheckIn { loginDays = [19998, 19999] };
        kit.Sign.Show();
        // Two days are already collected, so the third cell, index 2, is the one open today.
        var cell = kit.Sign.signCells[2];
        Assert.Equal("Day 3", cell.tmpDay!.Value);
        Assert.Equal(("3K", "2"), (cell.rewards!.tmpCoin!.Value, cell.rewards!.tmpDice!.Value));
        Assert.True(cell.RotateTweener is { IsPlaying: true });

        TaskScreenKit.Press(cell, cell.GameObject.Name);
        Assert.Equal(["check_in"], kit.Sent);
        // The button locks on the press itself, before any reply, so a second press can't send
        // another request.
        Assert.False(cell.buttonCollect!.Interactable);
        TaskScreenKit.Reply("check_in", "\"records\":{\"loginDays\":[19998,19999,20000]},\"coin\":3000,\"dice\":2,\"token\":0");

        Assert.Equal([19998, 19999, 20000], kit.Objectives.CheckIn.loginDays!);
        Assert.Equal("CCC----", string.Concat(kit.Sign.signCells.Select(State)));
        // The turning light belongs to a collectable cell only; once the day is collected its
        // tween is gone.
        Assert.Null(cell.RotateTweener);
        kit.RunQueue();
        Assert.Equal((3000, 2), (TaskScreenKit.Character.Coin, TaskScreenKit.Character.Dice));
    }

    [Fact]
    public void A_refusal_shows_one_tip_and_an_unreadable_record_changes_nothing()
    {
        using var kit = new TaskScreenKit();
        DataFixture.SetUtcNow(TodayStarts + 3600);
        kit.Objectives.CheckIn = new FObjectiveCheckIn { loginDays = [19999] };
        kit.Sign.Show();
        var shown = 0;
        kit.Tip.OnShowEventHandler += () => shown++;

        // No button was pressed here: the screen handles the reply by itself and must raise the
        // tip once, not once per cell.
        TaskScreenKit.Reply("check_in", success: false);
        Assert.Equal(1, shown);
        Assert.Equal(("Error", "You can't do that right now."), (kit.Tip.Title, kit.Tip.Content));

        var record = kit.Objectives.CheckIn;
        // The records field is text instead of an object. The stored run stays, a line is logged,
        // and the 1000 coins in the same reply are not paid.
        TaskScreenKit.Reply("check_in", "\"records\":\"not json\",\"coin\":1000,\"dice\":1,\"token\":0");
        Assert.Equal(record, kit.Objectives.CheckIn);
        Assert.Contains(kit.Host.Lines, l => l.Contains("check-in records", StringComparison.Ordinal));
        kit.RunQueue();
        Assert.Equal(0, TaskScreenKit.Character.Coin);
    }

    [Fact]
    public void A_success_whose_run_matches_no_cell_still_stores_the_record_and_pays()
    {
        using var kit = new TaskScreenKit();
        DataFixture.SetUtcNow(TodayStarts + 3600);
        kit.Sign.Show();
        // Days 19993 to 20000 are eight entries, one more than the calendar has cells.
        var eight = string.Join(",", Enumerable.Range(19993, 8));

        TaskScreenKit.Reply("check_in", "\"records\":{\"loginDays\":[" + eight + "]},\"coin\":20000,\"dice\":5,\"token\":0.5");
        Assert.Equal(8, kit.Objectives.CheckIn.loginDays!.Count);
        kit.RunQueue();
        Assert.Equal((20000, 5, 0.5f), (TaskScreenKit.Character.Coin, TaskScreenKit.Character.Dice, TaskScreenKit.Character.Token));
    }

    /// <summary>
    /// Asks both questions separately, because a cell can be collected and collectable at once when
    /// a new week begins after a full one.
    /// </summary>
    private static char State(SignCell cell) => (cell.IsCollected(), cell.CanCollect()) switch
    {
        (true, true) => 'B',
        (true, false) => 'C',
        (false, true) => 'A',
        _ => '-',
    };
}
