namespace Game;

/// <summary>
/// The match-three rules on plain maps (rows of kind names, row 0 on top, null for an empty cell): runs, chains,
/// falls and refills, possible exchanges and the reshuffle. The scene's grid replays what these decide.
/// </summary>
public static class MatchThreeRules
{
    public const int MinimumRun = 3;

    /// <summary>True when placing <paramref name="kind"/> at (row, col) would close a run with the two cells left of it or above it.</summary>
    public static bool IsThreeInARow(IReadOnlyList<IReadOnlyList<string?>> board, int row, int col, string kind) =>
        (col >= 2 && board[row][col - 1] == kind && board[row][col - 2] == kind)
        || (row >= 2 && board[row - 1].Count > col && board[row - 2].Count > col && board[row - 1][col] == kind && board[row - 2][col] == kind);

    /// <summary>True when the two positions are side by side in a row or a column (or the same).</summary>
    public static bool IsNearMatch((int Row, int Col) a, (int Row, int Col) b) =>
        Math.Abs(a.Row - b.Row) + Math.Abs(a.Col - b.Col) < 2;

    /// <summary>A start board with no run: each cell draws kinds until one does not close a run.</summary>
    public static List<List<string?>> GenerateBoard(int rows, int columns, IEnumerable<string>? kinds, Func<int, int> random)
    {
        if (rows <= 0 || columns <= 0)
        {
            throw new ArgumentException("maxRow and maxColumn must be greater than 0");
        }

        var list = kinds?.ToList();
        if (list is null || list.Count == 0)
        {
            throw new ArgumentException("designMatches is null or empty");
        }

        var board = new List<List<string?>>(rows);
        for (var r = 0; r < rows; r++)
        {
            var line = new List<string?>(columns);
            board.Add(line);
            for (var c = 0; c < columns; c++)
            {
                // With fewer than three kinds a run-free pick may not exist; give up after a bounded number of draws.
                string kind;
                var tries = 0;
                do
                {
                    kind = list[random(list.Count)];
                }
                while (IsThreeInARow(board, r, c, kind) && ++tries < 64);

                line.Add(kind);
            }
        }

        return board;
    }

    /// <summary>The cells of the run of at least three through <paramref name="at"/> along its row (or column), itself last; else empty.</summary>
    public static List<(int Row, int Col)> RunThrough(IReadOnlyList<IReadOnlyList<string?>> map, (int Row, int Col) at, bool horizontal)
    {
        var result = new List<(int Row, int Col)>();
        AddRunThrough(map, at, horizontal, result);
        return result;
    }

    /// <summary>The runs through either exchanged cell, each cell once in first-seen order.</summary>
    public static List<(int Row, int Col)> RunsThrough(IReadOnlyList<IReadOnlyList<string?>> map, (int Row, int Col) from, (int Row, int Col) to)
    {
        var cells = new List<(int Row, int Col)>();
        RunsThrough(map, from, to, cells);
        return cells;
    }

    /// <summary><see cref="RunsThrough(IReadOnlyList{IReadOnlyList{string}}, ValueTuple{int, int}, ValueTuple{int, int})"/> into a list of the caller's, cleared first.</summary>
    public static void RunsThrough(IReadOnlyList<IReadOnlyList<string?>> map, (int Row, int Col) from, (int Row, int Col) to, List<(int Row, int Col)> into)
    {
        into.Clear();
        AddRunThrough(map, from, horizontal: true, into);
        AddRunThrough(map, from, horizontal: false, into);
        AddRunThrough(map, to, horizontal: true, into);
        AddRunThrough(map, to, horizontal: false, into);
        KeepFirstOfEach(into);
    }

    /// <summary>Every cell that lies in some run on the map, each once, in row-major order of discovery.</summary>
    public static List<(int Row, int Col)> AllRuns(IReadOnlyList<IReadOnlyList<string?>> map)
    {
        var cells = new List<(int Row, int Col)>();
        AllRuns(map, cells);
        return cells;
    }

    /// <summary><see cref="AllRuns(IReadOnlyList{IReadOnlyList{string}})"/> into a list of the caller's, cleared first.</summary>
    public static void AllRuns(IReadOnlyList<IReadOnlyList<string?>> map, List<(int Row, int Col)> into)
    {
        into.Clear();
        for (var r = 0; r < map.Count; r++)
        {
            for (var c = 0; c < map[r].Count; c++)
            {
                if (map[r][c] is null)
                {
                    continue;
                }

                AddRunThrough(map, (r, c), horizontal: true, into);
                AddRunThrough(map, (r, c), horizontal: false, into);
            }
        }

        KeepFirstOfEach(into);
    }

