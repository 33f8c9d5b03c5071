using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The one place that defines how UI space meets the screen.
/// <para>Screen space (input, cameras, <see cref="Engine.Input.Input.MousePosition"/>): window pixels, origin at the
/// TOP-LEFT, y down.</para>
/// <para>UI space (every <see cref="RectTransform"/>, anchors, pivots, rects, offsets): y UP, as designers expect:
/// AnchorMin (0,0) is the bottom-left of the parent, (1,1) the top-right; a positive AnchoredPosition.y moves up.
/// A root canvas maps its local units to world units scaled by its scale factor, so UI world space is screen pixels
/// with the origin at the BOTTOM-left and y up. Conversion to the screen flips y against the screen height and
/// happens only when drawing and hit-testing.</para>
/// </summary>
public static class UiCoordinates
{
    /// <summary>UI world point (pixels, y up) to a screen point (pixels, y down).</summary>
    public static Vector2 WorldToScreen(Vector3 world) => new(world.X, Screen.Height - world.Y);

    /// <summary>Screen point (pixels, y down) to UI world space (pixels, y up).</summary>
    public static Vector3 ScreenToWorld(Vector2 screen) => new(screen.X, Screen.Height - screen.Y, 0f);

    /// <summary>The screen point in the local space of <paramref name="rect"/> (y up, pivot at the origin).</summary>
    public static Vector2 ScreenToLocal(RectTransform rect, Vector2 screen)
    {
        rect.EnsureGeometry();
        var local = rect.InverseTransformPoint(ScreenToWorld(screen));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Screen rect (x, y of the top-left corner, y down) of a UI world-space box.</summary>
    public static Rect WorldBoxToScreen(Vector2 worldMin, Vector2 worldMax) =>
        new(worldMin.X, Screen.Height - worldMax.Y, worldMax.X - worldMin.X, worldMax.Y - worldMin.Y);
}
