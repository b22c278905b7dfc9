using System.Text.Json.Serialization;

namespace Slicewise.Game.Progress;

/// <summary>
/// The progress record's JSON, generated at build time from its public fields in declaration order: compact, and
/// strict about types, so a text id, a fraction or a null list makes the record unreadable rather than zero.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(GameLocalRecord))]
internal sealed partial class GameLocalRecordContext : JsonSerializerContext;
