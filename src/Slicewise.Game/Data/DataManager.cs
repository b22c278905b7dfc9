using Slicewise.Engine.Services;

namespace Slicewise.Game.Data;

/// <summary>
/// The data asset: the level, course and title tables in spreadsheet row order, and the lookups on them.
/// An id missing from a non-empty table yields the table's last record; only an empty table logs.
/// A slot left empty by a faulty spreadsheet row counts as absent: the walks step over it, so it is
/// never returned, and a table of empty slots only behaves as an empty table.
/// </summary>
public sealed class DataManager
{
    public const string LevelMissingText = "找不到level.excel中的关卡ID:";
    public const string CourseMissingText = "找不到desity.excel中的CourseID:";
    public const string TitleMissingText = "找不到title.excel中的TitleID:";

    public LevelData?[] LevelDataArray = [];

    public CourseData?[] CourseDataArray = [];

    public TitleData?[] TitleDataArray = [];

    /// <summary>The level with the id; id 0 gives the first level.</summary>
    public LevelData? GetLevelDataByLevel(int levelId) =>
        Find(LevelDataArray, levelId, zeroGivesFirst: true, static l => l.LevelID, LevelMissingText);

    /// <summary>The course with the id; id 0 is looked up like any other.</summary>
    public CourseData? GetCourseDataById(int courseId) =>
        Find(CourseDataArray, courseId, zeroGivesFirst: false, static c => c.CourseID, CourseMissingText);

    /// <summary>The title with the id; id 0 gives the first title.</summary>
    public TitleData? GetTitleDataById(int titleId) =>
        Find(TitleDataArray, titleId, zeroGivesFirst: true, static t => t.TitleID, TitleMissingText);

    /// <summary>The course's first level id; 0 when there is no course or it has no levels.</summary>
    public int GetFirstLevelIdByCourseId(int courseId) => GetLevelId(courseId, 0);

    /// <summary>True when the course has a level after index <paramref name="idx"/>.</summary>
    public bool HaveNextLevel(int courseId, int idx)
    {
        var course = GetCourseDataById(courseId);
        return course is not null && idx < course.CourseLevels.Length - 1;
    }

    /// <summary>
    /// Entry <paramref name="idx"/> of the course's level list. Callers keep the index inside the list;
    /// an index outside it logs an error line and gives 0, which the level lookup maps to the first level.
    /// </summary>
    public int GetLevelId(int courseId, int idx)
    {
        var course = GetCourseDataById(courseId);
        if (course is null)
        {
            return 0;
        }
        if ((uint)idx >= (uint)course.CourseLevels.Length)
        {
            Log.Error($"Course {course.CourseID} has no level index {idx} (it has {course.CourseLevels.Length} levels)");
            return 0;
        }
        return course.CourseLevels[idx];
    }

    /// <summary>The title that the course brings (the last one in table order that names it), or none.</summary>
    public TitleData? GetTitleDataByCourseId(int courseId)
    {
        var titleId = 0;
        foreach (var title in TitleDataArray)
        {
            if (title is not null && title.TitleUnlockId == courseId)
            {
                titleId = title.TitleID;
            }
        }
        return titleId == 0 ? null : GetTitleDataById(titleId);
    }

    /// <summary>The id of the title held when <paramref name="courseId"/> is the highest unlocked course, or 0.</summary>
    public int GetTitleIdByCourseId(int courseId)
    {
        var titleId = 0;
        foreach (var title in TitleDataArray)
        {
            if (title is not null && title.TitleUnlockId <= courseId)
            {
                titleId = title.TitleID;
            }
        }
        return titleId;
    }

    private static T? Find<T>(T?[] table, int id, bool zeroGivesFirst, Func<T, int> key, string missingText)
        where T : class
    {
        T? last = null;
        foreach (var record in table)
        {
            if (record is null)
            {
                continue;
            }
            if ((zeroGivesFirst && id == 0) || key(record) == id)
            {
                return record;
            }
            last = record;
        }
        if (last is null)
        {
            Log.Error(missingText + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return last;
    }
}
