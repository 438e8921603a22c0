namespace tycoon;

/// <summary>Configuration of a storage; it has no fields of its own.</summary>
public sealed class StorageConfig : EntityConfig;
