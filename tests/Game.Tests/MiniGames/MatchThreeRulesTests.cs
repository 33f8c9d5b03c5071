/*
 * Exercises the match-three rules as plain functions on small grids, with no scene or clock. Grid
 * and Cells turn short strings into maps and coordinates, a rule is run on them, and Text turns
 * the map back into a string for comparison. The cases follow the course of a move: finding runs,
 * clearing and falling, possible swaps, start boards and reshuffles, and finally the reward.
 * Expected cell lists are compared in order, so they also fix the order in which the rules report
 * cells.
 */
using Game;

namespace Game.Tests.MiniGames;

/// <summary>The match-three rules on fixed grids written as rows of letters ('/' between rows, '.' an empty cell).</summary>
public class MatchThreeRulesTests
{
    /// <summary>
    /// The result is indexed [row][column], and an empty cell is null. "AB/.C" gives the rows A, B
    /// and null, C.
    /// </summary>
    internal static List<List<string?>> Grid(string rows) =>
        rows.Split('/').Select(r => r.Select(ch => ch == '.' ? null : ch.ToString()).ToList()).ToList();

    /// <summary>
    /// Reverses Grid for one-letter kinds. Longer kind names are joined without a separator, which
    /// still serves to compare two maps of the same board.
    /// </summary>
    internal static string Text(List<List<string?>> map) =>
        string.Join('/', map.Select(r => string.Concat(r.Select(k => k ?? "."))));

    /// <summary>
    /// Reads two-digit cells, row then column: "01 12" gives (0, 1) and (1, 2), so indices stop at
    /// 9. The length check is needed because splitting an empty string yields one empty entry, on
    /// which p[0] would throw.
    /// </summary>
    private static (int, int)[] Cells(string list) =>
        list.Length == 0 ? [] : list.Split(' ').Select(p => (p[0] - '0', p[1] - '0')).ToArray();

    /// <summary>
    /// The order is: outward to the left, outward to the right, then the asked cell last. For
    /// BAAAAAB at column 3 that is 2, 1, 4, 5, 3. A gap ends a run, so A.AA holds only two in a row
    /// and gives nothing.
    /// </summary>
    [Theory]
    // grid, cell (row col), expected run cells (row col) or empty
    [InlineData("AAB/CDE/FGH", "00", "")]
    [InlineData("AAA/CDE/FGH", "00", "01 02 00")]
    [InlineData("AAA/CDE/FGH", "01", "00 02 01")]
    [InlineData("BAAAAAB", "03", "02 01 04 05 03")]
    [InlineData("A.AA", "02", "")]
    public void A_row_run_lists_its_cells_through_any_of_them(string grid, string at, string expected)
    {
        var cell = Cells(at)[0];
        Assert.Equal(Cells(expected), MatchThreeRules.RunThrough(Grid(grid), cell, horizontal: true));
    }

    /// <summary>
    /// Here the cells above come first, then those below, and again the asked cell last.
    /// </summary>
    [Theory]
    [InlineData("ABC/ADE/AFG", "10", "00 20 10")]
    [InlineData("ABC/ADE/BFG", "10", "")]
    public void A_column_run_is_found_the_same_way(string grid, string at, string expected) =>
        Assert.Equal(Cells(expected), MatchThreeRules.RunThrough(Grid(grid), Cells(at)[0], horizontal: false));

    [Fact]
    public void An_L_shaped_run_lists_the_shared_corner_once()
    {
        var map = Grid("AAA/ABC/ADE");
        var cells = MatchThreeRules.AllRuns(map);
        // Row 0 and column 0 each hold three A's and share the corner, so 3 + 3 - 1 = 5 cells.
        Assert.Equal(5, cells.Count);
        Assert.Single(cells, c => c == (0, 0));
        // The second cell, (1, 1), lies in no run and adds nothing; the column part leaves out the
        // corner that the row part has already listed.
        Assert.Equal(Cells("01 02 00 10 20"), MatchThreeRules.RunsThrough(map, (0, 0), (1, 1)));
    }

    /// <summary>
    /// Cells are counted, not runs: the last grid has rows of three A's, three B's and four C's,
    /// which makes 10.
    /// </summary>
    [Theory]
    [InlineData("ABAB/BABA/ABAB", 0)]
    [InlineData("AAAB/BABA/ABCC", 3)]
    [InlineData("AAAB/BBBA/CCCC", 10)]
    public void Every_run_on_the_grid_is_collected(string grid, int count) =>
        Assert.Equal(count, MatchThreeRules.AllRuns(Grid(grid)).Count);

