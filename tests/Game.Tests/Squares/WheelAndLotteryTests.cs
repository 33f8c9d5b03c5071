/*
 * Tests the prize wheel and the five-reel lottery, first through their static calculations and
 * then as live screens. The screen tests create a SquareScreenKit, fetch the layer, show it and
 * advance time with kit.Run, so each assertion depends on the seconds run so far. The lottery's
 * reels take their rows from a spawn pool, and several tests check that rows and their symbol
 * copies are reused between showings. The lottery's random source is static, so whoever replaces
 * it has to put Random.Shared back.
 */
using Engine;
using Engine.UI;
using Orvane.Core;

namespace Game.Tests.Squares;

public class WheelAndLotteryTests
{
    /// <summary>
    /// The angle is five full turns plus the middle of a 45 degree sector: sector 3 gives 1800 +
    /// 3.5 * 45 = 1957.5. The time fits 0.2 s for each sector passed: (5 * 8 + 3) * 0.2 = 8.6 s.
    /// </summary>
    [Theory]
    [InlineData(0, 1822.5f, 8.0f)]
    [InlineData(1, 1867.5f, 8.2f)]
    [InlineData(2, 1912.5f, 8.4f)]
    [InlineData(3, 1957.5f, 8.6f)]
    [InlineData(4, 2002.5f, 8.8f)]
    [InlineData(5, 2047.5f, 9.0f)]
    [InlineData(6, 2092.5f, 9.2f)]
    [InlineData(7, 2137.5f, 9.4f)]
    public void The_wheel_turns_five_rounds_to_the_sector_centre(int sector, float angle, float seconds)
    {
        var (a, d) = UIShortLayer.GetSpin(sector, 8, 5, 0.2f);
        Assert.Equal(angle, a, 3);
        Assert.Equal(seconds, d, 3);
    }

    /// <summary>
    /// The decimal appears only when needed: 0.125 becomes "12.5 %", while 0.15 becomes "15 %" and
    /// not "15.0 %".
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12.5 %")]
    [InlineData(0.15f, "15 %")]
    [InlineData(0.25f, "25 %")]
    public void Sector_chances_read_as_percentages(float rate, string text) => Assert.Equal(text, ShortElement.FormatRate(rate));

    [Fact]
    public void A_spin_stops_on_the_sector_hides_two_seconds_later_and_queues_its_steps()
    {
        using var kit = new SquareScreenKit();
        var wheel = UIShortLayer.GetLayer()!;
        // The labels come from the loaded wheel table in sector order, and the eight chances add
        // up to 100 %.
        Assert.Equal(["25 %", "20 %", "15 %", "12.5 %", "10 %", "7.5 %", "5 %", "5 %"], wheel.shortElements.Select(e => e.elementName!.Value));
        UIShortLayer.ShowUIShortLayer(3);
        var ran = false;
        wheel.OnHideEvents.Add(new CustomEvent(() => ran = true));

        // Sector 3 spins for 8.6 s, and Turn reports 3 s more than that, 11.6 s in all.
        Assert.Equal(8.6f + 3f, wheel.Turn(), 3);
        wheel.OnPressGo(null);
        Assert.True(wheel.tmpDescription!.GameObject.ActiveSelf);
        kit.Run(8.7);
        // 1957.5 degrees is 157.5 past the last full turn. Adding 360 before the remainder brings
        // a negative Z reading into the same 0 to 360 range.
        Assert.Equal(1957.5f % 360f, (wheel.center!.LocalEulerAngles.Z + 360f) % 360f, 1);
        Assert.True(wheel.IsShowing);
        // This brings the clock to about 10.8 s, just past the hiding time of 8.6 + 2 = 10.6 s.
        // The queued event is given another 0.3 s below.
        kit.Run(2.1);
        Assert.False(wheel.IsShowing);
        kit.Run(0.3);
        Assert.True(ran);
    }

    [Fact]
    public void A_sector_beyond_the_wheel_is_logged_and_stops_on_the_last()
    {
        using var kit = new SquareScreenKit();
        // Valid sectors are 0 to 7, so 11 is held at 7 and the requested number goes to the log.
        UIShortLayer.ShowUIShortLayer(11);
        Assert.Equal(7, UIShortLayer.GetLayer()!.Result);
        Assert.Contains(kit.Host.Lines, l => l.Contains("Wheel sector 11", StringComparison.Ordinal));
    }

