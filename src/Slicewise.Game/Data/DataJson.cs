using System.Text.Json.Serialization;

namespace Slicewise.Game.Data;

/// <summary>
/// The data asset's JSON, generated at build time from the records' public fields in declaration order, so a new
/// column needs no reader or writer of its own and trimmed, ahead-of-time builds read the asset too.
/// </summary>
/// <remarks>A null where the field's type allows none (a number, a list) is refused rather than read as a default.</remarks>
[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true, Converters = [typeof(Vector3ArrayConverter)])]
[JsonSerializable(typeof(DataManager))]
internal sealed partial class DataJson : JsonSerializerContext;
