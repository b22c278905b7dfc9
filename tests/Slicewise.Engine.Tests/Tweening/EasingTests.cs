/*
 * Checks the easing curves at known points and at both ends of their range.
 */
using Slicewise.Engine.Tweening;

namespace Slicewise.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// OutQuart at 0.5 gives 1 - 0.5^4 = 0.9375, and OutExpo at 0.1 gives 1 - 2^-1 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.OutQuart, 0.25f, 0.68359375f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutExpo, 0.1f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void CurvesGiveTheirKnownValues(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void EveryCurveStartsAtZeroAndLandsExactlyOnOne()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0));
            Assert.Equal(1f, Easing.Evaluate(ease, 1));
            Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
            // Close to the end the curve must already be near one, so the exact landing is not a
            // visible jump.
            Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.9f, 1.1f);
        }
    }
}
