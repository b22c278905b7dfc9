/*
 * Finds faults that show only when rows or whole tables are compared, and reports each with its
 * workbook, row, column and field. Run goes through levels, courses and titles in turn, and the
 * three checks add to one shared list through Add. A null slot stands for a row that was not
 * imported: it is skipped but keeps its place, so the row numbers of later slots stay right. The
 * checks carry on after a finding, so a single run can report several faults, even in one row.
 */
using Slicewise.Engine.Services;
using Slicewise.Game.Data;
using Slicewise.Game.Progress;
using static System.FormattableString;

namespace Slicewise.DataImport;

/// <summary>
/// Checks across the three tables that the row import cannot see: course ids in sequence, parallel
/// course lists, level references, title unlocks, models, tolerances and target fractions.
/// </summary>
public sealed class DataChecks
{
    /// <summary>First data row of a sheet: slot i lies on spreadsheet row i + 4.</summary>
    private const int FirstRow = ExcelTool.HeaderRows + 1;

    /// <summary>Progress starts at this course and unlocks the next by adding 1.</summary>
    private const int FirstCourseId = MainModel.FirstCourseId;

    /// <summary>
    /// Shared by the checks during a run and emptied at the start of the next.
    /// </summary>
    private readonly List<DataProblem> _problems = [];

    public required string LevelWorkbook { get; init; }

    public required string CourseWorkbook { get; init; }

    public required string TitleWorkbook { get; init; }

    /// <summary>The assets folder the model names are looked up in.</summary>
    public required string AssetsFolder { get; init; }

    /// <summary>A missing food model is an error rather than a warning.</summary>
    public bool RequireModels { get; init; }

    /// <summary>
    /// Returns a copy, so a later run on the same instance, which clears the list, leaves earlier
    /// results intact.
    /// </summary>
    public IReadOnlyList<DataProblem> Run(DataManager data)
    {
        _problems.Clear();
        CheckLevels(data.LevelDataArray);
        CheckCourses(data.CourseDataArray, data.LevelDataArray);
        CheckTitles(data.TitleDataArray, data.CourseDataArray);
        return _problems.ToArray();
    }

    private void CheckLevels(LevelData?[] levels)
    {
        var resources = new Resources(AssetsFolder);
        var seen = new HashSet<int>();
        // Maps each missing model to the spreadsheet rows that name it, in ascending order, for
        // the grouped report after the loop.
        var missingModels = new Dictionary<string, List<int>>();
        for (var i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            if (level is null)
            {
                continue;
            }
            var row = i + FirstRow;
            // Add returns false when the id is already in the set, so the first row with an id
            // passes and each later one is reported.
            if (!seen.Add(level.LevelID))
            {
                Add(LevelWorkbook, row, 1, nameof(level.LevelID), $"level id {level.LevelID} repeats an earlier row; lookups would never reach this one");
            }
            if (string.IsNullOrWhiteSpace(level.ModelName))
            {
                Add(LevelWorkbook, row, 2, nameof(level.ModelName), "the level names no food model");
            }
            else if (!resources.Exists(level.ModelName))
            {
                var model = level.ModelName;
                if (!missingModels.TryGetValue(model, out var rows))
                {
                    missingModels[model] = rows = [];
                }
                rows.Add(row);
            }
            // Written as a negated range so that NaN, which fails every comparison, is reported
            // too. Both bounds are excluded: 0.5 itself is a fault.
            if (!(level.ReferenceValue > 0f && level.ReferenceValue < 0.5f))
            {
                Add(LevelWorkbook, row, 3, nameof(level.ReferenceValue), Invariant($"tolerance {level.ReferenceValue} is outside (0, 0.5)"));
            }
        }
        // One line per model rather than per level: until the models exist, every level would warn.
        foreach (var (model, rows) in missingModels)
        {
            // A model missing on rows 4 and 9 is reported at row 4 with "(rows 4, 9)" added; one
            // missing on a single row gets no list.
            var others = rows.Count > 1 ? $" (rows {string.Join(", ", rows)})" : "";
            // As a warning this does not fail DataBuild.Run; with RequireModels set it counts as
            // an error and the asset is not written.
            Add(LevelWorkbook, rows[0], 2, nameof(LevelData.ModelName), $"no model \"{model}\" under {AssetsFolder}{others}", isWarning: !RequireModels);
        }
    }

