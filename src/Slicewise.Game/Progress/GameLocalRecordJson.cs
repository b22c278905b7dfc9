using System.Text.Json;

namespace Slicewise.Game.Progress;

/// <summary>
/// The stored text of <see cref="GameLocalRecord"/>: one compact JSON object with "CurUnlockCourseId",
/// "CourseLevelId", "CourseLevelIndex" and "CourseUnlock", in that order. Reading takes members in any
/// order, ignores others, and refuses anything it cannot turn into a whole record.
/// </summary>
/// <remarks>
/// A record is playable when its frontier reaches the first course: every course up to the frontier is unlocked,
/// and the course screen shows the unlock of any of them not yet in "CourseUnlock". A frontier past the last
/// course is the end of the game and reads as it stands.
/// </remarks>
public static class GameLocalRecordJson
{
    private const int FirstCourseId = MainModel.FirstCourseId;

    public static string Write(GameLocalRecord record)
    {
        record.OnBeforeSerialize();
        return JsonSerializer.Serialize(record, GameLocalRecordContext.Default.GameLocalRecord);
    }

    /// <summary>
    /// The record in <paramref name="text"/>; null for the empty text (no record), and null with
    /// <paramref name="problem"/> saying why when the text cannot be read.
    /// </summary>
    public static GameLocalRecord? TryRead(string text, out string? problem)
    {
        problem = null;
        if (text.Length == 0)
        {
            return null;
        }
        // The store decodes invalid UTF-8 into replacement characters; the game never writes one.
        if (text.Contains('\uFFFD'))
        {
            problem = "it is not valid UTF-8";
            return null;
        }
        GameLocalRecord? record;
        try
        {
            record = JsonSerializer.Deserialize(text, GameLocalRecordContext.Default.GameLocalRecord);
        }
        catch (JsonException e)
        {
            problem = "it is not a progress record: " + e.Message;
            return null;
        }
        if (record is null)
        {
            problem = "it is not a JSON object";
            return null;
        }
        if (record.CurUnlockCourseId < FirstCourseId)
        {
            problem = $"\"CurUnlockCourseId\" is {record.CurUnlockCourseId}, below the first course {FirstCourseId}, so no course can be played";
            return null;
        }
        if (record.CourseLevelIndex!.Count < record.CourseLevelId!.Count)
        {
            problem = $"\"CourseLevelIndex\" has {record.CourseLevelIndex.Count} entries for {record.CourseLevelId.Count} courses";
            return null;
        }
        record.OnAfterDeserialize();
        return record;
    }
}
