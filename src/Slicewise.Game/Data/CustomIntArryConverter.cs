/*
 * Turns a CustomIntArry into a bare JSON array of ints and back by handing both directions to
 * JsonNumberArrays, so the wrapping struct leaves no level of its own in the JSON.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Slicewise.Game.Data;

/// <summary>A <see cref="CustomIntArry"/> as the plain array it wraps.</summary>
internal sealed class CustomIntArryConverter : JsonConverter<CustomIntArry>
{
    public override CustomIntArry Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        new(JsonNumberArrays.ReadInts(ref reader));

    public override void Write(Utf8JsonWriter writer, CustomIntArry value, JsonSerializerOptions options) =>
        JsonNumberArrays.Write(writer, value.array);
}