    private void CheckCourses(CourseData?[] courses, LevelData?[] levels)
    {
        // Only imported levels count, so a course that names a level from a null slot is reported
        // as well. DataBuild avoids such echoes by running these checks only when the import found
        // no problems.
        var levelIds = levels.Where(l => l is not null).Select(l => l!.LevelID).ToHashSet();
        for (var i = 0; i < courses.Length; i++)
        {
            var course = courses[i];
            if (course is null)
            {
                continue;
            }
            var row = i + FirstRow;
            // The expected id comes from the slot, not from the row before, so one mistyped id
            // gives one error. A course row left out of the sheet shifts all the rows after it and
            // each of them is reported.
            var expectedId = FirstCourseId + i;
            if (course.CourseID != expectedId)
            {
                Add(CourseWorkbook, row, 1, nameof(course.CourseID),
                    $"course ids run from {FirstCourseId} in table order: expected {expectedId}, found {course.CourseID}");
            }
            // The number of levels is the measure for the parallel lists: target groups and
            // conditions must each have one entry per level.
            var n = course.CourseLevels.Length;
            if (n == 0)
            {
                Add(CourseWorkbook, row, 6, nameof(course.CourseLevels), "the course has no levels");
            }
            foreach (var levelId in course.CourseLevels)
            {
                if (!levelIds.Contains(levelId))
                {
                    Add(CourseWorkbook, row, 6, nameof(course.CourseLevels), $"level {levelId} is not in {LevelWorkbook}");
                }
            }
            if (course.ReferenceScale.Length != n)
            {
                Add(CourseWorkbook, row, 7, nameof(course.ReferenceScale), $"{course.ReferenceScale.Length} target groups for {n} levels");
            }
            for (var g = 0; g < course.ReferenceScale.Length; g++)
            {
                // A group without an array is treated as an empty one and gets the same report.
                // Groups are numbered from 1 in the messages.
                var group = course.ReferenceScale[g].array ?? [];
                if (group.Length == 0)
                {
                    Add(CourseWorkbook, row, 7, nameof(course.ReferenceScale), $"target group {g + 1} is empty");
                }
                foreach (var fraction in group)
                {
                    // Unlike the tolerance, the upper bound is allowed: a fraction of 1 passes,
                    // while 0 and NaN do not.
                    if (!(fraction > 0f && fraction <= 1f))
                    {
                        Add(CourseWorkbook, row, 7, nameof(course.ReferenceScale), Invariant($"target fraction {fraction} in group {g + 1} is outside (0, 1]"));
                    }
                }
            }
            if (course.Conditions.Length != n)
            {
                Add(CourseWorkbook, row, 8, nameof(course.Conditions), $"{course.Conditions.Length} conditions for {n} levels");
            }
        }
    }

    private void CheckTitles(TitleData?[] titles, CourseData?[] courses)
    {
        var courseIds = courses.Where(c => c is not null).Select(c => c!.CourseID).ToHashSet();
        var seen = new HashSet<int>();
        for (var i = 0; i < titles.Length; i++)
        {
            var title = titles[i];
            if (title is null)
            {
                continue;
            }
            var row = i + FirstRow;
            // Zero is caught before the duplicate check and never enters the set, so several rows
            // with 0 each get this message rather than one about repeats.
            if (title.TitleID == 0)
            {
                Add(TitleWorkbook, row, 1, nameof(title.TitleID), "0 is not a title id: it stands for no title");
            }
            else if (!seen.Add(title.TitleID))
            {
                Add(TitleWorkbook, row, 1, nameof(title.TitleID), $"title id {title.TitleID} repeats an earlier row");
            }
            // Tested whatever the id checks found. Several titles may name the same course, as
            // only its existence matters here.
            if (!courseIds.Contains(title.TitleUnlockId))
            {
                Add(TitleWorkbook, row, 3, nameof(title.TitleUnlockId), $"course {title.TitleUnlockId} is not in {CourseWorkbook}");
            }
        }
    }

    /// <summary>
    /// Findings are errors unless the caller says otherwise. The column numbers in the calls are
    /// literals, so a field that moves within its sheet needs its number changed there.
    /// </summary>
    private void Add(string workbook, int row, int column, string field, string message, bool isWarning = false) =>
        _problems.Add(new DataProblem(workbook, row, column, field, message, isWarning));
}
