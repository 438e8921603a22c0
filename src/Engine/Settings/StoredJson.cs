using System.Text.Json.Serialization;

namespace Engine.Settings;

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(StoredSettings.Stored))]
internal sealed partial class StoredJson : JsonSerializerContext;
