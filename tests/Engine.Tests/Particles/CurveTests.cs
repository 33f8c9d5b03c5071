/*
 * Pins the values that curves and colour gradients return between, at and beyond their keys.
 */
using Engine.Rendering;

namespace Engine.Tests.Particles;

public sealed class CurveTests
{
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 3f)]
    [InlineData(0.5f, 4f)]
    [InlineData(0.75f, 2f)]
    [InlineData(2f, 0f)]
    public void A_curve_runs_straight_between_keys_and_holds_its_ends(float time, float value)
    {
        // Keys are given out of order and must be sorted by time: 0.75 lies halfway between (0.5,
        // 4) and (1, 0), giving 2.
        var curve = new AnimationCurve((1f, 0f), (0f, 2f), (0.5f, 4f));

        Assert.Equal(value, curve.Evaluate(time), 4);
        Assert.Equal(0.5f, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(0.5f), 4);
        // Matches 3t² - 2t³: 0.1875 - 0.03125 = 0.15625.
        Assert.Equal(0.15625f, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(0.25f), 4);
        Assert.Equal(1f, new AnimationCurve().Evaluate(time));
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.25f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0f, 1f)]
    [InlineData(1.5f, 0f, 1f)]
    public void A_gradient_blends_keys_and_a_palette_steps(float time, float red, float green)
    {
        // The end key is green with zero alpha, so alpha stays 1 up to 0.5 and is 0 from 1 on.
        var blend = new Gradient(Color.Red, Color.Green.WithAlpha(0f)).AddKey(0.5f, Color.Green);
        var palette = Gradient.Palette(Color.Red, Color.Green, Color.Blue);

        var c = blend.Evaluate(time);
        Assert.Equal((red, green), (MathF.Round(c.R, 3), MathF.Round(c.G, 3)));
        Assert.Equal(time >= 1f ? 0f : 1f, c.A);
        Assert.Equal(time < 1f / 3f ? Color.Red : time < 2f / 3f ? Color.Green : Color.Blue, palette.Evaluate(time));
    }
}
