/*
 * Pins the numeric shape of the easing curves through EaseCurves.Evaluate, which maps a progress
 * from 0 to 1 to an eased value. Each row gives one curve's values at a quarter, half and three
 * quarters, and the test adds the two ends. No host is needed, since the function is called
 * directly.
 */
using Brekkomat.Engine.Tweening;

namespace Brekkomat.Engine.Tests.Tweening;

public class EaseCurveTests
{
    // Reference values of the standard Penner curves at progress 0.25, 0.5 and 0.75.
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.5f, 0.75f)]
    [InlineData(Ease.InSine, 0.07612f, 0.29289f, 0.61732f)]
    [InlineData(Ease.OutSine, 0.38268f, 0.70711f, 0.92388f)]
    [InlineData(Ease.InOutSine, 0.14645f, 0.5f, 0.85355f)]
    [InlineData(Ease.InQuad, 0.0625f, 0.25f, 0.5625f)]
    [InlineData(Ease.OutQuad, 0.4375f, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutQuad, 0.125f, 0.5f, 0.875f)]
    [InlineData(Ease.InCubic, 0.015625f, 0.125f, 0.421875f)]
    [InlineData(Ease.OutCubic, 0.578125f, 0.875f, 0.984375f)]
    [InlineData(Ease.InOutCubic, 0.0625f, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.00390625f, 0.0625f, 0.31640625f)]
    [InlineData(Ease.OutQuart, 0.68359375f, 0.9375f, 0.99609375f)]
    [InlineData(Ease.InOutQuart, 0.03125f, 0.5f, 0.96875f)]
    [InlineData(Ease.InQuint, 0.0009765625f, 0.03125f, 0.2373046875f)]
    [InlineData(Ease.OutQuint, 0.7626953f, 0.96875f, 0.9990234f)]
    [InlineData(Ease.InOutQuint, 0.015625f, 0.5f, 0.984375f)]
    [InlineData(Ease.InExpo, 0.0055243f, 0.03125f, 0.1767767f)]
    [InlineData(Ease.OutExpo, 0.8232233f, 0.96875f, 0.9944757f)]
    [InlineData(Ease.InOutExpo, 0.015625f, 0.5f, 0.984375f)]
    [InlineData(Ease.InCirc, 0.0317542f, 0.1339746f, 0.3385622f)]
    [InlineData(Ease.OutCirc, 0.6614378f, 0.8660254f, 0.9682458f)]
    [InlineData(Ease.InOutCirc, 0.0669873f, 0.5f, 0.9330127f)]
    [InlineData(Ease.InBack, -0.0641366f, -0.0876975f, 0.1825903f)]
    [InlineData(Ease.OutBack, 0.8174097f, 1.0876975f, 1.0641366f)]
    [InlineData(Ease.InOutBack, -0.0996818f, 0.5f, 1.0996818f)]
    [InlineData(Ease.InElastic, -0.0055243f, -0.015625f, 0.0883883f)]
    [InlineData(Ease.OutElastic, 0.9116117f, 1.015625f, 1.0055243f)]
    [InlineData(Ease.InOutElastic, 0.0119762f, 0.5f, 0.9880238f)]
    [InlineData(Ease.InBounce, 0.0273438f, 0.234375f, 0.5273438f)]
    [InlineData(Ease.OutBounce, 0.4726563f, 0.765625f, 0.9726563f)]
    [InlineData(Ease.InOutBounce, 0.1171875f, 0.5f, 0.8828125f)]
    public void Curves_match_their_reference_values_and_pin_both_ends(Ease ease, float q1, float half, float q3)
    {
        // Both sides are rounded to four decimals. InQuad gives 0.25 * 0.25 = 0.0625 here, and
        // OutQuad 1 - 0.75 * 0.75 = 0.4375. Results may leave the range 0 to 1: InBack is negative
        // at this point.
        Assert.Equal(q1, EaseCurves.Evaluate(ease, 0.25f), 4);
        Assert.Equal(half, EaseCurves.Evaluate(ease, 0.5f), 4);
        Assert.Equal(q3, EaseCurves.Evaluate(ease, 0.75f), 4);
        // The ends are compared without rounding, so a tween starts and lands exactly on its
        // values. The plain InExpo formula, 2^(10 * (t - 1)), would give about 0.001 at 0 and
        // fail.
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f));
    }
}
