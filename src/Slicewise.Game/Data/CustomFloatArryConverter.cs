using System.Text.Json;
using System.Text.Json.Serialization;

namespace Slicewise.Game.Data;

/// <summary>A <see cref="CustomFloatArry"/> as the plain array it wraps, so a list of lists reads [[0.3, 0.25], [0.2]].</summary>
internal sealed class CustomFloatArryConverter : JsonConverter<CustomFloatArry>
{
    public override CustomFloatArry Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        new(JsonFloatArrays.Read(ref reader));

    public override void Write(Utf8JsonWriter writer, CustomFloatArry value, JsonSerializerOptions options) =>
        JsonFloatArrays.Write(writer, value.array);
}
