using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Slicewise.Game.Data;

/// <summary>
/// The stored form of <see cref="DataManager"/>: one JSON object with the three tables as arrays of
/// records in row order, every field by name, an empty slot as null. Vectors and lists of lists are
/// plain arrays ("ReferenceOffeset": [x, y, z], "ReferenceScale": [[0.3, 0.25], [0.2]]).
/// The records' fields are read and written by <see cref="DataJson"/>; this class lays out the tables.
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
        AppendTable(text, nameof(DataManager.LevelDataArray), data.LevelDataArray, DataJson.Default.LevelData);
        text.Append(",\n");
        AppendTable(text, nameof(DataManager.CourseDataArray), data.CourseDataArray, DataJson.Default.CourseData);
        text.Append(",\n");
        AppendTable(text, nameof(DataManager.TitleDataArray), data.TitleDataArray, DataJson.Default.TitleData);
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
                return root.Deserialize(DataJson.Default.DataManager)!;
            }
            catch (JsonException e)
            {
                // The serializer names the place in its own messages; a converter's message gets it here.
                var where = e.Path is { } path && !e.Message.Contains(path, StringComparison.Ordinal) ? " Path: " + path : "";
                throw new FormatException("the data asset has a value of the wrong type: " + e.Message + where, e);
            }
        }
    }

    private static void AppendTable<T>(StringBuilder text, string name, T?[] table, JsonTypeInfo<T?> record)
        where T : class
    {
        text.Append("  \"").Append(name).Append("\": [");
        using var buffer = new MemoryStream();
        for (var i = 0; i < table.Length; i++)
        {
            buffer.SetLength(0);
            using (var w = new Utf8JsonWriter(buffer, RecordOptions))
            {
                JsonSerializer.Serialize(w, table[i], record);
            }
            text.Append(i == 0 ? "\n    " : ",\n    ").Append(Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
        }
        text.Append(table.Length == 0 ? "]" : "\n  ]");
    }
}
