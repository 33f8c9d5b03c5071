/*
 * Runs tweens on UI components through the engine host, so they advance as part of its frames and
 * not by direct calls to the stage. Two frames of 0.25 s reach the middle of the first tweens, and
 * two more reach their end.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public sealed class UITweenTests : EngineFixture
{
    [Fact]
    public void Rects_groups_and_graphics_tween_their_values()
    {
        var go = new GameObject("panel");
        var rect = go.AddComponent<RectTransform>();
        var group = go.AddComponent<CanvasGroup>();
        var image = go.AddComponent<Image>();
        image.Color = Color.Black;
        rect.SizeDelta = Vector2.Zero;

        rect.AnchoredPositionTo(new Vector2(100f, -50f), 1f).SetEase(Ease.Linear);
        rect.SizeDeltaTo(new Vector2(200f, 80f), 1f).SetEase(Ease.Linear);
        group.FadeTo(0f, 1f).SetEase(Ease.Linear);
        image.FadeTo(0.5f, 1f).SetEase(Ease.Linear);
        Host.Step(0.25);
        Host.Step(0.25);

        Assert.Equal(new Vector2(50f, -25f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(100f, 40f), rect.SizeDelta);
        Assert.Equal(0.5f, group.Alpha, 4);
        Assert.Equal(0.75f, image.Color.A, 4);

        // Ends the fade first, since it would go on writing the alpha that the new colour tween
        // also writes.
        Tweens.Kill(image);
        image.ColorTo(Color.White, 0.5f).SetEase(Ease.Linear);
        // The older position tween is still running and ends y at -50 in the same frame. The
        // expected 10 holds because the later tween writes last.
        rect.AnchoredPositionYTo(10f, 0.5f);
        Host.RunFrames(2, 0.25);
        Assert.Equal(Color.White, image.Color);
        Assert.Equal(new Vector2(100f, 10f), rect.AnchoredPosition);
        Assert.Equal(0f, group.Alpha);
    }
}
