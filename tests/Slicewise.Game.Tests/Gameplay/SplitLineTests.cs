/*
 * Checks how the split line judges cuts, moves through a level's targets and shows the current
 * target as a band and as a preview slice on a plate. Tests enter a GameplayWorld level, mostly
 * through Started, and then pass cut positions straight to OnSplit, so the results don't depend on
 * how far the knife has moved. Positions fall from right to left, and a slice is measured from the
 * previous cut, or from the food's right end for the first.
 */
namespace Slicewise.Game.Tests.Gameplay;

public class SplitLineTests
{
    /// <summary>
    /// The open flag is set before Enter, so the line already has it when it is initialised and
    /// started.
    /// </summary>
    private static GameplayWorld Started(float[]? targets = null, bool lineOpen = true)
    {
        var w = GameplayWorld.Create(foodLength: 2f, foodX: -1.15f, referenceValue: 0.05f, targets: targets ?? [0.25f, 0.2f]);
        w.Line.isSplitLineOpen = lineOpen;
        w.Enter();
        w.Play();
        return w;
    }

    private static float BandX(GameplayWorld w) => w.Band.Transform.Parent!.LocalPosition.X;

    [Fact]
    public void APerfectCutMovesToTheNextTargetAndAMissKeepsIt()
    {
        using var w = Started();
        // The right end at -0.15 less the first target of 0.5.
        Assert.Equal(-0.65f, BandX(w), 4);
        // The band spans the tolerance on both sides, 2 * 0.1 = 0.2, and its mesh is 0.5 wide, so
        // the scale is 0.4.
        Assert.Equal(0.2f / 0.5f, w.Band.Transform.LocalScale.X, 4);
        Assert.Equal(0f, w.Line.GetCurCutPrecision());

        // The slice is 0.55, only 0.05 over the target, so it is perfect. The next band lies 0.4
        // further on, at -1.1.
        w.Line.OnSplit(-0.7f, -0.7f);
        Assert.Equal(1f, w.Line.GetCurCutPrecision());
        Assert.Equal(1, w.Line.SegmentIndex);
        Assert.Equal(0.4f, w.Line.GetCurLength(), 4);
        Assert.Equal(-1.1f, BandX(w), 4);

        // Another slice of 0.55 is 0.15 over the new target of 0.4, so it is too long. The target
        // stays, but the band is now placed from this cut: -1.25 - 0.4 = -1.65.
        w.Line.OnSplit(-1.25f, -1.25f);
        Assert.Equal(2f, w.Line.GetCurCutPrecision());
        Assert.Equal(1, w.Line.SegmentIndex);
        Assert.Equal(-1.65f, BandX(w), 4);
    }

    [Theory]
    [InlineData(-0.5f, -1f)]
    [InlineData(-0.625f, -1f)]
    [InlineData(-0.875f, 2f)]
    [InlineData(-0.8125f, 1f)]
    [InlineData(-0.6875f, 1f)]
    [InlineData(-1f, 2f)]
    public void ASliceIsPerfectOnlyStrictlyInsideTheTolerance(float cut, float expected)
    {
        // Binary-exact numbers: target 0.5 from the right end at -0.25, tolerance 0.125; exactly 0.125 off is not perfect.
        using var w = GameplayWorld.Create(foodLength: 2f, foodX: -1.25f, referenceValue: 0.0625f, targets: [0.25f]);
        w.Enter();
        w.Play();
        // A cut at -0.8125 leaves a slice of 0.5625, which is 0.0625 off and perfect; one at
        // -0.875 leaves 0.625, right on the limit, and counts as too long.
        w.Line.OnSplit(cut, cut);
        Assert.Equal(expected, w.Line.GetCurCutPrecision());
    }

    [Fact]
    public void TheLastTargetStaysOnceTheListIsUsedUp()
    {
        using var w = Started(targets: [0.25f]);
        w.Line.OnSplit(-0.65f, -0.65f);
        // Both slices are exactly 0.5. With one target in the list, a perfect cut leaves the index
        // at 0 instead of running past the end.
        w.Line.OnSplit(-1.15f, -1.15f);
        Assert.Equal(1f, w.Line.GetCurCutPrecision());
        Assert.Equal(0, w.Line.SegmentIndex);
        Assert.Equal(0.5f, w.Line.GetCurLength(), 4);
    }

