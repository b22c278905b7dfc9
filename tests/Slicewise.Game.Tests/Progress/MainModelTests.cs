/*
 * Checks how the model loads, saves and deletes the progress record, and how the record in memory
 * turns courses into level positions. Tests get a fresh ProgressWorld and, in most cases, call
 * Start for a host and its model, then compare the record file's text with gameLocalRecord. The
 * file outlives a host, so a second Start on the same world acts as a restart. A
 * CountingFileSystem passed to Start also reveals saves that would leave the text unchanged.
 */
using Slicewise.Engine.Core;
using Slicewise.Game.Progress;

namespace Slicewise.Game.Tests.Progress;

public sealed class MainModelTests : IDisposable
{
    private readonly ProgressWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_run_saves_the_first_run_record_byte_for_byte(bool emptyFileThere)
    {
        if (emptyFileThere)
        {
            // An empty record must lead to the same first-run save as a missing one.
            _world.Records.WriteRecord(GlobelValue.LocalRecord, "");
        }

        var (h, model) = _world.Start();
        using (h)
        {
            Assert.Equal(ProgressWorld.FirstRunText, File.ReadAllText(_world.RecordPath));
            // ReadAllText drops a byte order mark, so the text comparison alone would miss one.
            // Equal character and byte counts rule it out.
            Assert.Equal(ProgressWorld.FirstRunText.Length, new FileInfo(_world.RecordPath).Length);
            Assert.Equal(1001, model.gameLocalRecord.CurUnlockCourseId);
            Assert.Equal([1001], model.gameLocalRecord.CourseUnlock);
            Assert.Equal(0, model.gameLocalRecord.DicCourses[1001]);
            Assert.Same(model, MainModel.Instance);
            Assert.Empty(h.Log.Errors);
        }
    }

    [Fact]
    public void A_restart_reads_the_record_back_and_saves_nothing_at_start_up()
    {
        var (first, _) = _world.Start();
        first.Dispose();
        // Given only to the second start, so the first run's own save is not counted.
        var disk = new CountingFileSystem();

        var (h, model) = _world.Start(disk);
        using (h)
        {
            Assert.Empty(disk.Writes);
            Assert.Equal(1001, model.gameLocalRecord.CurUnlockCourseId);
            Assert.Equal([new KeyValuePair<int, int>(1001, 0)], model.gameLocalRecord.DicCourses);
            Assert.Equal([1001], model.gameLocalRecord.CourseUnlock);
            // The two stored lists are only the file's form of the map; after loading, their
            // content is in DicCourses and they are null.
            Assert.Null(model.gameLocalRecord.CourseLevelId);
            Assert.Null(model.gameLocalRecord.CourseLevelIndex);
        }
    }

    [Theory]
    [InlineData("{ \"CourseUnlock\" : [1001,1002],\n \"CourseLevelIndex\":[1,3], \"CurUnlockCourseId\":1003, \"CourseLevelId\":[1003,1003] }", 1003, "1003:3", "1001,1002")]
    [InlineData("{\"Other\":{\"deep\":[1,2]},\"DicCourses\":{\"1001\":2},\"CurUnlockCourseId\":1003,\"CurUnlockCourseId\":1001}", 1001, "", "")]
    [InlineData("{\"CourseLevelIndex\":[2,1,7],\"CurUnlockCourseId\":1002,\"CourseLevelId\":[1001,1003]}", 1002, "1001:2,1003:1", "")]
    public void Reading_takes_any_member_order_ignores_others_and_lets_later_duplicates_win(string stored, int unlock, string courses, string unlocked)
    {
        // Ids and indexes pair up by position. Ids [1003,1003] with indexes [1,3] end as 1003:3,
        // because the later pair wins. Ids [1001,1003] with indexes [2,1,7] give 1001:2 and
        // 1003:1, and the 7 without a partner is dropped. A stored member called DicCourses is
        // ignored like other unknown ones.
        _world.Records.WriteRecord(GlobelValue.LocalRecord, stored);

        var (h, model) = _world.Start();
        using (h)
        {
            // Loading must not rewrite the file, even where its layout differs from what a save
            // would produce.
            Assert.Equal(stored, File.ReadAllText(_world.RecordPath));
            Assert.Equal(unlock, model.gameLocalRecord.CurUnlockCourseId);
            Assert.Equal(courses, string.Join(",", model.gameLocalRecord.DicCourses.Select(p => $"{p.Key}:{p.Value}")));
            Assert.Equal(unlocked, string.Join(",", model.gameLocalRecord.CourseUnlock));
            Assert.Empty(h.Log.Errors);
        }
    }

