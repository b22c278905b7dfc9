using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;

namespace Slicewise.Game.Progress;

/// <summary>
/// The player's progress: the highest unlocked course, the level index reached in each course and the
/// courses whose unlock has been shown. Stored as JSON by <see cref="GameLocalRecordJson"/>.
/// </summary>
public sealed class GameLocalRecord
{
    /// <summary>Required in the stored text: a record without a frontier has no course to play.</summary>
    [JsonRequired]
    public int CurUnlockCourseId;

    /// <summary>The course ids of <see cref="DicCourses"/>; filled only for writing.</summary>
    [DisallowNull]
    public List<int>? CourseLevelId = [];

    /// <summary>The level indexes of <see cref="DicCourses"/>, position by position; filled only for writing.</summary>
    [DisallowNull]
    public List<int>? CourseLevelIndex = [];

    /// <summary>Courses whose unlock has been shown, in the order it happened.</summary>
    public List<int> CourseUnlock = [];

    /// <summary>The best result of every level finished at least once; absent from a record until the first level ends.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<LevelBest>? LevelBests;

    /// <summary>What the statistics page shows; absent, as <see cref="LevelBests"/>, until the first level ends.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public PlayStats? Stats;

    /// <summary>Level index per course, in the order the courses were first entered; not written as such.</summary>
    [JsonIgnore]
    public OrderedDictionary<int, int> DicCourses = [];

    /// <summary>The course's level index; 0 when it has no entry.</summary>
    public int getCourseLevelIdx(int courseId) => DicCourses.TryGetValue(courseId, out var idx) ? idx : 0;

    /// <summary>The level id at which the player stands in the course; 0 without course data.</summary>
    public int GetCourseLevelId(int courseId)
    {
        var data = MainModel.Instance?.DataManager;
        if (data?.GetCourseDataById(courseId) is null)
        {
            return 0;
        }
        return data.GetLevelId(courseId, getCourseLevelIdx(courseId));
    }

    public void UnlockCourse(int courseId)
    {
        if (!CourseUnlock.Contains(courseId))
        {
            CourseUnlock.Add(courseId);
        }
    }

    public bool IsUnLock(int courseId) => CourseUnlock.Contains(courseId);

    /// <summary>The level's best result; null before it was first finished.</summary>
    public LevelBest? BestOf(int levelId) => LevelBests?.Find(b => b.LevelId == levelId);

    /// <summary>Keeps <paramref name="perfect"/> and <paramref name="stars"/> where they beat the level's best; true when either did.</summary>
    public bool OfferBest(int levelId, int perfect, int stars)
    {
        LevelBests ??= [];
        var best = BestOf(levelId);
        if (best is null)
        {
            LevelBests.Add(new LevelBest { LevelId = levelId, Perfect = perfect, Stars = stars });
            return true;
        }
        var better = perfect > best.Perfect || stars > best.Stars;
        best.Perfect = Math.Max(best.Perfect, perfect);
        best.Stars = Math.Max(best.Stars, stars);
        return better;
    }

    /// <summary>Flattens <see cref="DicCourses"/> into the two parallel lists.</summary>
    public void OnBeforeSerialize()
    {
        CourseLevelId = new List<int>(DicCourses.Count);
        CourseLevelIndex = new List<int>(DicCourses.Count);
        foreach (var (courseId, idx) in DicCourses)
        {
            CourseLevelId.Add(courseId);
            CourseLevelIndex.Add(idx);
        }
    }

    /// <summary>Rebuilds <see cref="DicCourses"/> from the two lists; a repeated course id takes its later index.</summary>
    public void OnAfterDeserialize()
    {
        DicCourses = [];
        if (CourseLevelId is not null && CourseLevelIndex is not null)
        {
            // The reader refuses an index list shorter than the id list; the bound only keeps a direct call safe.
            var count = Math.Min(CourseLevelId.Count, CourseLevelIndex.Count);
            for (var i = 0; i < count; i++)
            {
                DicCourses[CourseLevelId[i]] = CourseLevelIndex[i];
            }
        }
        // Null only here, once read: the stored text may not hold a null list.
        CourseLevelId = null!;
        CourseLevelIndex = null!;
    }
}
