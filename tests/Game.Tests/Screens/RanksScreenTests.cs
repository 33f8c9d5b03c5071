/*
 * Drives the ranks screen through a RankBankKit, first as single rows and then as the whole layer.
 * The row tests spawn a RankUser in the dice container and feed it through SetGrid, reading texts,
 * sprites and colors back from the row itself. The layer test fills the shared PlayerSandbox rank
 * data before it opens the screen, because the boards are built from that data at each showing. It
 * then presses tabs by name and checks the current board, its rows and the lit tab together.
 */
using Data;
using Data.Type;
using Engine.UI;

namespace Game.Tests.Screens;

public class RanksScreenTests
{
    private static RankHandlerType.FUser User(string name, long figure) => new(name, figure);

    /// <summary>
    /// The position counts from zero and the label from one, so 998 reads No.999, and 999 and
    /// beyond share No.999+. A negative position falls back to the first place. The style is an
    /// index into the first, second, third and other variants, so position 3 and 998 both give 3.
    /// </summary>
    [Theory]
    [InlineData(0, "No.1", 0)]
    [InlineData(1, "No.2", 1)]
    [InlineData(2, "No.3", 2)]
    [InlineData(3, "No.4", 3)]
    [InlineData(998, "No.999", 3)]
    [InlineData(999, "No.999+", 3)]
    [InlineData(4000, "No.999+", 3)]
    [InlineData(-5, "No.1", 0)]
    public void A_row_shows_its_place_in_the_style_of_places_one_to_three_or_of_the_rest(int position, string text, int style)
    {
        using var kit = new RankBankKit();
        var row = kit.Ranks.diceContainer!.SpawnGrid<RankUser>();
        // SetGrid takes a loosely typed array whose order matters: the entry first, then its
        // position in the list.
        row.SetGrid([User("Lan", 10), position]);

        Assert.Equal(text, row.tmpRank!.Value);
        // The expected sprite comes from the row's own fields, so the check holds for whatever art
        // the row is built with; Same demands the identical object, not an equal one.
        Assert.Same(new[] { row.avatarFirst, row.avatarSecond, row.avatarThird, row.avatarOther }[style], row.imgRank!.Sprite);
        Assert.Same(new[] { row.bgFirst, row.bgSecond, row.bgThird, row.bgOther }[style], row.imgBg!.Sprite);
        var color = new[] { row.colFirst, row.colSecond, row.colThird, row.colOther }[style];
        Assert.All(new[] { row.tmpRank, row.tmpName!, row.tmpNum! }, t => Assert.Equal(color, t.Color));
        var top = style < 3;
        // Badge size and offset have two variants, not four: places one to three share the top
        // one.
        Assert.Equal(top ? RankUser.TopBadgeSize : RankUser.OtherBadgeSize, row.signTransform!.SizeDelta);
        Assert.Equal(top ? RankUser.TopBadgePosition : RankUser.OtherBadgePosition, row.signTransform.AnchoredPosition);
    }

    [Theory]
    [InlineData(0L, "Dice : 0")]
    [InlineData(99999L, "Dice : 99,999")]
    [InlineData(100000L, "Dice : 99,999+")]
    [InlineData(3000000000L, "Dice : 99,999+")]
    public void A_figure_reads_in_the_currency_form_up_to_the_cap(long figure, string text)
    {
        using var kit = new RankBankKit();
        var row = kit.Ranks.diceContainer!.SpawnGrid<RankUser>();
        // Position 7 is an arbitrary place outside the top three. The cap applies to the text
        // only: 99999 is still written in full, and one more turns it into 99,999+.
        row.SetGrid([User("Lan", figure), 7]);
        Assert.Equal(text, row.tmpNum!.Value);
    }