    [Fact]
    public void Reels_grow_by_the_tolerance_and_their_middle_row_is_never_five_of_a_kind()
    {
        // A fixed seed makes the 300 draws below the same on every run.
        UILotteryDrawLayer.Random = new Random(7);
        try
        {
            for (var run = 0; run < 300; run++)
            {
                // The arguments are five reels, 20 rows in the first and 5 more in each next one,
                // so the last has 20 + 4 * 5 = 40.
                var reels = UILotteryDrawLayer.BuildReels(5, 20, 5);
                Assert.Equal([20, 25, 30, 35, 40], reels.Select(r => r.Count));
                // Index 1 is the middle row, the one the draw ends on. More than one distinct kind
                // there means it can't look like a win.
                Assert.True(reels.Select(r => r[1]).Distinct().Count() > 1);
            }

            // One kind cannot be mixed: one draw comes back instead of an endless loop.
            Assert.Equal(5, UILotteryDrawLayer.GetNonUniformList(5, [ELotteryDrawType.Green]).Count);
        }
        finally
        {
            // The field is static and this test has no kit whose Dispose would reset it, so the
            // seeded source would otherwise leak into other tests.
            UILotteryDrawLayer.Random = Random.Shared;
        }
    }

    [Fact]
    public void Showing_places_each_reel_at_its_last_rows_and_a_second_showing_rebuilds_them_from_kept_symbols()
    {
        using var kit = new SquareScreenKit();
        var lottery = UILotteryDrawLayer.GetLayer()!;
        lottery.Show();
        // The offsets fit rows 150 high with three in view: (20 - 3) * 150 = 2550 for the first
        // reel and (40 - 3) * 150 = 5550 for the last.
        Assert.Equal([2550f, 3300f, 4050f, 4800f, 5550f], lottery.containers.Select(c => ((RectTransform)c.Transform).AnchoredPosition.Y));
        var first = lottery.containers[0].GetGrid(0)!.Obj!;

        lottery.Hide();
        lottery.Show();
        // A few frames pass before the check, so a copy removed only on a later frame would be
        // noticed too.
        kit.Run(0.05);
        // The rows keep their symbols' copies: each shows the one of its kind, and only that one.
        Assert.True(first.IsAlive());
        Assert.Equal(40, lottery.containers[4].GetElementsCount());
        // Copies carry a "(Clone)" suffix, which has to go before their names can be compared with
        // the templates' names.
        static string Plain(string name) => name.Replace("(Clone)", string.Empty, StringComparison.Ordinal).Trim();
        var symbols = lottery.lotteryDraws.Select(d => d.template!.Name).ToHashSet();
        foreach (var row in lottery.containers.SelectMany(c => c.Grids).OfType<LotteryDrawSlot>())
        {
            Assert.Equal(lottery.GetLotteryDraw(row.Kind).template!.Name, Plain(row.Obj!.Name));
            // A row holds copies of several symbols, so only active children named after a symbol
            // are counted; exactly one may remain, and it must be the row's Obj.
            var shown = Enumerable.Range(0, row.Transform.ChildCount).Select(row.Transform.GetChild)
                .Where(t => symbols.Contains(Plain(t.GameObject.Name)) && t.GameObject.ActiveSelf);
            Assert.Same(row.Obj.Transform, Assert.Single(shown));
        }
    }

