using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Slicewise.Game.Data;

/// <summary>
/// The stored form of <see cref="DataManager"/>: one JSON object with the three tables as arrays of
/// records in row order, every field by name, an empty slot as null. Vectors and lists of lists are
/// plain arrays ("ReferenceOffeset": [x, y, z], "ReferenceScale": [[0.3, 0.25], [0.2]]).
/// </summary>
public static class DataAsset
{
    /// <summary>The resource path the game loads the asset from.</summary>
    public const string ResourcePath = "DataAssets/Data";

    /// <summary>The asset file under the assets folder.</summary>
    public const string RelativeFile = "DataAssets/Data.json";

    // One record per line keeps diffs of the asset readable; names stay legible rather than \u-escaped.
    private static readonly JsonWriterOptions RecordOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string ToJson(DataManager data)
    {
        var text = new StringBuilder("{\n");
        AppendTable(text, nameof(DataManager.LevelDataArray), data.LevelDataArray, WriteLevel);
        text.Append(",\n");
        AppendTable(text, nameof(DataManager.CourseDataArray), data.CourseDataArray, WriteCourse);
        text.Append(",\n");
        AppendTable(text, nameof(DataManager.TitleDataArray), data.TitleDataArray, WriteTitle);
        return text.Append("\n}\n").ToString();
    }