    [Fact]
    public void Each_showing_rebuilds_the_boards_in_list_order_and_opens_on_the_dice_board_with_its_tab_lit()
    {
        using var kit = new RankBankKit();
        var ranks = PlayerSandbox.Instance.RankHandler!;
        ranks.Ranks = new RankHandlerType.FRanks
        {
            coinRanks = [User("Ann", 150000), User("Bo", 500), User("Bo", 500), User("Cy", 20)],
            diceRanks = [User("Dee", 40), User("Eve", 30)],
            tokenRanks = [],
        };
        ranks.SelfRank = 7;
        ranks.SelfUsedDice = 1234;

        // The ranks button of the heads-up bar opens the screen in place of the bars.
        kit.HeadsUp.Show();
        kit.Press(kit.HeadsUp, "RANK");
        var layer = kit.Ranks;
        Assert.True(layer.IsShowing);
        Assert.False(kit.HeadsUp.IsShowing);

        Assert.Equal(ERankType.Dice, layer.Current);
        Assert.True(layer.diceContainer!.GameObject.ActiveSelf);
        // Rows of the hidden boards can still be read below, since all the boards are filled at
        // showing and the tabs switch which one is active.
        Assert.False(layer.coinContainer!.GameObject.ActiveSelf || layer.tokenContainer!.GameObject.ActiveSelf);
        Assert.Equal(["Dee", "Eve"], Rows(layer.diceContainer).Select(r => r.tmpName!.Value));
        AssertLit(layer, "BtnDice");

        // Equal entries each keep their own place and style; every board names what it counts.
        Assert.Equal(
            [("No.1", "Coins : 99,999+"), ("No.2", "Coins : 500"), ("No.3", "Coins : 500"), ("No.4", "Coins : 20")],
            Rows(layer.coinContainer).Select(r => (r.tmpRank!.Value, r.tmpNum!.Value)));
        // Both sprites are taken from row 0 but compared with rows 1 and 2, the two equal Bo
        // entries, which must differ in style although their data is the same.
        Assert.Equal(
            [layer.coinContainer.GetGridByIndex<RankUser>(0)!.avatarSecond, layer.coinContainer.GetGridByIndex<RankUser>(0)!.avatarThird],
            Rows(layer.coinContainer).Skip(1).Take(2).Select(r => r.imgRank!.Sprite));
        // The player's own line has its own text form, NO.7 and Dice:1,234 without spaces, and
        // SelfRank is printed as it is, with no one added as in the rows.
        Assert.Equal(("Minh Anh", "NO.7", "Dice:1,234"), Self(layer));

        // The token tab: an empty board and its hint; the highlight follows the click.
        kit.Press(layer, "BtnToken");
        Assert.Equal(ERankType.Token, layer.Current);
        Assert.True(layer.tokenContainer!.GameObject.ActiveSelf && !layer.diceContainer.GameObject.ActiveSelf);
        Assert.Empty(layer.tokenContainer.Grids);
        // Inactive children are searched too, so a row that was only hidden instead of never made
        // would fail here.
        Assert.Empty(layer.tokenContainer.gridRoot!.GameObject.GetComponentsInChildren<RankUser>(true));
        Assert.True(layer.emptyHint!.ActiveSelf);
        AssertLit(layer, "BtnToken");

        // Closing brings the bars back; the next opening starts over on the dice board, rebuilt and lit.
        kit.Press(layer, "BtnClose");
        Assert.True(kit.HeadsUp.IsShowing);
        // Only the dice list changes. The coin list keeps its four entries, so four coin rows at
        // the end show that reopening replaces rows; appending would give eight.
        ranks.Ranks = ranks.Ranks with { diceRanks = [User("Fay", 9)] };
        UIRanksLayer.ShowLayer();
        Assert.Equal(ERankType.Dice, layer.Current);
        Assert.False(layer.emptyHint.ActiveSelf);
        AssertLit(layer, "BtnDice");
        Assert.Equal(["Fay"], Rows(layer.diceContainer).Select(r => r.tmpName!.Value));
        Assert.Equal(4, Rows(layer.coinContainer).Count);
    }

    private static List<RankUser> Rows(_Scripts.UI.Common.Grids.GridsContainerBase container) => container.Grids.Cast<RankUser>().ToList();

    private static (string, string, string) Self(UIRanksLayer layer)
    {
        var self = layer.GameObject.GetComponentInChildren<SelfRankComponent>(true)!;
        return (self.tmpName!.Value, self.tmpRank!.Value, self.tmpCoin!.Value);
    }

    private static void AssertLit(UIRanksLayer layer, string lit)
    {
        // The count guards the loop below, which would pass without checking anything on an empty
        // list. Every tab other than the named one must carry the unselected color, so two lit
        // tabs fail as well.
        Assert.Equal(3, layer.TableSelected.Count);
        foreach (var tab in layer.TableSelected)
        {
            Assert.Equal(tab.GameObject.Name == lit ? layer.colorSelected : layer.colorUnselected, tab.TargetGraphic!.Color);
        }
    }
}
