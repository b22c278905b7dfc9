/*
 * Covers what becomes of stored progress when a MainModel wakes: the record is taken as it stands,
 * corrected course by course, or set aside whole in favour of a first run. The model reads its
 * files in the first frame, so each test puts the record or data asset on disk before it calls
 * ProgressWorld.Start. Afterwards it compares the model, the files and the host's error log.
 * Starting the same world again plays a restart.
 */
using System.Text;
using Slicewise.Game.Progress;

namespace Slicewise.Game.Tests.Progress;

public sealed class UnreadableRecordTests : IDisposable
{
    private readonly ProgressWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Together the rows cover the rules a record must meet: JSON with an object at the top, whole
    /// ids within 32 bits, lists that are present and hold numbers, an index for each id, and a
    /// frontier no lower than the first course, 1001. They are bytes and not strings so that the
    /// last row can hold invalid UTF-8: 0xC3 opens a two-byte character, but 0x28 cannot continue
    /// it. The first text only labels a failure.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "not JSON", Encoding.UTF8.GetBytes("progress: 1003") },
        { "an array", Encoding.UTF8.GetBytes("[1001,1002]") },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "a number", Encoding.UTF8.GetBytes("1003") },
        { "truncated", Encoding.UTF8.GetBytes("{\"CurUnlockCourseId\":1003,\"CourseLevelId\":[1001,10") },
        { "a text id", Encoding.UTF8.GetBytes("{\"CurUnlockCourseId\":\"1003\"}") },
        { "a fractional id", Encoding.UTF8.GetBytes("{\"CurUnlockCourseId\":1003.5}") },
        { "an id beyond 32 bits", Encoding.UTF8.GetBytes("{\"CurUnlockCourseId\":99999999999}") },
        { "a list that is an object", Encoding.UTF8.GetBytes("{\"CourseUnlock\":{\"0\":1001}}") },
        { "a null list", Encoding.UTF8.GetBytes("{\"CourseLevelId\":null}") },
        { "a null id list with a frontier", Encoding.UTF8.GetBytes("{\"CurUnlockCourseId\":1002,\"CourseLevelId\":null,\"CourseLevelIndex\":[]}") },
        { "a null index list with a frontier", Encoding.UTF8.GetBytes("{\"CurUnlockCourseId\":1002,\"CourseLevelId\":[],\"CourseLevelIndex\":null}") },
        { "a null unlock list with a frontier", Encoding.UTF8.GetBytes("{\"CurUnlockCourseId\":1002,\"CourseUnlock\":null}") },
        { "a null frontier", Encoding.UTF8.GetBytes("{\"CurUnlockCourseId\":null,\"CourseUnlock\":[1001]}") },
        { "a list of texts", Encoding.UTF8.GetBytes("{\"CourseUnlock\":[\"1001\"]}") },
        { "fewer indexes than ids", Encoding.UTF8.GetBytes("{\"CurUnlockCourseId\":1002,\"CourseLevelId\":[1001,1002],\"CourseLevelIndex\":[0]}") },
        { "an empty object", Encoding.UTF8.GetBytes("{}") },
        { "other members only", Encoding.UTF8.GetBytes("{\"level\":3,\"coins\":100}") },
        { "no frontier", Encoding.UTF8.GetBytes("{\"CourseLevelId\":[1001],\"CourseLevelIndex\":[2],\"CourseUnlock\":[1001]}") },
        { "a frontier of 0", Encoding.UTF8.GetBytes("{\"CurUnlockCourseId\":0,\"CourseLevelId\":[],\"CourseLevelIndex\":[],\"CourseUnlock\":[]}") },
        { "a negative frontier", Encoding.UTF8.GetBytes("{\"CurUnlockCourseId\":-1002,\"CourseUnlock\":[1001]}") },
        { "a frontier below the first course", Encoding.UTF8.GetBytes("{\"CurUnlockCourseId\":1000,\"CourseLevelId\":[1001],\"CourseLevelIndex\":[0],\"CourseUnlock\":[1001]}") },
        { "invalid UTF-8", [.. Encoding.UTF8.GetBytes("{\"CurUnlockCourseId\":1002,\"X\":\""), 0xC3, 0x28, 0xFF, .. Encoding.UTF8.GetBytes("\"}")] },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_record_is_kept_aside_logged_once_and_a_first_run_begins(string what, byte[] stored)
    {
        // Goes around WriteRecord, which takes a string and could not carry the invalid bytes of
        // the last row.
        Directory.CreateDirectory(_world.Records.RecordFolder);
        File.WriteAllBytes(_world.RecordPath, stored);

        var (h, model) = _world.Start();
        using (h)
        {
            // The first-run record is already on disk after the waking frame, without a move by
            // the player.
            Assert.Equal(ProgressWorld.FirstRunText, File.ReadAllText(_world.RecordPath));
            Assert.Equal(1001, model.gameLocalRecord.CurUnlockCourseId);
            var aside = Assert.Single(Directory.GetFiles(_world.Records.RecordFolder, "*.unreadable"));
            // The aside file must hold the exact bytes. Decoding and encoding them again would
            // turn the invalid ones into replacement characters.
            Assert.True(stored.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), $"{what}: the kept bytes differ from the stored ones");
            var error = Assert.Single(h.Log.Errors);
            Assert.Contains("could not be read", error);
            // The log line has to give the full path of the kept file, not merely say that a
            // record was bad.
            Assert.Contains(aside, error);
        }

        // The kept text is never read back: the next run finds the first-run record and stays quiet.
        var (again, _) = _world.Start();
        using (again)
        {
            Assert.Empty(again.Log.Errors);
            Assert.Single(Directory.GetFiles(_world.Records.RecordFolder, "*.unreadable"));
        }
    }

    /// <summary>
    /// A reader made stricter must go on accepting these four. The frontier may stand one past the
    /// last course, and the lists may be empty while the frontier has already moved on.
    /// </summary>
    [Theory]
    [InlineData(ProgressWorld.FirstRunText)]
    [InlineData("{\"CurUnlockCourseId\":1003,\"CourseLevelId\":[1001,1002,1003],\"CourseLevelIndex\":[0,0,2],\"CourseUnlock\":[1001,1002,1003]}")]
    // The end of the game: the last course (1003) won moves the frontier one past it.
    [InlineData("{\"CurUnlockCourseId\":1004,\"CourseLevelId\":[1001,1002,1003],\"CourseLevelIndex\":[0,0,0],\"CourseUnlock\":[1001,1002,1003]}")]
    // Unlocks not yet shown: the course screen shows them when it next opens.
    [InlineData("{\"CurUnlockCourseId\":1002,\"CourseLevelId\":[],\"CourseLevelIndex\":[],\"CourseUnlock\":[]}")]
    public void Every_record_the_game_writes_reads_back_as_it_stands(string stored)
    {
        _world.Records.WriteRecord(GlobelValue.LocalRecord, stored);

        var (h, model) = _world.Start();
        using (h)
        {
            Assert.Empty(h.Log.Errors);
            Assert.Equal(stored, File.ReadAllText(_world.RecordPath));
            Assert.Empty(Directory.GetFiles(_world.Records.RecordFolder, "*.unreadable"));
            // Writing the model back must give the same text. This catches a value lost in
            // reading, which the untouched file alone would not reveal.
            Assert.Equal(stored, GameLocalRecordJson.Write(model.gameLocalRecord));
        }
    }

    [Fact]
    public void Each_unreadable_record_gets_its_own_aside_file()
    {
        // Each pass overwrites the first-run record left by the pass before. The starts follow one
        // another closely, so the aside names must stay distinct even for records set aside at
        // nearly the same moment.
        for (var i = 0; i < 3; i++)
        {
            _world.Records.WriteRecord(GlobelValue.LocalRecord, "broken " + i);
            var (h, _) = _world.Start();
            h.Dispose();
        }

        // Sorted because GetFiles promises no order.
        var kept = Directory.GetFiles(_world.Records.RecordFolder, "*.unreadable").Select(File.ReadAllText).Order();
        Assert.Equal(["broken 0", "broken 1", "broken 2"], kept);
    }

    [Fact]
    public void A_level_index_outside_its_course_starts_that_course_over_with_one_line_each()
    {
        // Course 1001 has three levels, so index 2 is its last and stays. Course 1002 has -1, and
        // course 1003, with four levels, has 4, one past its last index 3; both go back to 0 while
        // their unlocks remain.
        _world.Records.WriteRecord(GlobelValue.LocalRecord,
            "{\"CurUnlockCourseId\":1003,\"CourseLevelId\":[1001,1002,1003],\"CourseLevelIndex\":[2,-1,4],\"CourseUnlock\":[1001,1002,1003]}");

        var (h, model) = _world.Start();
        using (h)
        {
            var courses = model.gameLocalRecord.DicCourses;
            Assert.Equal([2, 0, 0], courses.Values);
            Assert.Equal(2, h.Log.Errors.Count);
            Assert.Contains("course 1002 at level index -1", h.Log.Errors[0]);
            Assert.Contains("course 1003 at level index 4", h.Log.Errors[1]);
            // Index 0 of course 1003 is level 31, so the lookup works on the corrected index.
            Assert.Equal(31, model.gameLocalRecord.GetCourseLevelId(1003));
        }
    }

    /// <summary>
    /// The null row writes no file at all. A table whose only entry is null counts as having no
    /// course, just like an empty one, while JSON that is cut short gets a message of its own.
    /// </summary>
    [Theory]
    [InlineData(null, "\"DataAssets/Data\" is missing")]
    [InlineData("{\"LevelDataArray\":[],\"CourseDataArray\":[],\"TitleDataArray\":[]}", "\"DataAssets/Data\" has no course")]
    [InlineData("{\"LevelDataArray\":[{\"LevelID\":11}],\"CourseDataArray\":[null],\"TitleDataArray\":[]}", "\"DataAssets/Data\" has no course")]
    [InlineData("{\"LevelDataArray\":", "\"DataAssets/Data\" cannot be read")]
    public void A_data_asset_without_courses_is_logged_once_and_lookups_answer_without_data(string? asset, string error)
    {
        // Needs a world of its own, as the shared one already holds a valid asset.
        using var world = new ProgressWorld(withData: false, dataAsset: asset);

        var (h, model) = world.Start();
        using (h)
        {
            // A lookup without data answers 0 instead of throwing, so the model stays usable.
            Assert.Equal(0, model.gameLocalRecord.GetCourseLevelId(1001));
            Assert.Equal(0, model.GetCurUnlockCourseLevel());
            // The lookups on empty tables log their own lines after it.
            Assert.Contains(error, h.Log.Errors[0]);
            Assert.Single(h.Log.Errors, e => e.Contains("DataAssets/Data"));
        }
    }
}