    // Drops the repeats in place, keeping the first of each: a board's runs are a few dozen cells at most.
    private static void KeepFirstOfEach(List<(int Row, int Col)> cells)
    {
        var kept = 0;
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            var seen = false;
            for (var j = 0; j < kept && !seen; j++)
            {
                seen = cells[j] == cell;
            }

            if (!seen)
            {
                cells[kept++] = cell;
            }
        }

        cells.RemoveRange(kept, cells.Count - kept);
    }

    // Appends the run through a cell into one list (the cells before it, those after it, itself last), so a check of
    // the whole board makes no list per cell; nothing when the run is shorter than three.
    private static void AddRunThrough(IReadOnlyList<IReadOnlyList<string?>> map, (int Row, int Col) at, bool horizontal, List<(int Row, int Col)> into)
    {
        var kind = map[at.Row][at.Col];
        if (kind is null)
        {
            return;
        }

        var (dr, dc) = horizontal ? (0, 1) : (1, 0);
        var before = 0;
        while (Inside(map, at.Row - (before + 1) * dr, at.Col - (before + 1) * dc) && map[at.Row - (before + 1) * dr][at.Col - (before + 1) * dc] == kind)
        {
            before++;
        }

        var after = 0;
        while (Inside(map, at.Row + (after + 1) * dr, at.Col + (after + 1) * dc) && map[at.Row + (after + 1) * dr][at.Col + (after + 1) * dc] == kind)
        {
            after++;
        }

        if (before + after + 1 < MinimumRun)
        {
            return;
        }

        for (var step = 1; step <= before; step++)
        {
            into.Add((at.Row - step * dr, at.Col - step * dc));
        }

        for (var step = 1; step <= after; step++)
        {
            into.Add((at.Row + step * dr, at.Col + step * dc));
        }

        into.Add(at);
    }

    /// <summary>
    /// Lets the pieces above the cleared cells fall and refills each touched column from above, in place. The plan
    /// says which piece went where and how high each new piece starts above its cell.
    /// </summary>
    public static MatchThreeFall Fall(List<List<string?>> map, IEnumerable<(int Row, int Col)> cleared, Func<string> refill)
    {
        var fall = new MatchThreeFall();
        Fall(map, cleared as IReadOnlyList<(int Row, int Col)> ?? cleared.ToList(), refill, fall);
        return fall;
    }

    /// <summary><see cref="Fall(List{List{string}}, IEnumerable{ValueTuple{int, int}}, Func{string})"/> into a plan of the caller's, cleared first.</summary>
    public static void Fall(List<List<string?>> map, IReadOnlyList<(int Row, int Col)> cleared, Func<string> refill, MatchThreeFall fall)
    {
        fall.Clear();
        var rows = map.Count;
        for (var i = 0; i < cleared.Count; i++)
        {
            // Each touched column once, in the order the cleared cells first name it.
            var c = cleared[i].Col;
            if (NamedBefore(cleared, i, c))
            {
                continue;
            }

            for (var n = rows - 1; n >= 1; n--)
            {
                if (map[n][c] is not null)
                {
                    continue;
                }

                for (var above = n - 1; above >= 0; above--)
                {
                    if (map[above][c] is not null)
                    {
                        map[n][c] = map[above][c];
                        map[above][c] = null;
                        fall.Moves.Add(new MatchThreeFall.Move((above, c), (n, c)));
                        break;
                    }
                }
            }

            float? offset = null;
            for (var r = rows - 1; r >= 0; r--)
            {
                if (map[r][c] is not null)
                {
                    continue;
                }

                // Fixed by the column's lowest empty cell: every new piece of the column drops the same distance.
                offset ??= (r + 1) * 0.215f + 0.5f;
                var kind = refill();
                map[r][c] = kind;
                fall.Refills.Add(new MatchThreeFall.Refill((r, c), kind, offset.Value));
            }
        }
    }

    private static bool NamedBefore(IReadOnlyList<(int Row, int Col)> cells, int index, int col)
    {
        for (var j = 0; j < index; j++)
        {
            if (cells[j].Col == col)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the kind at <paramref name="at"/> runs unbroken through it for at least <paramref name="minimum"/> cells in its row or column.</summary>
    public static bool CheckMatch((int Row, int Col) at, IReadOnlyList<IReadOnlyList<string?>> map, int minimum)
    {
        var kind = map[at.Row][at.Col];
        if (kind is null)
        {
            return false;
        }

        return Count(map, at, kind, 0, 1) >= minimum || Count(map, at, kind, 1, 0) >= minimum;
    }

    /// <summary>Exchanges two entries of the map in place and returns it.</summary>
    public static List<List<string?>> Swap(List<List<string?>> map, (int Row, int Col) a, (int Row, int Col) b)
    {
        (map[a.Row][a.Col], map[b.Row][b.Col]) = (map[b.Row][b.Col], map[a.Row][a.Col]);
        return map;
    }

    /// <summary>Every pair of side-by-side cells whose exchange makes a run: right neighbour before lower, row-major.</summary>
    public static List<((int Row, int Col) First, (int Row, int Col) Second)> GetSwaps(List<List<string?>> map)
    {
        var swaps = new List<((int Row, int Col), (int Row, int Col))>();
        GetSwaps(map, swaps);
        return swaps;
    }

    /// <summary><see cref="GetSwaps(List{List{string}})"/> into a list of the caller's, cleared first.</summary>
    public static void GetSwaps(List<List<string?>> map, List<((int Row, int Col) First, (int Row, int Col) Second)> swaps)
    {
        swaps.Clear();
        for (var r = 0; r < map.Count; r++)
        {
            for (var c = 0; c < map[r].Count; c++)
            {
                if (c < map[r].Count - 1)
                {
                    TryPair(map, (r, c), (r, c + 1), swaps);
                }

                if (r < map.Count - 1 && c < map[r + 1].Count)
                {
                    TryPair(map, (r, c), (r + 1, c), swaps);
                }
            }
        }
    }

    /// <summary>
    /// Shuffles the pieces already on the map (same kinds, same counts) until it holds no run and at least one
    /// exchange makes one; when no such order turns up, draws a fresh start board that has one.
    /// </summary>
    public static List<List<string?>> Reshuffle(List<List<string?>> map, IEnumerable<string> kinds, Func<int, int> random)
    {
        var pieces = map.SelectMany(row => row).ToList();
        for (var attempt = 0; attempt < 200; attempt++)
        {
            for (var i = pieces.Count - 1; i > 0; i--)
            {
                var j = random(i + 1);
                (pieces[i], pieces[j]) = (pieces[j], pieces[i]);
            }

            var k = 0;
            var candidate = map.Select(row => row.Select(_ => pieces[k++]).ToList()).ToList();
            if (AllRuns(candidate).Count == 0 && GetSwaps(candidate).Count > 0)
            {
                return candidate;
            }
        }

        var columns = map.Count == 0 ? 0 : map[0].Count;
        for (var attempt = 0; ; attempt++)
        {
            var fresh = GenerateBoard(map.Count, columns, kinds, random);
            if (GetSwaps(fresh).Count > 0 || attempt >= 200)
            {
                return fresh;
            }
        }
    }

    private static void TryPair(List<List<string?>> map, (int Row, int Col) a, (int Row, int Col) b, List<((int, int), (int, int))> swaps)
    {
        Swap(map, a, b);
        if (CheckMatch(a, map, MinimumRun) || CheckMatch(b, map, MinimumRun))
        {
            swaps.Add((a, b));
        }

        Swap(map, a, b);
    }

    private static int Count(IReadOnlyList<IReadOnlyList<string?>> map, (int Row, int Col) at, string kind, int dr, int dc)
    {
        var count = 1;
        for (var s = 1; Inside(map, at.Row - s * dr, at.Col - s * dc) && map[at.Row - s * dr][at.Col - s * dc] == kind; s++)
        {
            count++;
        }

        for (var s = 1; Inside(map, at.Row + s * dr, at.Col + s * dc) && map[at.Row + s * dr][at.Col + s * dc] == kind; s++)
        {
            count++;
        }

        return count;
    }

    private static bool Inside(IReadOnlyList<IReadOnlyList<string?>> map, int row, int col) =>
        row >= 0 && row < map.Count && col >= 0 && col < map[row].Count;
}