    /// <summary>Reads the asset; throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static DataManager FromJson(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException("the data asset is not valid JSON: " + e.Message, e);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the data asset is not a JSON object");
            }
            try
            {
                return new DataManager
                {
                    LevelDataArray = ReadTable(root, nameof(DataManager.LevelDataArray), ReadLevel),
                    CourseDataArray = ReadTable(root, nameof(DataManager.CourseDataArray), ReadCourse),
                    TitleDataArray = ReadTable(root, nameof(DataManager.TitleDataArray), ReadTitle),
                };
            }
            catch (InvalidOperationException e)
            {
                throw new FormatException("the data asset has a value of the wrong type: " + e.Message, e);
            }
        }
    }

    private static void AppendTable<T>(StringBuilder text, string name, T?[] table, Action<Utf8JsonWriter, T> write)
        where T : class
    {
        text.Append("  \"").Append(name).Append("\": [");
        using var buffer = new MemoryStream();
        for (var i = 0; i < table.Length; i++)
        {
            buffer.SetLength(0);
            using (var w = new Utf8JsonWriter(buffer, RecordOptions))
            {
                if (table[i] is { } record)
                {
                    w.WriteStartObject();
                    write(w, record);
                    w.WriteEndObject();
                }
                else
                {
                    w.WriteNullValue();
                }
            }
            text.Append(i == 0 ? "\n    " : ",\n    ").Append(Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
        }
        text.Append(table.Length == 0 ? "]" : "\n  ]");
    }

    private static void WriteLevel(Utf8JsonWriter w, LevelData l)
    {
        w.WriteNumber(nameof(l.LevelID), l.LevelID);
        w.WriteString(nameof(l.ModelName), l.ModelName);
        w.WriteNumber(nameof(l.ReferenceValue), l.ReferenceValue);
        w.WriteStartArray(nameof(l.ReferenceOffeset));
        w.WriteNumberValue(l.ReferenceOffeset.X);
        w.WriteNumberValue(l.ReferenceOffeset.Y);
        w.WriteNumberValue(l.ReferenceOffeset.Z);
        w.WriteEndArray();
    }

    private static void WriteCourse(Utf8JsonWriter w, CourseData c)
    {
        w.WriteNumber(nameof(c.CourseID), c.CourseID);
        w.WriteNumber(nameof(c.CourseKind), c.CourseKind);
        w.WriteString(nameof(c.CourseName), c.CourseName);
        w.WriteString(nameof(c.CoursePicPath), c.CoursePicPath);
        w.WriteNumber(nameof(c.CourseLevel), c.CourseLevel);
        WriteInts(w, nameof(c.CourseLevels), c.CourseLevels);
        w.WriteStartArray(nameof(c.ReferenceScale));
        foreach (var group in c.ReferenceScale)
        {
            w.WriteStartArray();
            foreach (var value in group.array ?? [])
            {
                w.WriteNumberValue(value);
            }
            w.WriteEndArray();
        }
        w.WriteEndArray();
        WriteInts(w, nameof(c.Conditions), c.Conditions);
        w.WriteNumber(nameof(c.CourseParam1), c.CourseParam1);
        w.WriteNumber(nameof(c.CourseParam2), c.CourseParam2);
    }

    private static void WriteTitle(Utf8JsonWriter w, TitleData t)
    {
        w.WriteNumber(nameof(t.TitleID), t.TitleID);
        w.WriteString(nameof(t.TitleName), t.TitleName);
        w.WriteNumber(nameof(t.TitleUnlockId), t.TitleUnlockId);
        w.WriteString(nameof(t.TitlePicPath), t.TitlePicPath);
        w.WriteString(nameof(t.TitleAwardPicPath), t.TitleAwardPicPath);
    }

    private static void WriteInts(Utf8JsonWriter w, string name, int[] values)
    {
        w.WriteStartArray(name);
        foreach (var value in values)
        {
            w.WriteNumberValue(value);
        }
        w.WriteEndArray();
    }

    private static T?[] ReadTable<T>(JsonElement root, string name, Func<JsonElement, T> read)
        where T : class
    {
        if (!root.TryGetProperty(name, out var array) || array.ValueKind == JsonValueKind.Null)
        {
            return [];
        }
        var table = new T?[array.GetArrayLength()];
        var i = 0;
        foreach (var item in array.EnumerateArray())
        {
            table[i++] = item.ValueKind == JsonValueKind.Null ? null : read(item);
        }
        return table;
    }

    private static LevelData ReadLevel(JsonElement e) => new()
    {
        LevelID = Int(e, nameof(LevelData.LevelID)),
        ModelName = Text(e, nameof(LevelData.ModelName)),
        ReferenceValue = Float(e, nameof(LevelData.ReferenceValue)),
        ReferenceOffeset = Vector(e, nameof(LevelData.ReferenceOffeset)),
    };

    private static CourseData ReadCourse(JsonElement e) => new()
    {
        CourseID = Int(e, nameof(CourseData.CourseID)),
        CourseKind = Int(e, nameof(CourseData.CourseKind)),
        CourseName = Text(e, nameof(CourseData.CourseName)),
        CoursePicPath = Text(e, nameof(CourseData.CoursePicPath)),
        CourseLevel = Int(e, nameof(CourseData.CourseLevel)),
        CourseLevels = Ints(e, nameof(CourseData.CourseLevels)),
        ReferenceScale = Groups(e, nameof(CourseData.ReferenceScale)),
        Conditions = Ints(e, nameof(CourseData.Conditions)),
        CourseParam1 = Float(e, nameof(CourseData.CourseParam1)),
        CourseParam2 = Float(e, nameof(CourseData.CourseParam2)),
    };

    private static TitleData ReadTitle(JsonElement e) => new()
    {
        TitleID = Int(e, nameof(TitleData.TitleID)),
        TitleName = Text(e, nameof(TitleData.TitleName)),
        TitleUnlockId = Int(e, nameof(TitleData.TitleUnlockId)),
        TitlePicPath = Text(e, nameof(TitleData.TitlePicPath)),
        TitleAwardPicPath = Text(e, nameof(TitleData.TitleAwardPicPath)),
    };

    private static bool Has(JsonElement e, string name, out JsonElement value) =>
        e.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;

    private static int Int(JsonElement e, string name) => Has(e, name, out var v) ? v.GetInt32() : 0;

    private static float Float(JsonElement e, string name) => Has(e, name, out var v) ? v.GetSingle() : 0f;

    private static string? Text(JsonElement e, string name) => Has(e, name, out var v) ? v.GetString() : null;

    private static int[] Ints(JsonElement e, string name) =>
        Has(e, name, out var v) ? v.EnumerateArray().Select(x => x.GetInt32()).ToArray() : [];

    private static CustomFloatArry[] Groups(JsonElement e, string name) =>
        Has(e, name, out var v)
            ? v.EnumerateArray().Select(g => new CustomFloatArry(g.EnumerateArray().Select(x => x.GetSingle()).ToArray())).ToArray()
            : [];

    private static Vector3 Vector(JsonElement e, string name)
    {
        if (!Has(e, name, out var v))
        {
            return Vector3.Zero;
        }
        if (v.GetArrayLength() != 3)
        {
            throw new InvalidOperationException($"{name} must hold three numbers");
        }
        return new Vector3(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle());
    }
}