    [Fact]
    public void ACutRightOfTheFoodPlacesTheBandFromTheOldPositionAndMeasuresFromTheNewOne()
    {
        using var w = Started();
        // The food ends at -0.15, so this slice is 0.1 long and judged short. The band still
        // stands 0.5 from -0.15, while the next slice will be measured from -0.05.
        w.Line.OnSplit(-0.05f, -0.05f);

        Assert.Equal(-1f, w.Line.GetCurCutPrecision());
        Assert.Equal(-0.65f, BandX(w), 4);
        Assert.Equal(-0.05f, w.Line.LastSplitPos, 5);
    }

    [Fact]
    public void AClosedLineHidesItsBandAndNeverMovesItButJudgesAlike()
    {
        using var w = Started(lineOpen: false);
        var before = BandX(w);
        w.Line.OnSplit(-0.7f, -0.7f);

        Assert.False(w.Band.GameObject.ActiveSelf);
        Assert.Equal(before, BandX(w));
        Assert.Equal(1f, w.Line.GetCurCutPrecision());
    }

    [Fact]
    public void APerfectCutReplacesThePreviewWithOneOfTheNextTarget()
    {
        using var w = Started();
        var first = w.Line.Preview;
        Assert.NotNull(first);

        // A slice of 0.6 misses the target, so the preview is kept. The next cut is 0.5 further
        // on, which is perfect and brings the new preview.
        w.Line.OnSplit(-0.75f, -0.75f);
        Assert.Same(first, w.Line.Preview);

        w.Line.OnSplit(-1.25f, -1.25f);
        // The step lets the old preview's destruction take effect before it is checked.
        w.H.Step();
        Assert.NotSame(first, w.Line.Preview);
        Assert.True(first!.IsDestroyed);
        Assert.Equal(1, w.Count("Split food"));
    }

    [Fact]
    public void EndGameHidesTheLineAndTheJudgementOutlivesTheLevel()
    {
        using var w = Started();
        w.Line.OnSplit(-0.75f, -0.75f);
        w.Line.EndGame();
        Assert.False(w.Line.GameObject.ActiveSelf);

        w.Enter();
        // The last judgement, too long, survives a new entry, while the target index starts again
        // at 0 and the line stays hidden until play starts.
        Assert.Equal(2f, w.Line.GetCurCutPrecision());
        Assert.False(w.Line.GameObject.ActiveSelf);
        Assert.Equal(0, w.Line.SegmentIndex);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(1.5f, false)]
    public void TheEntryShowsTheLevelsFirstSliceOnItsPlateAndNoPlateWithoutOne(float target, bool shown)
    {
        // A target of 1.5 asks for a slice 3 long from a food of 2, so there is nothing to preview
        // and the plate is hidden.
        using var w = GameplayWorld.Create(foodLength: 2f, foodX: -1.15f, targets: [target]);
        w.Enter();

        Assert.Equal(shown, w.Line.Preview is not null);
        Assert.Equal(shown, w.Reference.ActiveSelf);
        if (shown)
        {
            Assert.Same(w.Reference.Transform, w.Line.Preview!.Transform.Parent!.Parent);
            Assert.Equal(0.5f, w.Line.Preview.GetComponent<Slicewise.Engine.Rendering.MeshRenderer>()!.Bounds.Size.X, 3);
        }

        w.Play();
        Assert.Equal(shown, w.Reference.ActiveSelf);
        Assert.Equal(shown ? 1 : 0, w.Count("Split food"));
    }

    [Fact]
    public void ThePlateHidesOnceTheRestOfTheFoodIsShorterThanTheNextTarget()
    {
        using var w = Started(targets: [0.25f, 0.9f]);
        Assert.True(w.Reference.ActiveSelf);

        // Perfect: the next target, 1.8 long, no longer fits in the 1.45 left of the food.
        w.Food.Split([new System.Numerics.Plane(new System.Numerics.Vector3(-1f, 0f, 0f), -0.65f)], -0.65f, 0f, -0.65f);
        // The food has to be split first, because the line compares the next target with what is
        // left of it.
        w.Line.OnSplit(-0.65f, -0.65f);

        Assert.Equal(1f, w.Line.GetCurCutPrecision());
        Assert.Null(w.Line.Preview);
        Assert.False(w.Reference.ActiveSelf);
    }
}
