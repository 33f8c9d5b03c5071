/*
 * Computes how many equal cells fit or are asked for, reports the resulting size, and puts each
 * child in its cell. The horizontal calculation comes first, and the vertical one may read the
 * rect's width, so that width must be settled before it runs. Placement also takes two passes
 * through SetCells: the horizontal pass only sizes the children, and the vertical pass sets their
 * final positions on both axes.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Places children in a grid of equal cells, filling from a start corner along a start axis.</summary>
public class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridCorner _startCorner;
    private GridAxis _startAxis;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => SetProperty(ref _cellSize, value);
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => SetProperty(ref _spacing, value);
    }

    public GridCorner StartCorner
    {
        get => _startCorner;
        set => SetProperty(ref _startCorner, value);
    }

    public GridAxis StartAxis
    {
        get => _startAxis;
        set => SetProperty(ref _startAxis, value);
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set => SetProperty(ref _constraint, value);
    }

    /// <summary>Columns or rows for the fixed constraints (at least 1).</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        // The count is used as a divisor below, so it must not reach zero.
        set => SetProperty(ref _constraintCount, Math.Max(1, value));
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var count = RectChildren.Count;
        int min, preferred;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                min = preferred = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up to whole columns: 7 children in 3 rows need 3. The small subtraction
                // keeps a rounding error on an exact quotient from adding a column.
                min = preferred = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                break;
            default:
                min = 1;
                // Aims at a roughly square grid: 10 children prefer 4 columns, while the minimum
                // stays at one.
                preferred = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }

        SetLayoutInputForAxis(
            Padding.Horizontal + (_cellSize.X + _spacing.X) * min - _spacing.X,
            Padding.Horizontal + (_cellSize.X + _spacing.X) * preferred - _spacing.X,
            -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        int rows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                rows = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                break;
            default:
                var width = RectTransform.Rect.Width;
                // One spacing is added to the width because the last column has none after it.
                // With no padding, cells of 100 and spacing 10, a width of 320 gives 330 / 110 = 3
                // columns; without the addition it would be 2.
                var columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                rows = (int)MathF.Ceiling(count / (float)columns);
                break;
        }

        var height = Padding.Vertical + (_cellSize.Y + _spacing.Y) * rows - _spacing.Y;
        // Minimum and preferred height are equal because the number of rows is already decided.
        SetLayoutInputForAxis(height, height, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);

    public override void SetLayoutVertical() => SetCells(1);

    private void SetCells(int axis)
    {
        var children = RectChildren;
        if (axis == 0)
        {
            // Sizes first; positions once both axes are known.
            foreach (var child in children)
            {
                // The zero positions are temporary; the vertical pass replaces them.
                SetChildAlongAxis(child, 0, 0f, _cellSize.X);
                SetChildAlongAxis(child, 1, 0f, _cellSize.Y);
            }

            return;
        }

        var count = children.Count;
        var width = RectTransform.Rect.Width;
        var height = RectTransform.Rect.Height;
        int cellsX, cellsY;
        if (_constraint == GridConstraint.FixedColumnCount)
        {
            cellsX = _constraintCount;
            // Integer division rounded up: 7 children in 3 columns give 9 / 3 = 3 rows.
            cellsY = count > cellsX ? (count + cellsX - 1) / cellsX : 1;
        }
        else if (_constraint == GridConstraint.FixedRowCount)
        {
            cellsY = _constraintCount;
            cellsX = count > cellsY ? (count + cellsY - 1) / cellsY : 1;
        }
        else
        {
            // Cells that take no room cannot be divided into the width, so the count becomes
            // unlimited and a horizontal fill puts the children on one line.
            cellsX = _cellSize.X + _spacing.X <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
            cellsY = _cellSize.Y + _spacing.Y <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((height - Padding.Vertical + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
        }

        // The corner's number holds two flags: 1 and 3 mirror the columns, 2 and 3 mirror the
        // rows.
        var cornerX = (int)_startCorner % 2;
        var cornerY = (int)_startCorner / 2;
        int perMain, actualX, actualY;
        if (_startAxis == GridAxis.Horizontal)
        {
            perMain = cellsX;
            // Counts only cells in use, so that alignment works on them: 2 children where 5
            // columns fit make a block 2 wide.
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, count));
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)perMain)));
        }
        else
        {
            perMain = cellsY;
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, count));
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)perMain)));
        }

        // Padding is left out of the required size, and there is one spacing fewer than cells.
        var required = new Vector2(actualX * _cellSize.X + (actualX - 1) * _spacing.X, actualY * _cellSize.Y + (actualY - 1) * _spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < count; i++)
        {
            int x, y;
            if (_startAxis == GridAxis.Horizontal)
            {
                // The remainder moves along the line being filled and the quotient picks the line:
                // with 3 per line, child 4 gets x 1, y 1.
                x = i % perMain;
                y = i / perMain;
            }
            else
            {
                x = i / perMain;
                y = i % perMain;
            }

            if (cornerX == 1)
            {
                // Mirrors inside the used block: with 3 columns, 0 becomes 2. Using the cells that
                // fit instead would push the children out of the aligned block.
                x = actualX - 1 - x;
            }

            if (cornerY == 1)
            {
                y = actualY - 1 - y;
            }

            SetChildAlongAxis(children[i], 0, start.X + (_cellSize.X + _spacing.X) * x, _cellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + (_cellSize.Y + _spacing.Y) * y, _cellSize.Y);
        }
    }
}
