using System.Text.Json.Serialization;

namespace Slicewise.Engine.Services;

/// <summary>The preference file's JSON, generated at build time so trimmed and ahead-of-time builds read it too.</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class PreferenceJson : JsonSerializerContext;