    [Fact]
    public void Warming_the_rows_gives_every_pooled_row_a_copy_of_each_symbol_and_leaves_the_reels_empty()
    {
        using var kit = new SquareScreenKit();
        var lottery = UILotteryDrawLayer.GetLayer()!;
        // Runs the warm-up coroutine by hand, without frames. A yielded enumerator is pushed and
        // finished before its parent resumes; other yielded values are passed over without
        // waiting.
        var warm = new Stack<System.Collections.IEnumerator>([lottery.WarmRows()]);
        while (warm.Count > 0)
        {
            if (!warm.Peek().MoveNext())
            {
                warm.Pop();
            }
            else if (warm.Peek().Current is System.Collections.IEnumerator nested)
            {
                warm.Push(nested);
            }
        }

        Assert.All(lottery.containers, reel => Assert.Equal(0, reel.GetElementsCount()));
        var pool = SpawnManager.Instance!.GetOrCreateSpawnPool(lottery.containers[0].gridPrefab!.GameObject.Name)!;
        // Together the reels need 150 rows, so a smaller pool would still have to create rows
        // during the first draw.
        Assert.True(pool.Count >= 20 + 25 + 30 + 35 + 40);
        var symbols = lottery.lotteryDraws.Select(d => d.template!.Name).ToHashSet();
        Assert.All(pool.PoolObjects.OfType<LotteryDrawSlot>(), row =>
        {
            var kept = Enumerable.Range(0, row.Transform.ChildCount).Select(i => row.Transform.GetChild(i).GameObject)
                .Where(o => symbols.Contains(o.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal).Trim())).ToList();
            Assert.Equal(symbols.Count, kept.Count);
            Assert.All(kept, o => Assert.False(o.ActiveSelf));
        });

        // A draw after the warm-up takes those rows and shows one symbol in each.
        var before = pool.PoolObjects.OfType<LotteryDrawSlot>().SelectMany(r => Enumerable.Range(0, r.Transform.ChildCount).Select(r.Transform.GetChild)).ToHashSet();
        lottery.Show();
        // The transforms were collected before Show, so a symbol copied during the draw would not
        // be found among them.
        Assert.All(lottery.containers.SelectMany(c => c.Grids).OfType<LotteryDrawSlot>(), row => Assert.Contains(row.Obj!.Transform, before));
    }

    [Fact]
    public void A_draw_rolls_to_the_top_pulses_the_middle_row_and_ends_with_the_no_gain_notice()
    {
        using var kit = new SquareScreenKit();
        var lottery = UILotteryDrawLayer.GetLayer()!;
        lottery.Show();
        lottery.OnStartClick(null);
        var pull = lottery.Pull;
        lottery.OnStartClick(null);
        // The second press while the reels roll keeps the running pull instead of starting
        // another.
        Assert.Same(pull, lottery.Pull);

        kit.Run(10.4);
        // The reels roll from their starting offsets down to 0, where their first rows are in view
        // and index 1 is the middle one.
        Assert.All(lottery.containers, c => Assert.Equal(0f, ((RectTransform)c.Transform).AnchoredPosition.Y));
        Assert.All(lottery.containers, c => Assert.NotNull(c.GetGrid(1)!.GameObject.GetComponent<BreathEffect>()!.BreathTween));
        kit.Run(3.0);
        var tip = UITipLayer.GetLayer()!;
        Assert.True(tip.IsShowing);
        Assert.Equal("No reward this time. Try again!", tip.Content);
        Assert.True(lottery.IsShowing);
        // Closing the notice is what closes the lottery; until then both are showing.
        tip.Hide();
        Assert.False(lottery.IsShowing);
    }

    [Fact]
    public void The_countdown_shows_the_seconds_left_and_starts_the_draw_when_it_runs_out()
    {
        using var kit = new SquareScreenKit();
        var lottery = UILotteryDrawLayer.GetLayer()!;
        lottery.Show();
        Assert.Equal("10", lottery.tmpCountdown!.Value);
        // The kit's 1/64 s frame is exact in binary, so this is exactly 256 steps and 10 - 4 = 6
        // seconds remain.
        kit.Run(4.0);
        Assert.Equal("6", lottery.tmpCountdown.Value);
        Assert.Null(lottery.Pull);

        // 10.2 s have now passed, so the draw starts with no click.
        kit.Run(6.2);
        Assert.NotNull(lottery.Pull);
        Assert.False(lottery.countdownComponent!.GameObject.ActiveSelf);

        // A new showing counts from the full length again.
        lottery.Hide();
        lottery.Show();
        Assert.True(lottery.countdownComponent.GameObject.ActiveSelf);
        Assert.Equal("10", lottery.tmpCountdown.Value);
        Assert.Null(lottery.Pull);
    }
}
