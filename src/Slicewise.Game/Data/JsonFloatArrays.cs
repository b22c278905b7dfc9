/*
 * Reads and writes bare JSON arrays of floats for the list and vector converters; a rule on
 * length, such as a vector's three numbers, is left to the caller.
 */
using System.Text.Json;

namespace Slicewise.Game.Data;

/// <summary>Plain arrays of floats, the stored form of the list and vector values.</summary>
internal static class JsonFloatArrays
{
    public static float[] Read(ref Utf8JsonReader reader)
    {
        var values = new List<float>();
        ExpectArray(ref reader);
        // Stops on the closing bracket without reading past it, which is where a converter must
        // leave the reader.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            values.Add(reader.GetSingle());
        }
        return [.. values];
    }

    /// <summary>
    /// A null array converts to an empty span, so it is written as [].
    /// </summary>
    public static void Write(Utf8JsonWriter writer, ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (var value in values)
        {
            writer.WriteNumberValue(value);
        }
        writer.WriteEndArray();
    }

    private static void ExpectArray(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"expected an array of numbers, found {reader.TokenType}");
        }
    }
}
