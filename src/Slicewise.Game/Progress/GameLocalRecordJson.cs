using System.Text;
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
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber(nameof(GameLocalRecord.CurUnlockCourseId), record.CurUnlockCourseId);
            WriteInts(w, nameof(GameLocalRecord.CourseLevelId), record.CourseLevelId!);
            WriteInts(w, nameof(GameLocalRecord.CourseLevelIndex), record.CourseLevelIndex!);
            WriteInts(w, nameof(GameLocalRecord.CourseUnlock), record.CourseUnlock);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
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
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "it is not a JSON object";
                return null;
            }
            var record = new GameLocalRecord();
            var sawFrontier = false;
            foreach (var member in root.EnumerateObject())
            {
                switch (member.Name)
                {
                    case nameof(GameLocalRecord.CurUnlockCourseId):
                        record.CurUnlockCourseId = ReadInt(member);
                        sawFrontier = true;
                        break;
                    case nameof(GameLocalRecord.CourseLevelId):
                        record.CourseLevelId = ReadInts(member);
                        break;
                    case nameof(GameLocalRecord.CourseLevelIndex):
                        record.CourseLevelIndex = ReadInts(member);
                        break;
                    case nameof(GameLocalRecord.CourseUnlock):
                        record.CourseUnlock = ReadInts(member);
                        break;
                }
            }
            if (record.CurUnlockCourseId < FirstCourseId)
            {
                problem = sawFrontier
                    ? $"\"CurUnlockCourseId\" is {record.CurUnlockCourseId}, below the first course {FirstCourseId}, so no course can be played"
                    : "it has no \"CurUnlockCourseId\", so no course can be played";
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
        catch (JsonException e)
        {
            problem = "it is not valid JSON: " + e.Message;
            return null;
        }
        catch (FormatException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private static void WriteInts(Utf8JsonWriter w, string name, List<int> values)
    {
        w.WriteStartArray(name);
        foreach (var value in values)
        {
            w.WriteNumberValue(value);
        }
        w.WriteEndArray();
    }

    private static int ReadInt(JsonProperty member) => ReadInt(member.Value, member.Name);

    private static int ReadInt(JsonElement value, string name)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var n))
        {
            throw new FormatException($"\"{name}\" holds {value.GetRawText()}, not a 32-bit integer");
        }
        return n;
    }

    private static List<int> ReadInts(JsonProperty member)
    {
        if (member.Value.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"\"{member.Name}\" is not an array");
        }
        var list = new List<int>(member.Value.GetArrayLength());
        foreach (var item in member.Value.EnumerateArray())
        {
            list.Add(ReadInt(item, member.Name));
        }
        return list;
    }
}
