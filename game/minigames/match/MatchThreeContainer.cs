using System.Collections;
using System.Numerics;
using _Scripts.UI.Common.Grids;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Orvane.Core;

namespace Game;

/// <summary>
/// The match-three grid in the scene: lays out its cells, and plays out on the pieces what the rules decide
/// (exchanges, runs, falls and refills). Cells stand in <see cref="GridsContainerBase.Grids"/> row by row.
/// </summary>
public class MatchThreeContainer : GridsContainerBase
{
    public float gridSize = 1.4f;
    public MatchThreeGameMode? gameMode;

    [NonSerialized] private List<string>? _kinds;

    // The checks of a game run every exchange and every cascade: they read the board into one map and find into
    // lists kept here, each valid until the next check.
    [NonSerialized] private readonly List<List<string?>> _map = [];
    [NonSerialized] private readonly List<(int Row, int Col)> _cells = [];
    [NonSerialized] private readonly List<MatchThreeGrid> _found = [];
    [NonSerialized] private readonly List<((int Row, int Col) First, (int Row, int Col) Second)> _swaps = [];
    [NonSerialized] private readonly MatchThreeFall _fall = new();
    [NonSerialized] private Func<string>? _refill;

    // The checkered tiles' two looks, shared: each tile made a copy of its material at every visit.
    [NonSerialized] private Material? _lightTile, _darkTile;

    public Action<MatchThreeElement>? SelectAction { get; set; }

    public WaitForSeconds? HalfSecond { get; private set; }

    public override void OnInitialized()
    {
        base.OnInitialized();
        HalfSecond = new WaitForSeconds(0.5f);
    }

    public override void SpawnAllGrids(object?[]? args)
    {
        if (gameMode is null)
        {
            throw new NullReferenceException("GameMode cannot be null!");
        }

        if (args is not { Length: > 0 } || args[0] is not List<List<string?>> map)
        {
            throw new NullReferenceException("[MatchThreeContainer] Map cannot be null!");
        }

        _kinds = null;
        for (var r = 0; r < map.Count; r++)
        {
            for (var c = 0; c < map[r].Count; c++)
            {
                var cell = SpawnGrid<MatchThreeGrid>();
                SetGridTransform(cell.Transform, (c, r));
                cell.SetGrid<MatchThreeElement>([map[r][c], SelectAction]);
            }
        }
    }

    /// <summary>Places a cell; the coordinate is (column, row). Columns run along −right and rows along −up of the grid root.</summary>
    public void SetGridTransform(Transform cell, (int Col, int Row) at)
    {
        var root = gridRoot ?? Transform;
        var world = -(at.Col * gridSize) * root.Right - (at.Row * gridSize) * root.Up;
        cell.LocalPosition = Vector3.Transform(world, Quaternion.Inverse(root.Rotation));
        cell.LocalRotation = Quaternion.Identity;
        cell.LocalScale = Vector3.One;

        // Checkered tiles read better than a plain sheet.
        if (cell.Find("Tile")?.GetComponent<MeshRenderer>() is { SharedMaterial: { } shared } tile)
        {
            var look = (at.Col + at.Row) % 2 == 0
                ? _lightTile ??= Tinted(shared, MiniGamePalette.CellLight)
                : _darkTile ??= Tinted(shared, MiniGamePalette.CellDark);
            if (!ReferenceEquals(shared, look))
            {
                tile.SharedMaterial = look;
            }
        }
    }

    private static Material Tinted(Material material, Color color) => new(material) { Name = material.Name + " (Tile)", Color = color };

    public MatchThreeGrid GetGrid(int row, int col, int maxColumn)
    {
        if (row < 0 || col < 0)
        {
            throw new ArgumentException("Row and column indices must be non-negative.");
        }

        var index = row * maxColumn + col;
        if (index >= Grids.Count)
        {
            throw new IndexOutOfRangeException($"Invalid grid position: ({row}, {col}).");
        }

        return (MatchThreeGrid)Grids[index];
    }

