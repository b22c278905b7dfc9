using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Slicewise.Game.Data;

/// <summary>A vector as the plain array [x, y, z], the form a spreadsheet cell "x,y,z" reads as.</summary>
internal sealed class Vector3ArrayConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var values = JsonFloatArrays.Read(ref reader);
        if (values.Length != 3)
        {
            throw new JsonException($"a vector must hold three numbers, not {values.Length}");
        }
        return new Vector3(values[0], values[1], values[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        JsonFloatArrays.Write(writer, [value.X, value.Y, value.Z]);
}
