/*
 * Checks scrolling by normalized position, wheel, drag, inertia and scrollbar. The constructor
 * builds a 600 x 400 view with ten rows, 984 units of content in all, so the content offset runs
 * from 0 at the top to 584 at the bottom. Those two limits and their normalized values, 1 and 0,
 * return in most assertions. Drag distances are given in screen pixels, and one pixel is two
 * canvas units here.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ScrollRectTests : UiFixture
{
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    public ScrollRectTests()
    {
        _scroll = UiFactory.CreateScrollView(Root, out _content);
        _scroll.RectTransform.SizeDelta = new Vector2(600f, 400f);
        // The rows set only a preferred height; the content's own layout adds the nine gaps and
        // its total height.
        for (var i = 0; i < 10; i++)
        {
            var item = UiFactory.CreateRect("Item" + i, _content);
            item.GameObject.AddComponent<LayoutElement>().PreferredHeight = 84f;
        }

        // 10 items of 84 with 16 between: 984 tall in a 400 tall view.
        Frames();
    }

    [Fact]
    public void Content_lays_out_and_starts_at_the_top()
    {
        Assert.Equal(984f, _content.Rect.Height, 2);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Normalized_position_maps_to_the_content_offset_both_ways()
    {
        // The offset is (1 - position) * 584, so 0.5 gives 292. Backwards, an offset of 146 gives
        // 1 - 146 / 584 = 0.75.
        _scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(584f, _content.AnchoredPosition.Y, 2);
        _scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(292f, _content.AnchoredPosition.Y, 2);
        _content.AnchoredPosition = new Vector2(0f, 146f);
        Assert.Equal(0.75f, _scroll.VerticalNormalizedPosition, 3);
        // A position above 1 is clamped to the top and does not produce a negative offset.
        _scroll.NormalizedPosition = new Vector2(0f, 2f);
        Assert.Equal(0f, _content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Clamped_movement_stops_the_wheel_at_the_ends()
    {
        _scroll.MovementType = ScrollMovementType.Clamped;
        var point = CenterOf(_scroll.RectTransform);
        Script.MovePointer(point);
        Script.Scroll(-3f);
        Frames(2);
        // Three wheel steps move 120 units, so one step is 40. The 100 steps below would be 4000
        // and stop at 584.
        Assert.Equal(120f, _content.AnchoredPosition.Y, 2);
        Script.Scroll(-100f);
        Frames(2);
        Assert.Equal(584f, _content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 3);
        Script.Scroll(100f);
        Frames(2);
        Assert.Equal(0f, _content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Elastic_drag_past_the_end_springs_back_and_inertia_carries_a_fling()
    {
        var point = CenterOf(_scroll.RectTransform);
        // Screen y runs down, so this pulls the content 300 units below its start, which makes the
        // offset negative. Staying above -300 shows that the content moves less than the pointer.
        Script.Drag(point, point + new Vector2(0f, 150f), frames: 3);
        Frames(3);
        Assert.True(_content.AnchoredPosition.Y < 0f, "pulled past the top");
        Assert.True(_content.AnchoredPosition.Y > -300f, "rubber band resists");
        Frames(2);
        Host.RunFor(1.0);
        Assert.Equal(0f, _content.AnchoredPosition.Y, 0);

        Script.Drag(point, point - new Vector2(0f, 100f), frames: 2);
        Frames(4);
        var released = _content.AnchoredPosition.Y;
        Frames(5);
        Assert.True(_content.AnchoredPosition.Y > released, "keeps moving after release");
        Host.RunFor(3.0);
        // Velocity has to reach exactly zero and not just become small. The fling may stop
        // anywhere within the limits, so only a range is checked for the offset.
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        Assert.InRange(_content.AnchoredPosition.Y, 0f, 584.01f);
    }

    [Fact]
    public void A_scrollbar_shows_the_visible_share_and_moves_the_content_both_ways()
    {
        var bar = UiFactory.CreateScrollbar(Root);
        bar.RectTransform.AnchoredPosition = new Vector2(400f, 0f);
        _scroll.VerticalScrollbar = bar;
        _scroll.MovementType = ScrollMovementType.Clamped;
        Frames();
        // The handle's size is the visible share, 400 / 984 or about 0.41.
        Assert.Equal(400f / 984f, bar.Size, 3);
        Assert.Equal(1f, bar.Value, 3);

        bar.Value = 0f;
        Assert.Equal(584f, _content.AnchoredPosition.Y, 2);

        Script.MovePointer(CenterOf(_scroll.RectTransform));
        Script.Scroll(2f);
        Frames(2);
        // Two steps up from the bottom are 80 units, leaving an offset of 504. The bar's value
        // runs from 1 at the top, hence the subtraction.
        Assert.Equal((584f - 80f) / 584f, 1f - bar.Value, 3);

        // Dragging the handle to the top of the bar scrolls back to the start.
        var handle = CenterOf(bar.HandleRect!);
        var top = bar.RectTransform.GetScreenRect().Y;
        // The target is 50 pixels above the bar, so the value must clamp at its end for the offset
        // to be 0.
        Script.Drag(handle, new Vector2(handle.X, top - 50f), frames: 3);
        Frames(6);
        Assert.Equal(0f, _content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_drag_starting_on_a_button_in_the_list_scrolls_instead_of_clicking()
    {
        var button = UiFactory.CreateButton(_content, "Row");
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.SetAsFirstSiblingOf();
        // Layout has to run before the button's centre is read, or the drag would start from a
        // stale position.
        Frames();
        var start = CenterOf(button.RectTransform);
        Script.Drag(start, start - new Vector2(0f, 60f), frames: 3);
        Frames(6);
        Assert.Equal(0, clicks);
        // The pointer moves 60 pixels, or 120 units. The check asks only for more than 50, so it
        // does not depend on the exact distance.
        Assert.True(_content.AnchoredPosition.Y > 50f);
    }
}

/// <summary>
/// Lets a test reorder an object through any of its components. It takes no second object: the
/// component's transform moves to the front of its own parent's children.
/// </summary>
internal static class SiblingExtensions
{
    public static void SetAsFirstSiblingOf(this Component component) => component.Transform.SetAsFirstSibling();
}
