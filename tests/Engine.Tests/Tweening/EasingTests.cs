/*
 * Checks Easing.Evaluate directly, with no tween or host, against known values of the easing
 * curves. The first test takes both ends and the midpoint of each listed curve. The in-out rows
 * all expect 0.5 there, which says little about their shape, so the second test samples a few
 * curves inside their pieces.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EasingTests
{
    // Reference values of the standard curves at the midpoint, worked out by hand from their formulas.
    [Theory]
    [InlineData(Ease.Linear, 0.5)]
    [InlineData(Ease.InSine, 0.2928932)]
    [InlineData(Ease.OutSine, 0.7071068)]
    [InlineData(Ease.InOutSine, 0.5)]
    [InlineData(Ease.InQuad, 0.25)]
    [InlineData(Ease.OutQuad, 0.75)]
    [InlineData(Ease.InOutQuad, 0.5)]
    [InlineData(Ease.InCubic, 0.125)]
    [InlineData(Ease.OutCubic, 0.875)]
    [InlineData(Ease.InOutCubic, 0.5)]
    [InlineData(Ease.InQuart, 0.0625)]
    [InlineData(Ease.OutQuart, 0.9375)]
    [InlineData(Ease.InOutQuart, 0.5)]
    [InlineData(Ease.InQuint, 0.03125)]
    [InlineData(Ease.OutQuint, 0.96875)]
    [InlineData(Ease.InOutQuint, 0.5)]
    [InlineData(Ease.InExpo, 0.03125)]
    [InlineData(Ease.OutExpo, 0.96875)]
    [InlineData(Ease.InOutExpo, 0.5)]
    [InlineData(Ease.InCirc, 0.1339746)]
    [InlineData(Ease.OutCirc, 0.8660254)]
    [InlineData(Ease.InOutCirc, 0.5)]
    [InlineData(Ease.InBack, -0.0876975)]
    [InlineData(Ease.OutBack, 1.0876975)]
    [InlineData(Ease.InOutBack, 0.5)]
    [InlineData(Ease.InElastic, -0.015625)]
    [InlineData(Ease.OutElastic, 1.015625)]
    [InlineData(Ease.InOutElastic, 0.5)]
    [InlineData(Ease.InBounce, 0.234375)]
    [InlineData(Ease.OutBounce, 0.765625)]
    [InlineData(Ease.InOutBounce, 0.5)]
    public void Curves_start_at_0_end_at_1_and_match_the_reference_midpoint(Ease ease, double midpoint)
    {
        // Some plain formulas miss the ends: 2^(10(t - 1)) gives about 0.00098 at 0, which would
        // fail at five decimals.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(midpoint, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Theory]
    [InlineData(Ease.OutBounce, 0.2, 0.3025)]
    [InlineData(Ease.OutBounce, 0.9, 0.988125)]
    [InlineData(Ease.InOutQuad, 0.25, 0.125)]
    [InlineData(Ease.InOutCubic, 0.75, 0.9375)]
    public void Piecewise_curves_are_right_off_the_midpoint(Ease ease, float t, double expected)
    {
        // OutBounce at 0.2 is on its first arc: 7.5625 * 0.2 * 0.2 = 0.3025. InOutCubic at 0.75 is
        // in its second half: 1 - 4 * 0.25^3 = 0.9375.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }
}