    [Fact]
    public void The_course_map_is_written_in_the_order_the_courses_were_first_entered()
    {
        var (h, model) = _world.Start();
        using (h)
        {
            model.gameLocalRecord.DicCourses[1003] = 2;
            model.gameLocalRecord.DicCourses[1002] = 1;
            // The first run already entered 1001, so this changes its value but not its place: the
            // order stays 1001, 1003, 1002.
            model.gameLocalRecord.DicCourses[1001] = 1;
            model.gameLocalRecord.UnlockCourse(1002);
            model.gameLocalRecord.UnlockCourse(1001);
            model.SavaLocalData();

            Assert.Equal(
                "{\"CurUnlockCourseId\":1001,\"CourseLevelId\":[1001,1003,1002],\"CourseLevelIndex\":[1,2,1],\"CourseUnlock\":[1001,1002]}",
                File.ReadAllText(_world.RecordPath));
            Assert.True(model.gameLocalRecord.IsUnLock(1002));
            Assert.False(model.gameLocalRecord.IsUnLock(1003));
        }
    }

    [Fact]
    public void Level_positions_come_from_the_map_and_the_course_list()
    {
        var (h, model) = _world.Start();
        using (h)
        {
            var record = model.gameLocalRecord;
            record.DicCourses[1003] = 2;

            // Course 1002 is not in the map, so its index is 0 and its level is the first in its
            // list, 21. Course 1003 has index 2, which gives the third level, 33.
            Assert.Equal(0, record.getCourseLevelIdx(1002));
            Assert.Equal(21, record.GetCourseLevelId(1002));
            Assert.Equal(33, record.GetCourseLevelId(1003));
            // A course past the table resolves to the last course.
            Assert.Equal(31, record.GetCourseLevelId(1004));
            // The current course is still 1001 at index 0, as the first run left it.
            Assert.Equal(11, model.GetCurUnlockCourseLevel());
            Assert.Equal(0, model.GetCurUnlockCourseLevelIdx());
            Assert.True(model.IsCurUnlockLevel(1001));
        }
    }

    [Fact]
    public void A_pause_saves_even_without_a_change_and_a_resume_saves_nothing()
    {
        var disk = new CountingFileSystem();
        var (h, _) = _world.Start(disk);
        using (h)
        {
            // This write is the first run's record; the counts below build on it.
            Assert.Single(disk.Writes);

            // Losing focus is what pauses the game, and the change is noticed during the next
            // step.
            h.Backend.IsFocused = false;
            h.Step();
            Assert.Equal(2, disk.Writes.Count);

            h.Backend.IsFocused = true;
            h.Step();
            Assert.Equal(2, disk.Writes.Count);
        }
    }

    [Fact]
    public void Deleting_drops_the_next_save_and_the_save_after_writes_the_progress_held_in_memory()
    {
        var (h, model) = _world.Start();
        using (h)
        {
            model.gameLocalRecord.DicCourses[1001] = 2;
            // This only marks the record for deletion; the file stays until the next save.
            model.DelegateLocalData();
            Assert.True(File.Exists(_world.RecordPath));

            // This save removes the file instead of writing it and uses up the mark. The progress
            // in memory is untouched, so the following save writes index 2 again.
            model.SavaLocalData();
            Assert.False(File.Exists(_world.RecordPath));
            Assert.Equal(2, model.gameLocalRecord.DicCourses[1001]);

            model.SavaLocalData();
            Assert.Equal(
                "{\"CurUnlockCourseId\":1001,\"CourseLevelId\":[1001],\"CourseLevelIndex\":[2],\"CourseUnlock\":[1001]}",
                File.ReadAllText(_world.RecordPath));
        }
    }

    [Fact]
    public void Unlocking_a_course_twice_keeps_one_entry()
    {
        var record = new GameLocalRecord();
        record.UnlockCourse(1001);
        record.UnlockCourse(1002);
        // Repeating 1001 neither adds an entry nor moves it behind 1002.
        record.UnlockCourse(1001);

        Assert.Equal([1001, 1002], record.CourseUnlock);
    }

    [Fact]
    public void The_model_survives_a_scene_change()
    {
        var (h, model) = _world.Start();
        using (h)
        {
            // Gives the unload an object to remove; the single root left afterwards shows that it
            // went while the model stayed.
            _ = new GameObject("Level", h.Scene);
            h.Scene.UnloadAll();

            Assert.Same(model, MainModel.Instance);
            Assert.Single(h.Scene.RootObjects);
        }
    }
}
