using Slicewise.Testing.Autoplay;

namespace Slicewise.Game.Tests.Autoplay;

/// <summary>Managed memory is the process's: the soak runs alone so other tests' allocations do not count as its growth.</summary>
[CollectionDefinition(nameof(SoakTests), DisableParallelization = true)]
public sealed class SoakCollection
{
}

[Collection(nameof(SoakTests))]
public class SoakTests
{
    // The last level's preview slice stays, under its holder, until the next level replaces it.
    private const int PreviewObjects = 2;
    private const int PreviewComponents = 4;

    private const long ContentPerCourseGroup = 3_000_000;

    [Fact]
    public void Thirty_levels_with_misses_leave_objects_timers_and_memory_where_each_course_screen_found_them()
    {
        var report = AutoplaySoak.Run(levels: 30, missChance: 0.3f, seed: 7);

        Assert.True(report.LevelsPlayed >= 30, report.ToString());
        Assert.True(report.LevelsWon < report.LevelsPlayed, $"misses should lose some levels: {report}");
        Assert.Empty(report.Errors);
        Assert.True(report.Samples.Count >= 4, $"too few returns to the course screen to compare: {report}");
        // The first screen is the cold one, before any level made its pieces, strip and timers.
        var warm = report.Samples.Skip(1).ToList();
        foreach (var sample in warm)
        {
            var baseline = warm.First(s => s.LevelStrip == sample.LevelStrip);
            Assert.True(sample.Objects <= baseline.Objects + PreviewObjects, $"scene objects grew from {baseline} to {sample}");
            Assert.True(sample.Components <= baseline.Components + PreviewComponents, $"components grew from {baseline} to {sample}");
            Assert.True(sample.PendingTimers <= warm[0].PendingTimers, $"pending timers grew from {warm[0]} to {sample}");
            // Each new course loads its foods once; beyond that nothing may pile up.
            Assert.True(sample.ManagedBytes <= baseline.ManagedBytes + ContentPerCourseGroup, $"managed memory grew from {baseline} to {sample}");
        }
    }
}
