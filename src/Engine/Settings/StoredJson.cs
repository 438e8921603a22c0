using System.Text.Json.Serialization;

namespace Engine.Settings;

// Named literals let a NaN or infinite float be stored and read back instead of failing every later write.
// A member the file should not have (a flipped byte in a key) makes the file unreadable rather than silently empty.
[JsonSourceGenerationOptions(WriteIndented = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(StoredSettings.Stored))]
internal sealed partial class StoredJson : JsonSerializerContext;