    public (int Row, int Col) GetGridPosition(GridBase cell, int maxRow, int maxColumn)
    {
        var index = Grids.IndexOf(cell);
        if (index < 0)
        {
            throw new ArgumentException("Grid not found in Grids list.");
        }

        if (maxRow <= 0 || maxColumn <= 0)
        {
            throw new ArgumentException("maxRow and maxColumn must be greater than 0.");
        }

        var row = index / maxColumn;
        if (row >= maxRow)
        {
            throw new IndexOutOfRangeException("Grid position is out of range.");
        }

        return (row, index % maxColumn);
    }

    /// <summary>Both pieces glide to the other cell, a half-second wait, then each cell gets a fresh piece of the other's kind.</summary>
    public IEnumerator SwapGrid(MatchThreeGrid from, MatchThreeGrid to)
    {
        var fromArgs = from.Args;
        var toArgs = to.Args;
        var fromPiece = from.Element;
        var toPiece = to.Element;
        if (fromPiece.IsAlive())
        {
            Tweens.Kill(fromPiece.Transform);
            fromPiece.Transform.PlayMove(to.Transform.Position, 0.25f);
        }

        if (toPiece.IsAlive())
        {
            Tweens.Kill(toPiece.Transform);
            toPiece.Transform.PlayMove(from.Transform.Position, 0.25f);
        }

        yield return HalfSecond ??= new WaitForSeconds(0.5f);

        from.RecycleElement(false, false);
        from.SetGrid<MatchThreeElement>(toArgs);
        to.RecycleElement(false, false);
        to.SetGrid<MatchThreeElement>(fromArgs);
    }

    /// <summary>The cells of the runs through either cell, each once (possibly none); the list is reused by the next check.</summary>
    public List<MatchThreeGrid> FindRunsThrough(MatchThreeGrid from, MatchThreeGrid to, int maxRow, int maxColumn)
    {
        MatchThreeRules.RunsThrough(ReadMap(maxRow, maxColumn), GetGridPosition(from, maxRow, maxColumn), GetGridPosition(to, maxRow, maxColumn), _cells);
        return Found(_cells, maxColumn);
    }

    /// <summary>The cells of every run on the grid (possibly none); the list is reused by the next check.</summary>
    public List<MatchThreeGrid> FindChains(int maxRow, int maxColumn)
    {
        MatchThreeRules.AllRuns(ReadMap(maxRow, maxColumn), _cells);
        return Found(_cells, maxColumn);
    }

    /// <summary>The exchanges that make a run on the grid now; the list is reused by the next call.</summary>
    public List<((int Row, int Col) First, (int Row, int Col) Second)> FindSwaps(int maxRow, int maxColumn)
    {
        MatchThreeRules.GetSwaps(ReadMap(maxRow, maxColumn), _swaps);
        return _swaps;
    }

    /// <summary>Pieces above the cleared cells fall into them and the columns refill from above; ends a frame later.</summary>
    public IEnumerator FallDown(List<MatchThreeGrid> cells, int maxRow, int maxColumn)
    {
        var map = ReadMap(maxRow, maxColumn);
        _cells.Clear();
        foreach (var cell in cells)
        {
            _cells.Add(GetGridPosition(cell, maxRow, maxColumn));
        }

        var fall = _fall;
        MatchThreeRules.Fall(map, _cells, _refill ??= GenerateRandomElement, fall);
        foreach (var move in fall.Moves)
        {
            var upper = GetGrid(move.From.Row, move.From.Col, maxColumn);
            var lower = GetGrid(move.To.Row, move.To.Col, maxColumn);
            lower.SetGrid<MatchThreeElement>(upper.Args);
            upper.RecycleElement(false, false);
            if (lower.Element.IsAlive())
            {
                lower.Element.Transform.Position = upper.Transform.Position;
                lower.Element.Transform.PlayLocalMove(Vector3.Zero, 0.25f, Ease.InQuad);
            }
        }

        foreach (var refill in fall.Refills)
        {
            var cell = GetGrid(refill.At.Row, refill.At.Col, maxColumn);
            cell.SetGrid<MatchThreeElement>([refill.Kind, SelectAction]);
            if (cell.Element.IsAlive())
            {
                cell.Element.Transform.Position = cell.Transform.Position + Vector3.UnitY * refill.Offset;
                cell.Element.Transform.PlayLocalMove(Vector3.Zero, 0.25f);
            }
        }

        yield return null;
    }

