/*
 * Checks how layout groups, a grid and a content size fitter place and size UI rects. Each test
 * builds a small tree under Root, sets the group's properties, runs Frames so that layout happens,
 * and compares the result with figures worked out by hand. Container gives a parent of known size,
 * Child gives elements with chosen layout values, and Box reads positions back in canvas units.
 * Rects are read after Frames or an explicit rebuild, because changing a layout property only
 * queues the work.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutTests : UiFixture
{
    /// <summary>
    /// The pivot is the top-left corner, so the size extends right and down from the centre of Root
    /// and the corner stays put whatever the size.
    /// </summary>
    private RectTransform Container(Vector2 size) => Rect(Root, new(.5f, .5f), new(.5f, .5f), new(0f, 1f), Vector2.Zero, size, "Container");

    /// <summary>
    /// A value left at -1 counts as not set: a child without flexW, for example, gets no share of
    /// spare width. The 10 x 10 SizeDelta is what remains on an axis the group does not control.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float prefW = -1, float prefH = -1, float flexW = -1, float minW = -1)
    {
        var rect = UiFactory.CreateRect(name, parent);
        rect.SizeDelta = new Vector2(10f, 10f);
        var element = rect.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = prefW;
        element.PreferredHeight = prefH;
        element.FlexibleWidth = flexW;
        element.MinWidth = minW;
        return rect;
    }

    /// <summary>Child rects relative to the container's top-left corner: x from the left, y down from the top.</summary>
    private static (float X, float Y, float W, float H) Box(RectTransform container, RectTransform child)
    {
        var c = container.GetScreenRect();
        var r = child.GetScreenRect();
        // Screen rects are in pixels and the canvas scale here is 0.5, so doubling gives canvas
        // units: 5 pixels become 10. A test that changed the screen size would need another
        // factor.
        return ((r.X - c.X) * 2f, (r.Y - c.Y) * 2f, r.Width * 2f, r.Height * 2f);
    }

    [Fact]
    public void Vertical_group_stacks_children_with_padding_and_spacing()
    {
        var container = Container(new(400f, 600f));
        var group = container.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 20, 30, 40);
        group.Spacing = 5f;
        // With expansion on, the 375 spare units (600 - 225) would be shared out and the children
        // would not keep their preferred heights.
        group.ChildForceExpandHeight = false;
        var a = Child(container, "A", prefH: 100f);
        var b = Child(container, "B", prefH: 50f);
        var hidden = Child(container, "Hidden", prefH: 70f);
        hidden.GameObject.SetActive(false);
        Frames();

        // Width is 400 - 10 - 20 = 370, and B starts at 30 + 100 + 5 = 135.
        Assert.Equal((10f, 30f, 370f, 100f), Box(container, a));
        Assert.Equal((10f, 135f, 370f, 50f), Box(container, b));
        // The inactive child adds neither its 70 nor a second spacing, so the total is 225.
        Assert.Equal(30f + 100f + 5f + 50f + 40f, group.PreferredHeight);

        // Bringing a child back re-lays the group in the next layout stage.
        hidden.GameObject.SetActive(true);
        Frames();
        Assert.Equal((10f, 190f, 370f, 70f), Box(container, hidden));
    }

    [Fact]
    public void Horizontal_group_shares_spare_width_by_flexibility_and_aligns_uncontrolled_children()
    {
        var container = Container(new(600f, 100f));
        var group = container.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        // Without height control each child keeps its own 10 units, and centring puts it at (100 -
        // 10) / 2 = 45.
        group.ChildControlHeight = false;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        group.Spacing = 10f;
        var fixedWidth = Child(container, "Fixed", prefW: 100f);
        var one = Child(container, "One", prefW: 50f, flexW: 1f);
        var two = Child(container, "Two", prefW: 50f, flexW: 2f);
        Frames();

        // 600 - 200 preferred - 20 spacing = 380 spare: one third and two thirds.
        Assert.Equal((0f, 45f, 100f, 10f), Box(container, fixedWidth));
        Assert.Equal(50f + 380f / 3f, Box(container, one).W, 2);
        Assert.Equal(50f + 760f / 3f, Box(container, two).W, 2);
        Assert.Equal(600f, Box(container, two).X + Box(container, two).W, 2);
    }

    [Fact]
    public void Horizontal_group_shrinks_from_preferred_towards_min_when_short_of_room()
    {
        var container = Container(new(150f, 100f));
        var group = container.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        var a = Child(container, "A", prefW: 100f, minW: 50f);
        var b = Child(container, "B", prefW: 100f, minW: 50f);
        Frames();
        // The minimums total 100 and the preferred widths 200. The 150 available is halfway
        // between, so each child gets 50 + 0.5 * 50 = 75.
        Assert.Equal(75f, Box(container, a).W, 2);
        Assert.Equal((75f, 0f, 75f, 100f), Box(container, b));
    }

    /// <summary>
    /// Cells are 100 wide with 10 between, so one step is 110. In the third case four cells in
    /// three columns make two rows: the first cell sits at the lower right (220, 110), and the
    /// fourth wraps to the row above at (220, 0). The block itself stays at the container's top
    /// left, which is why x is 220 and not 300.
    /// </summary>
    [Theory]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, GridConstraint.FixedColumnCount, 3, 0f, 0f, 0f, 110f)]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, GridConstraint.FixedRowCount, 2, 0f, 0f, 110f, 110f)]
    [InlineData(GridCorner.LowerRight, GridAxis.Horizontal, GridConstraint.FixedColumnCount, 3, 220f, 110f, 220f, 0f)]
    [InlineData(GridCorner.UpperRight, GridAxis.Vertical, GridConstraint.FixedColumnCount, 2, 110f, 0f, 0f, 110f)]
    public void Grid_fills_cells_from_its_start_corner_along_its_start_axis(
        GridCorner corner, GridAxis axis, GridConstraint constraint, int count,
        float firstX, float firstY, float fourthX, float fourthY)
    {
        var container = Container(new(400f, 400f));
        var grid = container.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 100f);
        grid.Spacing = new Vector2(10f, 10f);
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        var cells = Enumerable.Range(0, 4).Select(i => UiFactory.CreateRect("Cell" + i, container)).ToArray();
        Frames();

        Assert.Equal((firstX, firstY, 100f, 100f), Box(container, cells[0]));
        var fourth = Box(container, cells[3]);
        Assert.Equal((fourthX, fourthY), (fourth.X, fourth.Y));
    }

    [Fact]
    public void Content_size_fitter_sizes_text_and_groups_to_their_preferred_size()
    {
        var label = UiFactory.CreateText("Label", Root, "Hello", 40f, font: Font.BuiltIn);
        var fitter = label.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        Frames();
        // H, e and o each advance 0.55 of the font size and each l 0.3, so "Hello" is 2.25 * 40 =
        // 90 wide.
        var expected = (0.55f * 3 + 0.3f * 2) * 40f;
        Assert.Equal(expected, label.RectTransform.Rect.Width, 1);
        Assert.Equal(40f, label.RectTransform.Rect.Height, 1);

        label.Value = "Hello Hello";
        Frames();
        // Two words plus a space of 0.28 * 40 = 11.2 give 191.2.
        Assert.Equal(expected * 2f + 0.28f * 40f, label.RectTransform.Rect.Width, 1);

        var list = Container(new(300f, 10f));
        list.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 4f;
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Child(list, "A", prefH: 30f);
        Child(list, "B", prefH: 30f);
        Frames();
        // The fitter replaces the starting height of 10 with 30 + 4 + 30.
        Assert.Equal(64f, list.Rect.Height, 2);
    }

    [Fact]
    public void Ignored_children_keep_their_place_and_unchanged_layout_is_not_rebuilt()
    {
        var container = Container(new(200f, 200f));
        container.GameObject.AddComponent<VerticalLayoutGroup>();
        var free = Child(container, "Free", prefH: 50f);
        free.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        free.AnchoredPosition = new Vector2(33f, -44f);
        var placed = Child(container, "Placed", prefH: 50f);
        Frames();
        Assert.Equal(new Vector2(33f, -44f), free.AnchoredPosition);
        // The ignored child takes no room, and the default height expansion stretches the only
        // placed child from 50 to the full 200.
        Assert.Equal((0f, 0f, 200f, 200f), Box(container, placed));

        // A frame without changes must leave the queue empty, so that the count of 1 below comes
        // from the property change alone.
        Frames();
        Assert.Equal(0, LayoutRebuilder.PendingCount);
        placed.GetComponent<LayoutElement>()!.PreferredHeight = 60f;
        Assert.Equal(1, LayoutRebuilder.PendingCount);
        // Lays the container out at once, without waiting for a frame.
        LayoutRebuilder.RebuildNow(container);
        Assert.Equal(0f, Box(container, placed).Y);
    }
}
