using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectTransformTests : UiFixture
{
    /// <summary>
    /// Screen rect (x, y of the top-left, y down; w, h in pixels) of a rect placed directly on a root canvas,
    /// for several screens. The canvas scales 1080 x 1920 by width and height half and half.
    /// </summary>
    [Theory]
    // screen 540 x 960 (scale 0.5): a centred 200 x 100 box
    [InlineData(540, 960, .5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 200f, 100f, 220f, 455f, 100f, 50f)]
    // bottom-left anchored, pivot bottom-left, moved up 40
    [InlineData(540, 960, 0f, 0f, 0f, 0f, 0f, 0f, 20f, 40f, 200f, 100f, 10f, 890f, 100f, 50f)]
    // top-right anchored, pivot top-right
    [InlineData(540, 960, 1f, 1f, 1f, 1f, 1f, 1f, 0f, 0f, 200f, 100f, 440f, 0f, 100f, 50f)]
    // stretched over the top half, 10 units of inset each side
    [InlineData(540, 960, 0f, .5f, 1f, 1f, .5f, .5f, 0f, 0f, -20f, -20f, 5f, 5f, 530f, 470f)]
    // the same on a 1080 x 1920 screen (scale 1)
    [InlineData(1080, 1920, 0f, .5f, 1f, 1f, .5f, .5f, 0f, 0f, -20f, -20f, 10f, 10f, 1060f, 940f)]
    // a landscape 1920 x 1080 screen: scale sqrt(16/9 * 9/16)... = 1 by the log average
    [InlineData(1920, 1080, .5f, 0f, .5f, 0f, .5f, 0f, 0f, 0f, 300f, 100f, 810f, 980f, 300f, 100f)]
    public void Anchors_pivot_and_size_place_the_rect_on_the_screen(
        int screenW, int screenH, float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        Platform.SetScreenSize(screenW, screenH);
        Frames();
        var rect = Rect(Root, new(aMinX, aMinY), new(aMaxX, aMaxY), new(pivotX, pivotY), new(posX, posY), new(sizeX, sizeY));
        var screen = rect.GetScreenRect();
        Assert.Equal(x, screen.X, 2);
        Assert.Equal(y, screen.Y, 2);
        Assert.Equal(w, screen.Width, 2);
        Assert.Equal(h, screen.Height, 2);
    }

    [Fact]
    public void Nested_rects_follow_their_parent_when_the_screen_changes()
    {
        var panel = Rect(Root, Vector2.Zero, Vector2.One, new(.5f, .5f), Vector2.Zero, new(-100f, -100f));
        var child = Rect(panel, new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-10f, 10f), new(50f, 50f));
        Assert.Equal(new Rect(-50f, 0f, 50f, 50f), child.Rect);
        Assert.Equal(new Vector3(480f, -900f, 0f), child.LocalPosition);

        Platform.SetScreenSize(1080, 1920);
        Frames();
        var screen = child.GetScreenRect();
        Assert.Equal(new Rect(970f, 1810f, 50f, 50f), screen);
    }

    [Fact]
    public void Offsets_size_and_local_position_stay_consistent()
    {
        var rect = Rect(Root, new(0f, 0f), new(1f, 1f), new(.5f, .5f), Vector2.Zero, Vector2.Zero);
        rect.OffsetMin = new Vector2(10f, 20f);
        rect.OffsetMax = new Vector2(-30f, -40f);
        Assert.Equal(new Vector2(-40f, -60f), rect.SizeDelta);
        Assert.Equal(new Vector2(-10f, -10f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(1040f, 1860f), rect.Rect.Size);

        rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 500f);
        Assert.Equal(500f, rect.Rect.Width, 3);

        // Moving the transform directly moves the anchored position with it.
        rect.LocalPosition += new Vector3(5f, 7f, 0f);
        Assert.Equal(new Vector2(-5f, -3f), rect.AnchoredPosition);
    }

    [Fact]
    public void Contains_point_respects_rotation_and_scale()
    {
        var rect = Rect(Root, new(.5f, .5f), new(.5f, .5f), new(.5f, .5f), Vector2.Zero, new(400f, 40f));
        var center = new Vector2(270f, 480f);
        Assert.True(rect.ContainsScreenPoint(center + new Vector2(90f, 0f)));
        rect.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var r = rect.GetScreenRect();
        Assert.Equal(new Rect(260f, 380f, 20f, 200f), new Rect(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height)));
        Assert.False(rect.ContainsScreenPoint(center + new Vector2(90f, 0f)));
        Assert.True(rect.ContainsScreenPoint(center + new Vector2(0f, 90f)));
        rect.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Assert.False(rect.ContainsScreenPoint(center + new Vector2(0f, 90f)));
    }

    [Fact]
    public void A_screen_point_placed_in_canvas_space_lands_on_that_point()
    {
        // What a world-anchored marker does: the camera gives a screen point (y down), the marker sits there.
        var screenPoint = new Vector2(100f, 150f);
        var local = Root.ScreenToLocalPoint(screenPoint);
        Assert.Equal(new Vector2(200f, 1620f), local);
        var marker = Rect(Root, Vector2.Zero, Vector2.Zero, new(.5f, .5f), local, new(40f, 40f));
        Assert.Equal(screenPoint, CenterOf(marker));
        Assert.Equal(screenPoint, marker.LocalToScreenPoint(Vector2.Zero));
    }

    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 960, 0f, 1f)]
    [InlineData(1080, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0.5f, 0.70710677f)]
    public void Scaler_matches_width_or_height_on_a_log_scale(int w, int h, float match, float expected) =>
        Assert.Equal(expected, CanvasScaler.ComputeScale(w, h, CanvasScaler.DefaultReferenceResolution, match), 4);
}
