using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Orvane.Core;

namespace Orvane.Frame;

/// <summary>
/// A grid of square cells laid over the scene from the field's position: columns along its right (+x), rows
/// along its +z. It places and removes grid objects, keeps per cell which objects cover it, finds free spots
/// and tells overlapping placements; optional markers show cells in colours.
/// </summary>
public class GridField : Behaviour
{
    public Int2 gridCount = new(10, 10);
    public int gridSize = 5;
    public Transform? childOffset;
    public bool bCreateTileRender = true;
    public Transform? gridRenderOrigin;
    public GameObject? tileTemplate;
    public UiValueEvent<GridObject> onObjectCreate = new();
    public UiValueEvent<GridObject> onObjectDestroy = new();
    public bool bDrawGrid = true;

    public GridInfo[][] GridData { get; private set; } = [];

    public List<GridObject> ObjectsOnGrid { get; private set; } = new();

    public void Initialize()
    {
        ObjectsOnGrid = new List<GridObject>();
        var columns = Math.Max(0, gridCount.X);
        var rows = Math.Max(0, gridCount.Y);
        GridData = new GridInfo[columns][];
        for (var x = 0; x < columns; x++)
        {
            GridData[x] = new GridInfo[rows];
            for (var y = 0; y < rows; y++)
            {
                var cell = new GridInfo();
                if (bCreateTileRender)
                {
                    cell.InitializeTileRender(gridRenderOrigin ?? Transform, tileTemplate, x, y, gridSize);
                    cell.SetTileDisplay(false);
                }

                GridData[x][y] = cell;
            }
        }
    }

    /// <summary>The cell line nearest to the position along each axis (halves to even); 0 on an axis the position lies behind.</summary>
    public Int2 GetCordOnGrid(Vector3 position)
    {
        var v = position - Transform.Position;
        return new Int2(Along(v, Transform.Right), Along(v, Vector3.Transform(Vector3.UnitZ, Transform.Rotation)));
    }

    /// <summary>Makes a grid object from the template at the cell; none without a template or when the footprint cannot fit in the grid.</summary>
    public GridObject? PlaceObjectOnGrid(GameObject? template, Int2 cord, Int2 size, EBuildingOrientation orientation)
    {
        if (!template.IsAlive())
        {
            return null;
        }

        var fits = size.X > 0 && size.Y > 0 && (orientation is EBuildingOrientation.Right or EBuildingOrientation.Left
            ? size.Y <= gridCount.X && size.X <= gridCount.Y
            : size.X <= gridCount.X && size.Y <= gridCount.Y);
        if (!fits)
        {
            LogTools.LogWarningEditorOnly(this, "Footprint " + size + " does not fit in the grid " + gridCount + "; nothing placed.");
            return null;
        }

        var made = EngineObject.Instantiate(template, childOffset ?? Transform);
        made.SetActive(true);
        var gridObject = made.GetComponent<GridObject>() ?? made.AddComponent<GridObject>();
        gridObject.BelongedGrid = this;
        gridObject.ObjectSize = size;
        gridObject.GridSize = new Int2(gridSize, gridSize);
        gridObject.SetRotationOnGrid(orientation);
        gridObject.SetLocationOnGrid(cord);
        ObjectsOnGrid.Add(gridObject);
        UpdateGrid();
        onObjectCreate.Invoke(gridObject);
        return gridObject;
    }

    public void DestroyObjectOnGrid(GridObject? gridObject)
    {
        if (gridObject is null || !ObjectsOnGrid.Remove(gridObject))
        {
            return;
        }

        onObjectDestroy.Invoke(gridObject);
        EngineObject.Destroy(gridObject.GameObject);
        UpdateGrid();
    }

    public void UpdateGrid()
    {
        ClearGridData();
        foreach (var placed in ObjectsOnGrid)
        {
            placed.IterateObjectGridTile((_, cell, _, _) =>
            {
                cell.Objects.Add(placed);
                return true;
            });
        }
    }

    public void ClearGridData()
    {
        foreach (var column in GridData)
        {
            foreach (var cell in column)
            {
                cell.Objects.Clear();
            }
        }
    }

    public bool HasInvalidPlacement() => ObjectsOnGrid.Any(o => !o.IsPlacementValid());

    /// <summary>The cell, or none outside the grid.</summary>
    public GridInfo? GetGridInfo(int column, int row) =>
        column >= 0 && column < GridData.Length && row >= 0 && row < GridData[column].Length ? GridData[column][row] : null;

    /// <summary>The first free spot for the size, scanning columns then rows from (0, 0); false (and (0, 0)) when there is none.</summary>
    public bool GetPlaceableCord(Int2 size, out Int2 cord)
    {
        cord = new Int2(0, 0);
        for (var x = 0; x <= gridCount.X - size.X; x++)
        {
            for (var y = 0; y <= gridCount.Y - size.Y; y++)
            {
                if (IsAABBPlaceable(x, y, size.X, size.Y))
                {
                    cord = new Int2(x, y);
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>True when the rectangle lies inside the grid and none of its cells holds an object.</summary>
    public bool IsAABBPlaceable(int x, int y, int sizeX, int sizeY)
    {
        if (x < 0 || y < 0 || sizeX <= 0 || sizeY <= 0 || x + sizeX > GridData.Length || GridData.Length == 0 || y + sizeY > GridData[0].Length)
        {
            return false;
        }

        for (var column = x; column < x + sizeX; column++)
        {
            for (var row = y; row < y + sizeY; row++)
            {
                if (GridData[column][row].GetObjectCount() > 0)
                {
                    return false;
                }
            }
        }

        return true;
    }

    public void SetDisplayTileRender(bool show)
    {
        foreach (var column in GridData)
        {
            foreach (var cell in column)
            {
                cell.SetTileDisplay(show);
            }
        }
    }

    public void SetAllTitleRendersStatus(Color color, int layerMask)
    {
        foreach (var column in GridData)
        {
            foreach (var cell in column)
            {
                cell.SetTileStatus(color, layerMask);
            }
        }
    }

    public void SetTitleRenderStatus(int column, int row, Color color, int layerMask) => GetGridInfo(column, row)?.SetTileStatus(color, layerMask);

    protected override void Awake() => Initialize();

    private int Along(Vector3 v, Vector3 axis)
    {
        // A zero-length offset counts as lying along the axis.
        var projected = Vector3.Dot(v, axis);
        if (v.LengthSquared() > 0f && projected <= 0f)
        {
            return 0;
        }

        return gridSize == 0 ? 0 : (int)MathF.Round(projected / gridSize, MidpointRounding.ToEven);
    }
}
