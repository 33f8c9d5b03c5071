/*
 * Checks how a scratch card plays out its order: which reveal finishes it, what it shows up to
 * then, and which closed cell an automatic pick opens. Orders are written as digit strings and
 * parsed by the helper at the end.
 */
using Game;

namespace Game.Tests.MiniGames;

public class ScratchCardTests
{
    /// <summary>
    /// In "1 2 2 1 2 1" kind 2 appears at 1, 2 and 4, before kind 1's third at 5, giving (4, 2).
    /// Without a triple both values are -1.
    /// </summary>
    [Theory]
    [InlineData("1 2 2 1 2 1", 4, 2)]
    [InlineData("0 0 0", 2, 0)]
    [InlineData("0 1 2 0 1 2 1", 6, 1)]
    [InlineData("0 1 2 0 1 2", -1, -1)]
    [InlineData("0 0", -1, -1)]
    [InlineData("", -1, -1)]
    public void The_finishing_reveal_is_the_first_third_sighting_of_a_kind(string order, int index, int kind) =>
        Assert.Equal((index, kind), ScratchCard.FinishingReveal(Parse(order)));

    /// <summary>
    /// An order without a triple, such as "0 1 2 0", finishes on its first reveal.
    /// </summary>
    [Theory]
    [InlineData("1 2 2 1 2 1", "1 2 2 1 2")]
    [InlineData("0 0 0 1", "0 0 0")]
    [InlineData("0 1 2 0", "0")]
    [InlineData("2", "2")]
    public void Reveals_follow_the_order_and_stop_at_the_finishing_one(string order, string shown)
    {
        var card = new ScratchCard(Parse(order));
        var kinds = new List<int>();
        while (card.Reveal() is { } reveal)
        {
            kinds.Add(reveal.Kind);
            Assert.Equal(reveal.Finishes, card.Finished);
        }

        Assert.Equal(Parse(shown), kinds);
        Assert.True(card.Finished);
        Assert.Null(card.Reveal());
    }

    [Fact]
    public void A_card_without_an_order_reveals_nothing()
    {
        var card = new ScratchCard(null);
        Assert.True(card.IsEmpty);
        Assert.Null(card.Reveal());
    }

    [Fact]
    public void Automatic_picks_take_only_closed_cells_and_stop_when_all_are_open()
    {
        var opened = new[] { true, false, true, false };
        var picks = Enumerable.Range(0, 50).Select(i => ScratchCard.PickClosedCell(opened, n => i % n)).Distinct().Order();
        Assert.Equal([1, 3], picks);
        Assert.Equal(-1, ScratchCard.PickClosedCell([true, true], _ => 0));
    }

    /// <summary>
    /// Dropping empty entries turns "" into an empty list; int.Parse would throw on it.
    /// </summary>
    private static List<int> Parse(string order) =>
        order.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToList();
}
