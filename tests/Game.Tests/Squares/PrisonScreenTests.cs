/*
 * Checks the prison screen, where the player throws dice pairs fixed in advance and escapes once
 * their total reaches 24. Open shows the screen with those values and the fine; each click then
 * throws the next pair and adds it to RollPoints, until the total is enough or no pair is left.
 * The outcome screens follow after delays counted from the deciding throw, so the tests step the
 * kit's clock past each delay in turn.
 */
namespace Game.Tests.Squares;

public class PrisonScreenTests
{
    private static UIPrisonLayer Open(SquareScreenKit kit, int[] dices, int coin)
    {
        kit.Run(0.05);
        UIPrisonLayer.ShowUIPrisonLayer(dices.ToList(), coin);
        kit.Run(0.05);
        return UIPrisonLayer.GetLayer()!;
    }

    [Fact]
    public void Pairs_are_thrown_in_order_and_the_third_one_escapes()
    {
        using var kit = new SquareScreenKit();
        var prison = Open(kit, [3, 4, 6, 6, 5, 6], 0);
        Assert.Equal("Throws left: 3", prison.RemainingText!.Value);
        Assert.True(kit.PrisonDice);

        var totals = new List<int>();
        // Four clicks for three pairs: the last one must do nothing.
        for (var i = 0; i < 4; i++)
        {
            prison.OnClickDiceCallback(null);
            totals.Add(prison.RollPoints);
        }

        // 3 + 4 = 7, then 7 + 12 = 19, then 19 + 11 = 30, which is past 24; the fourth click
        // leaves the total alone.
        Assert.Equal([7, 19, 30, 30], totals);
        Assert.Equal([(3, 4), (6, 6), (5, 6)], kit.Thrown);
        Assert.Equal("Throws left: 0", prison.RemainingText.Value);
        Assert.True(prison.Finish);

        kit.Run(UIPrisonLayer.ResultDelay + 0.1);
        Assert.True(UIPrisonSucceedLayer.GetLayer()!.IsShowing);
        Assert.False(UIPrisonNormalLayer.GetLayer()!.IsShowing);
        // Together with the run before it this reaches HideDelay + 0.1, just after everything
        // closes.
        kit.Run(UIPrisonLayer.HideDelay - UIPrisonLayer.ResultDelay);
        Assert.False(prison.IsShowing);
        Assert.False(UIPrisonSucceedLayer.GetLayer()!.IsShowing);
        Assert.False(kit.PrisonDice);
    }

    /// <summary>
    /// 24 itself is enough, while 6 + 6 + 5 + 6 = 23 is one short. The third row runs out of pairs
    /// at 19.
    /// </summary>
    [Theory]
    [InlineData(new[] { 6, 6, 6, 6 }, true)]
    [InlineData(new[] { 6, 6, 5, 6 }, false)]
    [InlineData(new[] { 1, 2, 3, 3, 5, 5 }, false)]
    public void A_total_of_24_escapes_and_23_fails(int[] dices, bool escapes)
    {
        using var kit = new SquareScreenKit();
        var prison = Open(kit, dices, 5000);
        var roll = ScreenParts.Find<Engine.UI.Button>(prison, "BtnDice")!;
        Assert.True(roll.Interactable);
        // Ends in both cases, because Finish is set by reaching 24 as well as by using up the last
        // pair.
        while (!prison.Finish)
        {
            prison.OnClickDiceCallback(null);
        }

        // Decided: escaped, or no throw left; the screen no longer offers one.
        Assert.False(roll.Interactable);

        kit.Run(UIPrisonLayer.TotalDelay + 0.1);
        var normal = UIPrisonNormalLayer.GetLayer()!;
        // The total's background tells the outcome before the result screen does.
        Assert.Equal(escapes ? normal.Full : normal.Incomplete, normal.IMG_PointBackground!.Color);
        Assert.Equal(!escapes, prison.IsFailed());
        kit.Run(UIPrisonLayer.ResultDelay);
        Assert.Equal(escapes, UIPrisonSucceedLayer.GetLayer()!.IsShowing);
        var failed = UIPrisonFailedLayer.GetLayer()!;
        Assert.Equal(!escapes, failed.IsShowing);
        if (!escapes)
        {
            Assert.Equal("5,000", failed.PunishCoinText!.Value);
        }
    }

    [Fact]
    public void Throws_wait_for_the_dice_and_a_trailing_odd_value_is_never_thrown()
    {
        using var kit = new SquareScreenKit();
        var prison = Open(kit, [2, 3, 4], 3000);
        // Three values make one whole pair; the leftover 4 is dropped and logged.
        Assert.Equal(1, prison.Pairs);
        Assert.Contains(kit.Host.Lines, l => l.Contains("odd count 3", StringComparison.Ordinal));

        // While the dice are still rolling a click is refused without using up a throw, so the
        // pair 2 and 3 is still there afterwards.
        kit.Rolling = true;
        prison.OnClickDiceCallback(null);
        Assert.Empty(kit.Thrown);
        kit.Rolling = false;
        prison.OnClickDiceCallback(null);
        prison.OnClickDiceCallback(null);
        Assert.Equal([(2, 3)], kit.Thrown);
        // 2 + 3 = 5 with no pair left, so the prison is lost.
        Assert.True(prison.IsFailed());
    }

    [Fact]
    public void Auto_play_throws_a_second_after_opening_and_every_two_seconds_until_decided()
    {
        using var kit = new SquareScreenKit();
        SquareScreenKit.Hosting = true;
        // Six ones total only 6, so an early escape cannot cut the series of three throws short.
        var prison = Open(kit, [1, 1, 1, 1, 1, 1], 3000);
        prison.StartCoroutine(prison.AutoRollDice());

        // Counted from the start of the coroutine, the checks fall at 0.9, 1.1, 3.1, 5.1 and 8.1
        // s: just around the first throw at 1 s, after those at 3 s and 5 s, and well past the
        // end.
        kit.Run(0.9);
        Assert.Empty(kit.Thrown);
        kit.Run(0.2);
        Assert.Single(kit.Thrown);
        kit.Run(2.0);
        Assert.Equal(2, kit.Thrown.Count);
        kit.Run(2.0);
        Assert.Equal(3, kit.Thrown.Count);
        kit.Run(3.0);
        Assert.Equal(3, kit.Thrown.Count);
    }
}