    /// <summary>
    /// Refills are drawn for the lowest gap first. In the second case A falls to the bottom, X
    /// lands in row 1 and Y above it, so the column reads Y, X, A and one piece has moved.
    /// </summary>
    [Theory]
    // before, cleared cells, refill letters in draw order, after, moved pieces
    [InlineData("ABC/DEF/GHI", "20", "X", "XBC/AEF/DHI", 2)]
    [InlineData("ABC/DEF/GHI", "10 20", "XY", "YBC/XEF/AHI", 1)]
    [InlineData("ABC/DEF/GHI", "00 01 02", "XYZ", "XYZ/DEF/GHI", 0)]
    [InlineData("ABC/DEF/GHI", "11 02", "XY", "AXY/DBF/GHI", 1)]
    public void Cleared_cells_fill_from_above_and_refill_from_the_top(string before, string cleared, string refills, string after, int moved)
    {
        var map = Grid(before);
        var cells = Cells(cleared);
        foreach (var (r, c) in cells)
        {
            // Emptying the cells is the caller's part: Fall gets the map with the gaps already in
            // it, plus the list of cleared cells.
            map[r][c] = null;
        }

        var next = 0;
        var fall = MatchThreeRules.Fall(map, cells, () => refills[next++].ToString());

        Assert.Equal(after, Text(map));
        Assert.Equal(moved, fall.Moves.Count);
        // One refill is drawn per cleared cell, no more, which matters as each draw advances the
        // source.
        Assert.Equal(refills.Length, next);
    }

    [Fact]
    public void Two_cleared_cells_in_a_column_drop_the_pieces_above_by_two_and_refills_start_093_above()
    {
        var map = Grid("A/B/C/D");
        map[2][0] = null;
        map[3][0] = null;
        var fall = MatchThreeRules.Fall(map, [(2, 0), (3, 0)], () => "N");

        Assert.Equal("N/N/A/B", Text(map));
        // Moves are listed from the bottom up: B drops from row 1 to 3 before A drops from row 0
        // to 2. Both refills carry the same offset, whatever row they end in.
        Assert.Equal([new MatchThreeFall.Move((1, 0), (3, 0)), new MatchThreeFall.Move((0, 0), (2, 0))], fall.Moves);
        Assert.All(fall.Refills, r => Assert.Equal(0.93f, r.Offset, 4));
    }

    [Fact]
    public void A_refill_that_lines_up_three_is_found_by_the_next_chain_pass()
    {
        var map = Grid("ABC/BAC/AAD");
        map[0][0] = null;
        map[1][0] = null;
        map[2][0] = null;
        // Column 0 becomes three C's. Fall leaves that new run standing, so the caller has to look
        // for runs again after each fall.
        MatchThreeRules.Fall(map, [(0, 0), (1, 0), (2, 0)], () => "C");
        Assert.Equal("CBC/CAC/CAD", Text(map));
        Assert.Equal(Cells("10 20 00"), MatchThreeRules.AllRuns(map));
    }

    [Theory]
    [InlineData("AB/CD", "00", "01", true)]
    [InlineData("AB/CD", "00", "10", true)]
    [InlineData("AB/CD", "00", "11", false)]
    [InlineData("ABC/DEF", "00", "02", false)]
    public void Only_side_by_side_cells_may_swap(string grid, string a, string b, bool near)
    {
        // The grid only pictures the case for the reader; the check works on coordinates alone.
        _ = grid;
        Assert.Equal(near, MatchThreeRules.IsNearMatch(Cells(a)[0], Cells(b)[0]));
    }

    /// <summary>
    /// Each exchange is listed once, with the upper or left cell first. In AABA, exchanging columns
    /// 2 and 3 gives AAAB, hence "02-03".
    /// </summary>
    [Theory]
    [InlineData("ABCD/CDAB/ABCD/CDAB", "")]
    [InlineData("AABA/CDEF", "02-03")]
    [InlineData("ABC/ADE/BAG", "20-21")]
    [InlineData("AAB/CDA", "02-12")]
    public void Possible_swaps_are_the_exchanges_that_make_a_run(string grid, string expected)
    {
        var map = Grid(grid);
        var swaps = MatchThreeRules.GetSwaps(map);
        Assert.Equal(expected, string.Join(' ', swaps.Select(s => $"{s.First.Row}{s.First.Col}-{s.Second.Row}{s.Second.Col}")));
        // The search must leave the map as it was, even if it tries exchanges on it.
        Assert.Equal(Text(Grid(grid)), Text(map));
    }

