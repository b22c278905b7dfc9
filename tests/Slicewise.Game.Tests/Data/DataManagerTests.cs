/*
 * Pins down how DataManager finds levels, courses and titles, above all what it returns when an id
 * is 0, repeated or missing. Tables() builds small tables in memory through the Level, Course and
 * Title helpers, and the tests query them directly. The headless host is there for its log:
 * lookups that fall back to another record stay silent, while empty tables and level indexes out
 * of range must write errors.
 */
using Slicewise.Engine.Backends.Headless;
using Slicewise.Game.Data;

namespace Slicewise.Game.Tests.Data;

public sealed class DataManagerTests : IDisposable
{
    /// <summary>
    /// No test passes the host to DataManager, yet the errors arrive in its log, so it has to exist
    /// before a lookup runs. xUnit builds a new instance of the class for each case, which gives
    /// every case an empty log.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    private static DataManager Tables() => new()
    {
        // Id 0 sits at a later position and 7 repeats, to tell "first record" from "record with the id".
        LevelDataArray = [Level(5, "first"), Level(7, "seven"), Level(0, "zero"), Level(7, "seven again"), Level(9, "last")],
        CourseDataArray =
        [
            Course(1001, 101, 102, 103),
            Course(0, 201),
            Course(1002, 301, 302),
            Course(1002, 401),
            Course(1003, 501),
        ],
        TitleDataArray = [Title(1, 1001), Title(2, 1003), Title(3, 1002), Title(5, 1003), Title(4, 1005)],
    };

    [Theory]
    [InlineData(0, "first")]
    [InlineData(5, "first")]
    [InlineData(7, "seven")]
    [InlineData(9, "last")]
    [InlineData(12345, "last")]
    [InlineData(-1, "last")]
    public void Level_lookup_takes_the_first_match_id_0_the_first_record_and_a_miss_the_last(int id, string expected)
    {
        // Id 0 gives "first" although a record with id 0 exists, 7 gives the earlier of its two
        // records, and 12345 falls through to the last record without an error.
        Assert.Equal(expected, Tables().GetLevelDataByLevel(id)!.ModelName);
        Assert.Empty(_host.Log.Errors);
    }

