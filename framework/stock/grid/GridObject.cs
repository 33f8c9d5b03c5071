using System.Numerics;
using Engine;
using Engine.Physics;

namespace Orvane.Frame;

/// <summary>
/// An object placed on a grid field: a footprint of <see cref="ObjectSize"/> cells (when facing Forward) anchored
/// at <see cref="Cord"/>, turned in quarter turns. Its model's pivot is the footprint's corner, the footprint
/// running along its own +x (columns) and +z (rows).
/// </summary>
public class GridObject : Behaviour
{
    public EBuildingOrientation Orientation;
    public Int2 Cord;
    public Int2 GridSize = new(5, 5);
    public Int2 ObjectSize = new(1, 1);
    public GridField? BelongedGrid;

    /// <summary>Called for each covered cell with (grid, cell, column, row); false stops the visit.</summary>
    public delegate bool OnIterateObjectTile(GridField grid, GridInfo cell, int column, int row);

    public BoxCollider? ColliderRef { get; private set; }

    public void SetupGridObject(GridField? grid, Int2 size, Int2 gridSize)
    {
        BelongedGrid = grid;
        ObjectSize = size;
        GridSize = gridSize;
    }

    public void SetRotationOnGrid(EBuildingOrientation orientation, Action<Transform, float>? customRotation = null)
    {
        Orientation = orientation;
        var angle = (int)orientation * -90f;
        if (customRotation is not null)
        {
            customRotation(Transform, angle);
        }
        else
        {
            Transform.LocalRotation = Engine.Orientation.Euler(0f, angle, 0f);
        }
    }

    public void SetLocationOnGrid(Int2 cord, Action<Transform, Vector3>? customLocation = null)
    {
        Cord = cord;
        ValidateCord();
        var position = new Vector3(GridSize.X * Cord.X, 0f, GridSize.Y * Cord.Y);
        if (customLocation is not null)
        {
            customLocation(Transform, position);
        }
        else
        {
            Transform.LocalPosition = position;
        }
    }

    /// <summary>A quarter turn that keeps the footprint's centre cell where it was (unless that would leave the grid).</summary>
    public void RotateToNextOrientation(Action<Transform, float>? customRotation = null, Action<Transform, Vector3>? customLocation = null)
    {
        var before = GetCenterCord();
        SetRotationOnGrid(GetNextOrientation(), customRotation);
        var after = GetCenterCord();
        SetLocationOnGrid(Cord + before - after, customLocation);
    }

    public EBuildingOrientation GetNextOrientation() => (EBuildingOrientation)(((int)Orientation + 1) % 4);

    public Int2 GetOrientedSize() => GetOrientedSize(Orientation);

    public Int2 GetOrientedSize(EBuildingOrientation orientation) =>
        orientation is EBuildingOrientation.Right or EBuildingOrientation.Left ? new Int2(ObjectSize.Y, ObjectSize.X) : ObjectSize;

    /// <summary>The footprint's lowest cell.</summary>
    public Int2 GetOrientedCord()
    {
        var size = GetOrientedSize();
        return Orientation switch
        {
            EBuildingOrientation.Right => Cord - new Int2(size.X, 0),
            EBuildingOrientation.Back => Cord - size,
            EBuildingOrientation.Left => Cord - new Int2(0, size.Y),
            _ => Cord,
        };
    }

    public Int2 GetCenterCord() => GetOrientedCord() + GetOrientedSize() / 2;

    /// <summary>Shifts the anchor so the footprint lies inside the grid (as far as it fits).</summary>
    public void ValidateCord()
    {
        if (BelongedGrid is not { } grid)
        {
            return;
        }

        var cord = GetOrientedCord();
        var size = GetOrientedSize();
        var shift = new Int2(Shift(cord.X, size.X, grid.gridCount.X), Shift(cord.Y, size.Y, grid.gridCount.Y));
        Cord += shift;
    }

    /// <summary>Visits every covered cell inside the grid, columns then rows, until the callback says stop.</summary>
    public void IterateObjectGridTile(OnIterateObjectTile? onEachTile)
    {
        if (onEachTile is null || BelongedGrid is not { } grid)
        {
            return;
        }

        var cord = GetOrientedCord();
        var size = GetOrientedSize();
        var count = grid.gridCount;
        for (var x = Math.Clamp(cord.X, 0, count.X); x < Math.Min(cord.X + size.X, count.X); x++)
        {
            for (var y = Math.Clamp(cord.Y, 0, count.Y); y < Math.Min(cord.Y + size.Y, count.Y); y++)
            {
                if (grid.GetGridInfo(x, y) is { } cell && !onEachTile(grid, cell, x, y))
                {
                    return;
                }
            }
        }
    }

    /// <summary>False when any covered cell holds more than one object.</summary>
    public bool IsPlacementValid()
    {
        var valid = true;
        IterateObjectGridTile((_, cell, _, _) => valid = cell.GetObjectCount() <= 1);
        return valid;
    }

    public Vector3 GetCenterPosition()
    {
        var right = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        var rows = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        return Transform.Position + right * (ObjectSize.X * GridSize.X / 2f) + rows * (ObjectSize.Y * GridSize.Y / 2f);
    }

    public Int2 GetCord() => Cord;

    public GridField? GetBelongedGrid() => BelongedGrid;

    protected override void Awake() => ColliderRef = GameObject.GetComponent<BoxCollider>();

    // Below 0 moves up by the shortfall; past the end moves back by the excess; both when it is too big.
    private static int Shift(int start, int size, int count)
    {
        var shift = 0;
        if (start < 0)
        {
            shift -= start;
        }

        if (start + size > count)
        {
            shift += count - (start + size);
        }

        return shift;
    }
}
