using Slicewise.Game.Gameplay;

namespace Slicewise.Game.Tests.Gameplay;

public class CutJudgementTests
{
    [Theory]
    // Binary-exact numbers: target 0.5, tolerance 0.125.
    [InlineData(0.5f, 0.5f, 0.125f, 1f)]
    [InlineData(0.5625f, 0.5f, 0.125f, 1f)]
    [InlineData(0.4375f, 0.5f, 0.125f, 1f)]
    [InlineData(0.625f, 0.5f, 0.125f, 2f)]
    [InlineData(0.375f, 0.5f, 0.125f, -1f)]
    [InlineData(0.75f, 0.5f, 0.125f, 2f)]
    [InlineData(0.25f, 0.5f, 0.125f, -1f)]
    [InlineData(0f, 0.5f, 0.125f, -1f)]
    // A food 2 long with reference value 0.05: slices of 0.55 against targets 0.5 and then 0.4.
    [InlineData(0.55f, 0.5f, 0.1f, 1f)]
    [InlineData(0.55f, 0.4f, 0.1f, 2f)]
    // No window at all: even an exact slice is not perfect, and reads as short.
    [InlineData(0.5f, 0.5f, 0f, -1f)]
    public void ASliceIsPerfectOnlyStrictlyInsideTheToleranceElseTooLongOrTooShort(float slice, float target, float tolerance, float expected)
    {
        Assert.Equal(expected, CutJudgement.Judge(slice, target, tolerance));
    }

    [Theory]
    [InlineData(-0.7f, -0.15f, 0.55f)]
    [InlineData(-0.05f, -0.15f, 0.1f)]
    [InlineData(-0.15f, -0.15f, 0f)]
    public void TheSliceRunsFromTheLastCutOnEitherSideOfIt(float travel, float lastSplitPos, float expected)
    {
        Assert.Equal(expected, CutJudgement.SliceLength(travel, lastSplitPos), 5);
    }
}