    [Fact]
    public void A_start_board_has_no_run_and_every_size_is_filled()
    {
        var random = new Random(7);
        // The 1 by 1 board covers a size too small to hold any run.
        foreach (var (rows, cols) in new[] { (1, 1), (3, 5), (8, 7) })
        {
            var board = MatchThreeRules.GenerateBoard(rows, cols, ["box-01", "box-02", "box-03", "box-04"], random.Next);
            Assert.Equal(rows, board.Count);
            Assert.All(board, row => Assert.Equal(cols, row.Count));
            Assert.Empty(MatchThreeRules.AllRuns(board));
        }
    }

    [Theory]
    [InlineData(0, 3, "maxRow and maxColumn must be greater than 0")]
    [InlineData(3, 3, "designMatches is null or empty")]
    public void A_start_board_needs_a_size_and_kinds(int rows, int cols, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => MatchThreeRules.GenerateBoard(rows, cols, rows == 0 ? ["A"] : [], _ => 0));
        // The whole message is compared. ArgumentException appends the parameter name to its
        // message when given one, so passing one in the rules would break this.
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_grid_without_a_possible_swap_is_reshuffled_into_one_with_a_swap_and_no_run()
    {
        // Every second row is shifted by two columns, so no single exchange brings three equal
        // letters together.
        var stuck = Grid("ABCD/CDAB/ABCD/CDAB");
        Assert.Empty(MatchThreeRules.GetSwaps(stuck));

        var shuffled = MatchThreeRules.Reshuffle(stuck, ["A", "B", "C", "D"], new Random(3).Next);

        Assert.NotEmpty(MatchThreeRules.GetSwaps(shuffled));
        Assert.Empty(MatchThreeRules.AllRuns(shuffled));
        // The sorted letters must agree: reshuffling moves the pieces about but neither adds,
        // drops nor changes any.
        Assert.Equal(Text(stuck).Where(char.IsLetter).Order(), Text(shuffled).Where(char.IsLetter).Order());
    }

    [Fact]
    public void The_checks_into_kept_lists_find_what_fresh_checks_find_whatever_the_lists_held()
    {
        // The lists start with cells that no grid here has, and afterwards carry over the results
        // of the previous grid. A check that appended without clearing would fail at once.
        var runs = new List<(int Row, int Col)> { (9, 9) };
        var through = new List<(int Row, int Col)> { (9, 9) };
        var swaps = new List<((int Row, int Col) First, (int Row, int Col) Second)> { ((9, 9), (9, 8)) };
        var fall = new MatchThreeFall();
        foreach (var grid in new[] { "AAAB/BBBA/CCCC", "AAA/ABC/ADE", "ABAB/BABA/ABAB", "AABA/CDEF", "CBC/CAC/CAD" })
        {
            var map = Grid(grid);
            MatchThreeRules.AllRuns(map, runs);
            Assert.Equal(MatchThreeRules.AllRuns(map), runs);
            MatchThreeRules.RunsThrough(map, (0, 0), (1, 1), through);
            Assert.Equal(MatchThreeRules.RunsThrough(map, (0, 0), (1, 1)), through);
            MatchThreeRules.GetSwaps(map, swaps);
            Assert.Equal(MatchThreeRules.GetSwaps(map), swaps);

            // The same cleared cells (repeats and all) fall alike on a copy of the map.
            var copy = Grid(grid);
            // Each cleared cell is listed twice, so a repeated cell must not cause a second fall
            // or refill.
            var cleared = runs.Concat(runs).ToList();
            foreach (var (r, c) in cleared)
            {
                map[r][c] = copy[r][c] = null;
            }

            var next = 0;
            var fresh = MatchThreeRules.Fall(copy, cleared, () => "XYZW"[next++ % 4].ToString());
            // The counter starts again so that both falls draw the same letters in the same order;
            // otherwise the refills would differ for no fault of the rules.
            next = 0;
            MatchThreeRules.Fall(map, cleared, () => "XYZW"[next++ % 4].ToString(), fall);
            Assert.Equal(Text(copy), Text(map));
            Assert.Equal(fresh.Moves, fall.Moves);
            Assert.Equal(fresh.Refills, fall.Refills);
        }
    }

    /// <summary>
    /// The upper bounds belong to the lower tier: 30 still pays 15000 and 31 pays 25000; 80 still
    /// pays 25000 and 81 pays 40000.
    /// </summary>
    [Theory]
    [InlineData(0, 15000, 0.1f, 0)]
    [InlineData(30, 15000, 0.1f, 0)]
    [InlineData(31, 25000, 0.2f, 1)]
    [InlineData(80, 25000, 0.2f, 1)]
    [InlineData(81, 40000, 0.3f, 2)]
    [InlineData(500, 40000, 0.3f, 2)]
    public void The_score_picks_one_reward_tier(int score, int coin, float token, int level) =>
        Assert.Equal(new MatchThreeReward(coin, token, level), MatchThreeReward.ForScore(score));
}
