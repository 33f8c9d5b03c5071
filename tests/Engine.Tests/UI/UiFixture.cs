using System.Numerics;
using Engine.UI;


namespace Engine.Tests.UI;

/// <summary>A headless host with a 540 x 960 screen, an event system and a root canvas (scale 0.5).</summary>
public abstract class UiFixture : EngineFixture
{
    protected UiFixture()
    {
        Events = UiFactory.CreateEventSystem();
        Canvas = UiFactory.CreateCanvas("Canvas");
        Host.RunFrames(1);
    }

    protected EventSystem Events { get; }

    protected Canvas Canvas { get; }

    protected RectTransform Root => Canvas.RectTransform;

    /// <summary>A rect under <paramref name="parent"/> placed by anchors, pivot, position and size.</summary>
    protected static RectTransform Rect(Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, string name = "Rect")
    {
        var rect = UiFactory.CreateRect(name, parent);
        rect.Place(anchorMin, anchorMax, pivot, position, size);
        return rect;
    }

    /// <summary>A raycast target image filling <paramref name="rect"/>'s own rect.</summary>
    protected static Image Target(RectTransform rect)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Color.White;
        return image;
    }

    /// <summary>Screen point (y down) at the centre of a rect.</summary>
    protected static Vector2 CenterOf(RectTransform rect)
    {
        var r = rect.GetScreenRect();
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    protected void Frames(int n = 1) => Host.RunFrames(n);

    public override void Dispose()
    {
        base.Dispose();

        // Leave no quit state behind for tests that run without a host.
        Engine.Platform.Application.ResetForNewRun();
    }
}
