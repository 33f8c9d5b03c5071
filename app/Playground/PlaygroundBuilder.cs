using Engine;
using Engine.Rendering;
using Orvane.Frame;

namespace App.Playground;

/// <summary>
/// The building pad: a see-through ghost block stands on the grid as an object of its own, so cells it shares
/// with a placed block show red; it moves and turns on the grid and, where it fits, is placed as a real block.
/// Cells are cream when free and green when one block covers them.
/// </summary>
internal sealed class PlaygroundBuilder : Behaviour
{
    public static readonly Color Free = Color.FromBytes(255, 247, 232);
    public static readonly Color Taken = Color.FromHex("#34C38F");
    public static readonly Color Overlap = Color.FromHex("#FF6B6B");

    public GridField? Field;
    public List<(GameObject Solid, GameObject Ghost, Int2 Size)> Kinds = new();

    private readonly List<GridObject> _placed = new();
    private GridObject? _ghost;
    private int _kind;

    public int PlacedCount => _placed.Count;

    public bool HasOverlap => Field?.HasInvalidPlacement() ?? false;

    public GridObject? Ghost => _ghost;

    /// <summary>Places a block of kind <paramref name="kind"/> directly (the demonstration's set-up).</summary>
    public GridObject? Place(int kind, Int2 cord, EBuildingOrientation orientation)
    {
        if (Field is null || kind < 0 || kind >= Kinds.Count)
        {
            return null;
        }

        var placed = Field.PlaceObjectOnGrid(Kinds[kind].Solid, cord, Kinds[kind].Size, orientation);
        if (placed is not null)
        {
            _placed.Add(placed);
        }

        Paint();
        return placed;
    }

    /// <summary>Puts the ghost of the next kind on the grid at the cell.</summary>
    public void ShowGhost(int kind, Int2 cord, EBuildingOrientation orientation = EBuildingOrientation.Forward)
    {
        if (Field is null || Kinds.Count == 0)
        {
            return;
        }

        if (_ghost is not null)
        {
            Field.DestroyObjectOnGrid(_ghost);
        }

        _kind = ((kind % Kinds.Count) + Kinds.Count) % Kinds.Count;
        _ghost = Field.PlaceObjectOnGrid(Kinds[_kind].Ghost, cord, Kinds[_kind].Size, orientation);
        Paint();
    }

    public void MoveGhost(int columns, int rows)
    {
        if (_ghost is null)
        {
            return;
        }

        _ghost.SetLocationOnGrid(_ghost.Cord + new Int2(columns, rows));
        Field?.UpdateGrid();
        Paint();
    }

    public void RotateGhost()
    {
        if (_ghost is null)
        {
            return;
        }

        _ghost.RotateToNextOrientation();
        Field?.UpdateGrid();
        Paint();
    }

    /// <summary>Turns the ghost into a block where it overlaps nothing; false (it stays a ghost) where it does.</summary>
    public bool Confirm()
    {
        if (_ghost is null || !_ghost.IsPlacementValid())
        {
            return false;
        }

        var (cord, orientation) = (_ghost.Cord, _ghost.Orientation);
        Place(_kind, cord, orientation);
        ShowGhost(_kind + 1, cord, orientation);
        return true;
    }

    public void RemoveLast()
    {
        if (Field is null || _placed.Count == 0)
        {
            return;
        }

        Field.DestroyObjectOnGrid(_placed[^1]);
        _placed.RemoveAt(_placed.Count - 1);
        Paint();
    }

    protected override void Start()
    {
        Field?.SetDisplayTileRender(true);
        Paint();
    }

    private void Paint()
    {
        if (Field is null)
        {
            return;
        }

        // The ghost itself says whether it fits: green where it does, red where it overlaps.
        if (_ghost is not null)
        {
            var tint = (_ghost.IsPlacementValid() ? Taken : Overlap).WithAlpha(0.6f);
            foreach (var renderer in _ghost.GameObject.GetComponentsInChildren<MeshRenderer>())
            {
                renderer.Material?.SetColor("_BaseColor", tint);
            }
        }

        for (var x = 0; x < Field.gridCount.X; x++)
        {
            for (var y = 0; y < Field.gridCount.Y; y++)
            {
                var count = Field.GetGridInfo(x, y)?.GetObjectCount() ?? 0;
                Field.SetTitleRenderStatus(x, y, count == 0 ? Free : count == 1 ? Taken : Overlap, 1 << PlaygroundLayers.Tiles);
            }
        }
    }
}
