using System.Text.Json.Serialization;

namespace Engine.Settings;

// Named literals let a NaN or infinite float be stored and read back instead of failing every later write.
[JsonSourceGenerationOptions(WriteIndented = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(StoredSettings.Stored))]
internal sealed partial class StoredJson : JsonSerializerContext;
