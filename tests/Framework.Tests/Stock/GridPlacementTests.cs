/*
 * Checks how a GridField maps world positions to cells, places and turns objects, finds overlaps
 * and colours its cell markers. The constructor wakes a field of 10 by 10 cells, 5 units wide, and
 * keeps an inactive block as the object to place. Tests put blocks down through Place and then
 * read the cells, the placed objects or the log. Columns run along x and rows along z, and an
 * object's cord is the grid point of its anchor, so a turned footprint can lie on the lower side
 * of it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Orvane.Frame;

namespace Framework.Tests.Stock;

public sealed class GridPlacementTests : IDisposable
{
    private readonly FrameworkHost _fx = new();
    private readonly GridField _field;
    private readonly GameObject _block;

    public GridPlacementTests()
    {
        var go = new GameObject("Field");
        // The field builds its markers from tileTemplate when it wakes, so it sleeps until the
        // template is set.
        go.SetActive(false);
        _field = go.AddComponent<GridField>();
        var tile = Primitives.Create(PrimitiveType.Cube, "Tile");
        tile.AddComponent<GridTileRender>();
        tile.SetActive(false);
        _field.tileTemplate = tile;
        go.SetActive(true);

        _block = new GameObject("Block");
        _block.AddComponent<GridObject>();
        _block.SetActive(false);
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Meant for footprints that fit: a refused placement returns null, so the refusal checks call
    /// the field directly.
    /// </summary>
    private GridObject Place(int x, int y, int sx, int sy, EBuildingOrientation orientation = EBuildingOrientation.Forward) =>
        _field.PlaceObjectOnGrid(_block, new Int2(x, y), new Int2(sx, sy), orientation)!;

    [Fact]
    public void A_new_field_has_ten_by_ten_hidden_cells_of_five_with_their_markers_in_place()
    {
        Assert.Equal((10, 10, 5), (_field.GridData.Length, _field.GridData[0].Length, _field.gridSize));
        var marker = _field.GetGridInfo(3, 7)!.TileRender!;
        Assert.False(marker.GameObject.ActiveSelf);
        // A marker sits in the middle of its cell: (3 + 0.5) * 5 = 17.5 and (7 + 0.5) * 5 = 37.5.
        Assert.Equal(new Vector3(17.5f, 0f, 37.5f), marker.Transform.LocalPosition);
        Assert.Equal(new Vector3(5f, 0.3f, 5f), marker.Transform.LocalScale);
        Assert.Null(_field.GetGridInfo(10, 0));
        Assert.Null(_field.GetGridInfo(0, -1));
    }

    /// <summary>
    /// The offset is divided by the cell size and rounded: 12.5 / 5 = 2.5 goes to 2, 17.5 / 5 = 3.5
    /// goes to 4. Results below 0 are raised to 0: -8 / 5 = -1.6 rounds to -2 and ends as 0.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 0f, 2, 0)]
    [InlineData(17.5f, 0f, 4, 0)]
    [InlineData(7.4f, 22.6f, 1, 5)]
    [InlineData(-8f, 12.5f, 0, 2)]
    [InlineData(30f, -3f, 6, 0)]
    [InlineData(0f, 0f, 0, 0)]
    public void Positions_round_to_the_nearest_cell_line_with_halves_to_even(float x, float z, int column, int row)
    {
        // Moving the field off the origin shows that positions are taken relative to it. The
        // height of 7 plays no part.
        _field.Transform.Position = new Vector3(100f, 2f, -50f);
        Assert.Equal(new Int2(column, row), _field.GetCordOnGrid(new Vector3(100f + x, 7f, -50f + z)));
    }

    /// <summary>
    /// A quarter turn swaps the sides and changes which way the footprint extends from the anchor.
    /// Facing right, 2 by 3 becomes 3 columns by 2 rows reaching towards lower columns, so an
    /// anchor at 0, 0 moves to 3, 0. Facing forward at 9, 9 it would end at 11 and 12, so it moves
    /// back to 8, 7 and ends at 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 3, EBuildingOrientation.Forward, 0, 0)]
    [InlineData(0, 0, 2, 3, EBuildingOrientation.Right, 3, 0)]
    [InlineData(0, 0, 2, 3, EBuildingOrientation.Back, 2, 3)]
    [InlineData(0, 0, 2, 3, EBuildingOrientation.Left, 0, 2)]
    [InlineData(9, 9, 2, 3, EBuildingOrientation.Forward, 8, 7)]
    [InlineData(9, 9, 2, 3, EBuildingOrientation.Right, 9, 8)]
    public void Placing_shifts_the_anchor_until_the_footprint_lies_in_the_grid(int x, int y, int sx, int sy, EBuildingOrientation orientation, int cx, int cy)
    {
        var placed = Place(x, y, sx, sy, orientation);
        Assert.Equal(new Int2(cx, cy), placed.Cord);
        Assert.Equal(new Vector3(5f * cx, 0f, 5f * cy), placed.Transform.LocalPosition);
        var covered = 0;
        // Returning true lets the walk go on, so covered ends as the number of cells under the
        // object.
        placed.IterateObjectGridTile((_, cell, column, row) =>
        {
            covered++;
            Assert.Contains(placed, cell.Objects);
            return true;
        });
        Assert.Equal(sx * sy, covered);
    }

    [Fact]
    public void Overlaps_mark_both_objects_invalid_until_one_goes()
    {
        // The first object covers columns and rows 2 to 3 and the second just cell 3, 3, so that
        // cell holds both.
        var first = Place(2, 2, 2, 2);
        var second = Place(3, 3, 1, 1);
        Assert.False(first.IsPlacementValid());
        Assert.False(second.IsPlacementValid());
        Assert.True(_field.HasInvalidPlacement());
        Assert.Equal(2, _field.GetGridInfo(3, 3)!.GetObjectCount());

        GridObject? gone = null;
        _field.onObjectDestroy.AddListener(o => gone = o);
        _field.DestroyObjectOnGrid(second);
        Assert.Same(second, gone);
        Assert.False(_field.HasInvalidPlacement());
        Assert.Equal(1, _field.GetGridInfo(3, 3)!.GetObjectCount());
        // Destroying an object that has already left the grid changes nothing; the first one is
        // still listed.
        _field.DestroyObjectOnGrid(second);
        Assert.Single(_field.ObjectsOnGrid);
    }

    [Fact]
    public void Free_spots_are_found_column_by_column_and_oversized_footprints_are_refused()
    {
        // Column 0 is now full and column 1 is taken in rows 0 to 3. The search for 1 by 3 first
        // succeeds at 1, 4, and 2 by 5 fits there too, over columns 1 to 2 and rows 4 to 8.
        Place(0, 0, 1, 10);
        Place(1, 0, 1, 4);
        Assert.True(_field.GetPlaceableCord(new Int2(1, 3), out var cord));
        Assert.Equal(new Int2(1, 4), cord);
        Assert.True(_field.GetPlaceableCord(new Int2(2, 5), out cord));
        Assert.Equal(new Int2(1, 4), cord);

        // A failed search leaves 0, 0 in cord, which is also a real cell, so callers must look at
        // the return value.
        Assert.False(_field.GetPlaceableCord(new Int2(11, 1), out cord));
        Assert.Equal(new Int2(0, 0), cord);
        // Three columns from 8 would need column 10, and the last one is 9.
        Assert.False(_field.IsAABBPlaceable(8, 8, 3, 1));
        Assert.False(_field.IsAABBPlaceable(-1, 5, 1, 1));

        Assert.Null(_field.PlaceObjectOnGrid(_block, new Int2(0, 0), new Int2(11, 1), EBuildingOrientation.Forward));
        // Facing left, the side of 11 lies along the columns, so the size check has to use the
        // turned footprint.
        Assert.Null(_field.PlaceObjectOnGrid(_block, new Int2(0, 0), new Int2(2, 11), EBuildingOrientation.Left));
        Assert.Null(_field.PlaceObjectOnGrid(null, new Int2(0, 0), new Int2(1, 1), EBuildingOrientation.Left));
        Assert.True(_fx.Logged("does not fit in the grid"));
        Assert.Equal(2, _field.ObjectsOnGrid.Count);
    }

    /// <summary>
    /// A 1 by 5 piece in column 0 needs five columns once turned, so it is pushed inwards, and
    /// turning on does not undo that shift. The other cases end on the centre they began with.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 2, 3, true)]
    [InlineData(4, 4, 3, 3, true)]
    [InlineData(0, 0, 2, 3, true)]
    [InlineData(0, 0, 1, 5, false)]
    public void Four_quarter_turns_come_back_to_the_centre_cell_unless_the_edge_pushed(int x, int y, int sx, int sy, bool same)
    {
        var placed = Place(x, y, sx, sy);
        var centre = placed.GetCenterCord();
        var orientations = new List<EBuildingOrientation>();
        for (var i = 0; i < 4; i++)
        {
            placed.RotateToNextOrientation();
            orientations.Add(placed.Orientation);
        }

        Assert.Equal([EBuildingOrientation.Right, EBuildingOrientation.Back, EBuildingOrientation.Left, EBuildingOrientation.Forward], orientations);
        Assert.Equal(same, centre == placed.GetCenterCord());
        // A quaternion and its negative are the same rotation, so four turns may end near 1 or
        // near -1.
        Assert.True(Quaternion.Dot(Quaternion.Identity, placed.Transform.LocalRotation) is > 0.9999f or < -0.9999f);
    }

    /// <summary>
    /// A mask needs exactly one bit: 1 &lt;&lt; 5 gives layer 5. With no bit or two, the layer
    /// stays 0 and a message is logged, but the colour is still applied.
    /// </summary>
    [Theory]
    [InlineData(1 << 5, 5, false)]
    [InlineData(0, 0, true)]
    [InlineData((1 << 5) | (1 << 6), 0, true)]
    public void Markers_take_their_colour_and_only_a_one_layer_mask(int mask, int layer, bool refused)
    {
        _field.SetTitleRenderStatus(2, 3, Color.Red, mask);
        // Column 20 lies outside the grid; the call has to pass without an exception.
        _field.SetTitleRenderStatus(20, 3, Color.Red, mask);
        var marker = _field.GetGridInfo(2, 3)!.TileRender!;
        Assert.Equal(Color.Red, marker.GridRender!.Material!.GetColor("_BaseColor"));
        // Colouring one marker must leave its neighbour alone, so the two cannot share a material
        // instance.
        Assert.NotEqual(Color.Red, _field.GetGridInfo(2, 4)!.TileRender!.GridRender!.Material!.GetColor("_BaseColor"));
        Assert.Equal(layer, marker.GameObject.Layer);
        Assert.Equal(refused, _fx.Logged("does not name one layer"));
    }
}