    [Theory]
    [InlineData(0, 201)]
    [InlineData(1001, 101)]
    [InlineData(1002, 301)]
    [InlineData(1003, 501)]
    [InlineData(1004, 501)]
    public void Course_lookup_treats_id_0_like_any_other(int id, int firstLevel)
    {
        // Here id 0 finds the real course 0 in second place, hence level 201. Course 1002 resolves
        // to its first entry (301), and the unknown 1004 to the last course (501).
        Assert.Equal(firstLevel, Tables().GetCourseDataById(id)!.CourseLevels[0]);
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void Course_lookup_without_a_course_0_gives_the_last_course()
    {
        var data = new DataManager { CourseDataArray = [Course(1001, 1), Course(1002, 2)] };

        // Without a course 0 the id is simply a miss, so the last course comes back and not the
        // first.
        Assert.Equal(1002, data.GetCourseDataById(0)!.CourseID);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    [InlineData(99, 4)]
    public void Title_lookup_gives_the_first_record_for_id_0(int id, int expected)
    {
        // Id 99 is unknown and gives the last row, whose TitleID is 4: the fallback goes by
        // position, not by the highest id.
        Assert.Equal(expected, Tables().GetTitleDataById(id)!.TitleID);
    }

    [Fact]
    public void Empty_tables_log_their_fixed_text_and_the_id_and_give_nothing()
    {
        var data = new DataManager();

        Assert.Null(data.GetLevelDataByLevel(7));
        Assert.Null(data.GetCourseDataById(1001));
        Assert.Null(data.GetTitleDataById(0));
        Assert.Equal(0, data.GetFirstLevelIdByCourseId(1001));
        Assert.False(data.HaveNextLevel(1001, 0));
        Assert.Null(data.GetTitleDataByCourseId(1001));
        Assert.Equal(0, data.GetTitleIdByCourseId(1001));

        // Seven calls leave five messages. The first-level and next-level queries report the
        // missing course as well, while the two title-by-course queries stay silent.
        Assert.Equal(
            [
                "找不到level.excel中的关卡ID:7",
                "找不到desity.excel中的CourseID:1001",
                "找不到title.excel中的TitleID:0",
                "找不到desity.excel中的CourseID:1001",
                "找不到desity.excel中的CourseID:1001",
            ],
            _host.Log.Errors);
    }

    [Fact]
    public void Empty_slots_are_stepped_over_and_a_table_of_only_empty_slots_counts_as_empty()
    {
        var data = new DataManager
        {
            LevelDataArray = [null, Level(5, "a"), null, Level(6, "b"), null],
            CourseDataArray = [null, null],
            TitleDataArray = [Title(1, 1001), null, Title(2, 1002), null],
        };

        Assert.Equal("a", data.GetLevelDataByLevel(0)!.ModelName);
        Assert.Equal("b", data.GetLevelDataByLevel(6)!.ModelName);
        // The fallback is the last filled slot, index 3, and not the null behind it.
        Assert.Equal("b", data.GetLevelDataByLevel(404)!.ModelName);
        Assert.Equal(2, data.GetTitleDataById(404)!.TitleID);
        // Both titles unlock at or below 5000, so the later one is held, and the null slots do no
        // harm.
        Assert.Equal(2, data.GetTitleIdByCourseId(5000));
        Assert.Null(data.GetCourseDataById(1001));
        Assert.Equal(["找不到desity.excel中的CourseID:1001"], _host.Log.Errors);
    }

    [Theory]
    [InlineData(1001, 0, true)]
    [InlineData(1001, 1, true)]
    [InlineData(1001, 2, false)]
    [InlineData(1001, 3, false)]
    [InlineData(1003, 0, false)]
    [InlineData(9999, 0, false)]
    public void HaveNextLevel_is_true_below_the_last_index(int course, int idx, bool expected)
    {
        // Course 1001 has three levels, so index 1 still has a successor and index 2 has none.
        // Course 9999 falls back to the last course, whose single level leaves nothing to follow.
        Assert.Equal(expected, Tables().HaveNextLevel(course, idx));
    }

    [Fact]
    public void Level_ids_come_from_the_course_list_and_an_index_outside_it_gives_0_with_an_error()
    {
        var data = Tables();

        Assert.Equal(101, data.GetFirstLevelIdByCourseId(1001));
        Assert.Equal(103, data.GetLevelId(1001, 2));
        // An unknown course is no error: 7777 falls back to course 1003 and gives its level 501.
        // An index outside the list is one, whether too high or negative.
        Assert.Equal(501, data.GetLevelId(7777, 0));
        Assert.Empty(_host.Log.Errors);

        Assert.Equal(0, data.GetLevelId(1001, 3));
        Assert.Equal(0, data.GetLevelId(1001, -1));
        Assert.Equal(2, _host.Log.Errors.Count);
    }

    [Theory]
    [InlineData(1001, 1)]
    [InlineData(1003, 5)]
    [InlineData(1004, null)]
    public void Title_of_a_course_is_the_last_title_naming_it(int course, int? expected)
    {
        // Titles 2 and 5 both name course 1003, and the later row wins. Unlike the id lookups this
        // one has no fallback, so 1004 gives null.
        Assert.Equal(expected, Tables().GetTitleDataByCourseId(course)?.TitleID);
    }

    [Theory]
    [InlineData(1000, 0)]
    [InlineData(1001, 1)]
    [InlineData(1002, 3)]
    [InlineData(1003, 5)]
    [InlineData(1004, 5)]
    [InlineData(1005, 4)]
    [InlineData(2000, 4)]
    public void Held_title_is_the_last_qualifying_title_in_table_order(int course, int expected)
    {
        // A title qualifies when its unlock id is not above the course id. For 1002 those are
        // titles 1 and 3, giving 3; for 1005 all qualify, and title 4 wins because its row is
        // last, though 5 is the higher id. With none qualifying the result is 0.
        Assert.Equal(expected, Tables().GetTitleIdByCourseId(course));
    }

    private static LevelData Level(int id, string model) => new() { LevelID = id, ModelName = model };

    /// <summary>
    /// ReferenceScale and Conditions get one entry per level, keeping the three arrays equally
    /// long.
    /// </summary>
    private static CourseData Course(int id, params int[] levels) => new()
    {
        CourseID = id,
        CourseLevels = levels,
        ReferenceScale = levels.Select(_ => new CustomFloatArry([0.2f])).ToArray(),
        Conditions = levels.Select(_ => 1).ToArray(),
    };

    private static TitleData Title(int id, int unlock) => new() { TitleID = id, TitleUnlockId = unlock, TitlePicPath = "title_" + id };
}