    public string GenerateRandomElement()
    {
        // The kinds are read once a game (at its first fill), not for every piece that refills a column.
        var kinds = _kinds ??= MatchThreeInstance.Instance?.GetMatchesType().ToList() ?? [];
        return kinds.Count == 0 ? string.Empty : kinds[MiniGameLinks.RandomInt(kinds.Count)];
    }

    public List<MatchThreeGrid> CheckHorizontalMatch(MatchThreeGrid cell, int maxRow, int maxColumn) =>
        ToGrids(MatchThreeRules.RunThrough(GetMap(maxRow, maxColumn), GetGridPosition(cell, maxRow, maxColumn), horizontal: true), maxColumn);

    public List<MatchThreeGrid> CheckVerticalMatch(MatchThreeGrid cell, int maxRow, int maxColumn) =>
        ToGrids(MatchThreeRules.RunThrough(GetMap(maxRow, maxColumn), GetGridPosition(cell, maxRow, maxColumn), horizontal: false), maxColumn);

    /// <summary>A copy of the board's kinds, row by row, for the caller to keep.</summary>
    public List<List<string?>> GetMap(int maxRow, int maxColumn) =>
        ReadMap(maxRow, maxColumn).Select(row => new List<string?>(row)).ToList();

    // The board's kinds into the one map kept for the checks, rows reused.
    private List<List<string?>> ReadMap(int maxRow, int maxColumn)
    {
        if (Grids.Count != maxRow * maxColumn)
        {
            throw new ArgumentException("数组长度与二维尺寸不匹配");
        }

        if (_map.Count > maxRow)
        {
            _map.RemoveRange(maxRow, _map.Count - maxRow);
        }

        for (var r = 0; r < maxRow; r++)
        {
            if (r == _map.Count)
            {
                _map.Add(new List<string?>(maxColumn));
            }

            var row = _map[r];
            row.Clear();
            for (var c = 0; c < maxColumn; c++)
            {
                row.Add(((MatchThreeGrid)Grids[r * maxColumn + c]).ElementName);
            }
        }

        return _map;
    }

    public bool CheckMatch((int Row, int Col) position, List<List<string?>> map, int minimum) => MatchThreeRules.CheckMatch(position, map, minimum);

    public List<((int Row, int Col) First, (int Row, int Col) Second)> GetSwaps(List<List<string?>> map) => MatchThreeRules.GetSwaps(map);

    public List<List<string?>> Swap(List<List<string?>> map, (int Row, int Col) a, (int Row, int Col) b) => MatchThreeRules.Swap(map, a, b);

    /// <summary>Puts a reshuffled map into the cells: each cell gets a fresh piece of its new kind, with a small pop.</summary>
    public void Refill(List<List<string?>> map, int maxColumn)
    {
        for (var r = 0; r < map.Count; r++)
        {
            for (var c = 0; c < map[r].Count; c++)
            {
                var cell = GetGrid(r, c, maxColumn);
                cell.RecycleElement(false, false);
                cell.SetGrid<MatchThreeElement>([map[r][c], SelectAction]);
                if (cell.Element.IsAlive())
                {
                    cell.Element.Transform.LocalScale = Vector3.Zero;
                    cell.Element.Transform.PlayScale(Vector3.One, 0.3f, Ease.OutBack);
                }
            }
        }
    }

    private List<MatchThreeGrid> ToGrids(IEnumerable<(int Row, int Col)> cells, int maxColumn) =>
        cells.Select(p => GetGrid(p.Row, p.Col, maxColumn)).ToList();

    private List<MatchThreeGrid> Found(List<(int Row, int Col)> cells, int maxColumn)
    {
        _found.Clear();
        foreach (var (row, col) in cells)
        {
            _found.Add(GetGrid(row, col, maxColumn));
        }

        return _found;
    }
}
