using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarnwick.Platform;

/// <summary>The preference file's types, their JSON readers and writers generated when the engine is built.</summary>
[JsonSerializable(typeof(PreferenceFile.Shape))]
[JsonSerializable(typeof(JsonElement))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(float))]
internal sealed partial class PreferenceJson : JsonSerializerContext;
