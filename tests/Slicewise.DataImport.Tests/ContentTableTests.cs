/*
 * Builds levels and courses from altered lists of course rows and compares the results with builds
 * of the unaltered ones. GameContent.Build takes the rows and returns the levels of the whole list
 * in one array and the courses in another, so a course's levels are found by skipping or taking
 * from an end. Rows are changed through "with" copies, which leaves the shared table as it was for
 * other tests.
 */
using Slicewise.Game.Data;

namespace Slicewise.DataImport.Tests;

/// <summary>A course's levels follow from its own row: appending, moving or marking a course touches no other.</summary>
public sealed class ContentTableTests
{
    private static readonly CourseRow Appended = new("追加课程", [FoodModels.Tofu, FoodModels.Leek], Levels: 2, Position: 1.05, Calibration: 1);

    /// <summary>
    /// Wrapping a single level in a DataManager lets the asset's own serializer compare what it
    /// writes for that level, instead of a hand-kept list of fields.
    /// </summary>
    private static string Json(LevelData level) => DataAsset.ToJson(new DataManager { LevelDataArray = [level] });

    private static string Json(CourseData course) => DataAsset.ToJson(new DataManager { CourseDataArray = [course] });

    [Fact]
    public void Appending_a_course_changes_no_existing_level_or_course_and_adds_exactly_its_declared_levels()
    {
        var (levels, courses) = GameContent.Build();
        var (moreLevels, moreCourses) = GameContent.Build([.. GameContent.Courses, Appended]);

        Assert.Equal(levels.Select(Json), moreLevels.Take(levels.Length).Select(Json));
        Assert.Equal(courses.Select(Json), moreCourses.Take(courses.Length).Select(Json));

        var added = Assert.Single(moreCourses.Skip(courses.Length));
        var addedLevels = moreLevels.Skip(levels.Length).ToArray();
        Assert.Equal((1, "追加课程", 2), (added.CourseKind, added.CourseName, added.CourseLevels!.Length));
        // The course must list its level ids in the order the levels were built, and the row's
        // foods follow that same order, one to a level here.
        Assert.Equal(added.CourseLevels, addedLevels.Select(l => l.LevelID));
        Assert.Equal([FoodModels.Tofu, FoodModels.Leek], addedLevels.Select(l => l.ModelName));
        Assert.All(addedLevels, l => Assert.True(float.IsFinite(l.ReferenceValue) && l.ReferenceValue > 0, $"level {l.LevelID}: tolerance {l.ReferenceValue}"));
    }

    [Fact]
    public void A_trial_is_a_trial_by_its_field_wherever_it_stands()
    {
        var rows = GameContent.Courses.Take(3).ToArray();
        rows[1] = rows[1] with { Trial = true };

        var (_, courses) = GameContent.Build(rows);

        // Kind 2 is a trial and 1 an ordinary course. The expected 1 at both ends also requires
        // that the first and third shipped rows are not trials.
        Assert.Equal([1, 2, 1], courses.Select(c => c.CourseKind));
    }

    [Fact]
    public void A_course_is_built_from_its_row_not_from_its_place_in_the_list()
    {
        // Needs at least 18 rows in the table. The row is built once as the first course and once
        // as the sixth.
        var row = GameContent.Courses[17];
        var (alone, aloneCourses) = GameContent.Build([row]);
        var (placed, placedCourses) = GameContent.Build([.. GameContent.Courses.Take(5), row]);

        // The row stands last, so its levels are the last ones of the array. Ids are left out of
        // the comparison; only what the row itself should decide is compared.
        Assert.Equal(alone.Select(l => (l.ModelName, l.ReferenceValue)), placed.TakeLast(row.Levels).Select(l => (l.ModelName, l.ReferenceValue)));
        Assert.Equal(aloneCourses[0].Conditions, placedCourses[^1].Conditions);
        Assert.Equal(aloneCourses[0].ReferenceScale!.Select(s => s.array), placedCourses[^1].ReferenceScale!.Select(s => s.array));
    }

    [Fact]
    public void A_one_level_course_gets_the_whole_course_chance()
    {
        var (levels, _) = GameContent.Build([Appended with { Levels = 1 }]);

        var level = Assert.Single(levels);
        // NaN and infinity are ruled out explicitly, since a calculation that spreads a chance
        // over levels could yield them when there is just one.
        Assert.True(float.IsFinite(level.ReferenceValue) && level.ReferenceValue > 0, $"tolerance {level.ReferenceValue}");
    }

    [Theory]
    [InlineData(0, "Tofu", "0 levels")]
    [InlineData(100, "Tofu", "100 levels")]
    [InlineData(2, "", "names no food")]
    [InlineData(2, "NoSuchFood", "\"NoSuchFood\" has no measured length")]
    public void A_row_that_cannot_be_built_is_refused_by_name(int count, string food, string expected)
    {
        var foods = food switch
        {
            "" => Array.Empty<string>(),
            "Tofu" => [FoodModels.Tofu],
            _ => [food],
        };

        // The whole build throws rather than dropping the bad row, and the message must name both
        // the course and the reason.
        var e = Assert.Throws<ArgumentException>(() => GameContent.Build([Appended with { Levels = count, Foods = foods }]));

        Assert.Contains("追加课程", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }
}
