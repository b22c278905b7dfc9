using System.Text;
using Common.Util;
using Slicewise.Engine.Core;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.Services;
using Slicewise.Game.Data;

namespace Slicewise.Game.Progress;

/// <summary>
/// Owns the progress record and the data asset for the whole run, and holds the current play position.
/// Reads the record at creation (or starts a first run and saves it), survives scene changes, and saves
/// whenever the application is paused.
/// </summary>
public sealed class MainModel : Component
{
    public const int FirstCourseId = 1001;

#pragma warning disable IDE1006 // Required names: these fields keep the names the game documents for them.
    private DataManager? dataManager;
#pragma warning restore IDE1006

    /// <summary>The scene's one <see cref="MainModel"/>, or none; never creates one.</summary>
    public static MainModel? Instance => Scene.Current?.FindInstance<MainModel>();

    /// <summary>The progress record; the UI changes it directly and then calls <see cref="SavaLocalData"/>.</summary>
    public GameLocalRecord gameLocalRecord = new();

    /// <summary>Id of the level being played or about to be; not stored.</summary>
    public int CurLevelId { get; set; }

    /// <summary>Index of <see cref="CurLevelId"/> in the current course's level list; not stored.</summary>
    public int CurLevelIdIndex { get; set; }

    /// <summary>Id of the current course; not stored.</summary>
    public int CurCourseId { get; set; }

    /// <summary>The data asset, loaded on first use. A missing or unreadable asset logs once and gives empty tables.</summary>
    public DataManager DataManager => dataManager ??= LoadDataManager();

    /// <summary>Writes the record under "localdata" and saves the store.</summary>
    public void SavaLocalData()
    {
        RecordUtil.Set(GlobelValue.LocalRecord, GameLocalRecordJson.Write(gameLocalRecord));
        RecordUtil.Save();
    }

    /// <summary>Queues the deletion of the stored record; the next save removes the file instead of writing it.</summary>
    public void DelegateLocalData() => RecordUtil.Delete(GlobelValue.LocalRecord);

    /// <summary>
    /// Keeps the record aside as "Record/localdata.&lt;time&gt;.reset" and starts a first run, saved at once. Only a
    /// copy safely on disk lets the reset happen: when it cannot be written the progress stays and this returns false.
    /// </summary>
    public bool ResetProgress()
    {
        // The progress as played, which a save that failed may not have put on disk yet.
        var bytes = new UTF8Encoding(false).GetBytes(GameLocalRecordJson.Write(gameLocalRecord));
        string aside;
        try
        {
            aside = RecordUtil.WriteAside(GlobelValue.LocalRecord, UnreadableRecord.ResetExtension, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Progress was not reset: the record could not be kept aside ({e.Message}); the progress stays as it was.");
            return false;
        }
        Log.Info($"Progress was reset; the record was kept as {aside}.");
        StartFirstRun();
        return true;
    }

    public bool IsCurUnlockLevel(int courseId) => courseId == gameLocalRecord.CurUnlockCourseId;

    public int GetCurUnlockCourse() => gameLocalRecord.CurUnlockCourseId;

    public int GetCurUnlockCourseLevel() => gameLocalRecord.GetCourseLevelId(gameLocalRecord.CurUnlockCourseId);

    public int GetCurUnlockCourseLevelIdx() => gameLocalRecord.getCourseLevelIdx(gameLocalRecord.CurUnlockCourseId);

    protected override void Awake()
    {
        Scene?.DontDestroyOnLoad(GameObject);
        var text = RecordUtil.Get(GlobelValue.LocalRecord, "");
        var record = GameLocalRecordJson.TryRead(text, out var problem);
        if (record is not null)
        {
            gameLocalRecord = record;
            ClampLevelIndexes();
            return;
        }
        if (problem is not null)
        {
            KeepUnreadableAside(text, problem);
        }
        StartFirstRun();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SavaLocalData();
        }
    }

    private void StartFirstRun()
    {
        var record = new GameLocalRecord { CurUnlockCourseId = FirstCourseId };
        record.DicCourses[FirstCourseId] = 0;
        record.CourseUnlock.Add(FirstCourseId);
        gameLocalRecord = record;
        SavaLocalData();
    }

    private static void KeepUnreadableAside(string text, string problem)
    {
        try
        {
            var aside = UnreadableRecord.KeepAside(GlobelValue.LocalRecord, text);
            Log.Error($"The progress record \"{GlobelValue.LocalRecord}\" could not be read ({problem}); it was kept as {aside} and a first run begins.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The progress record \"{GlobelValue.LocalRecord}\" could not be read ({problem}) nor kept aside ({e.Message}); a first run begins.");
        }
    }

    /// <summary>A stored index outside its course's level list would fail every level lookup; such a course starts over.</summary>
    private void ClampLevelIndexes()
    {
        foreach (var (courseId, idx) in gameLocalRecord.DicCourses.ToArray())
        {
            var course = DataManager.GetCourseDataById(courseId);
            if (course is null || (idx >= 0 && idx < course.CourseLevels.Length))
            {
                continue;
            }
            gameLocalRecord.DicCourses[courseId] = 0;
            Log.Error($"The progress record placed course {courseId} at level index {idx}, outside its {course.CourseLevels.Length} levels; the course starts again at its first level.");
        }
    }

    private DataManager LoadDataManager()
    {
        var resources = (Scene?.Host ?? GameHost.Current)?.Resources;
        var text = resources?.LoadText(DataAsset.ResourcePath);
        if (text is null)
        {
            Log.Error($"The data asset \"{DataAsset.ResourcePath}\" is missing; the game has no levels, courses or titles.");
            return new DataManager();
        }
        DataManager data;
        try
        {
            data = DataAsset.FromJson(text);
        }
        catch (FormatException e)
        {
            Log.Error($"The data asset \"{DataAsset.ResourcePath}\" cannot be read: {e.Message}");
            return new DataManager();
        }
        if (!data.CourseDataArray.Any(c => c is not null))
        {
            Log.Error($"The data asset \"{DataAsset.ResourcePath}\" has no course; the game has no level to play.");
        }
        return data;
    }
}
