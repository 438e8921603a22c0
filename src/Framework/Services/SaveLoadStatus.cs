namespace org.morvane.framework.services;

/// <summary>How a guarded load of a save file went.</summary>
public enum SaveLoadStatus
{
    /// <summary>No file: the part starts as on a first start.</summary>
    Missing,
    /// <summary>The file was read.</summary>
    Loaded,
    /// <summary>The file could not be read; its last good copy was.</summary>
    Restored,
    /// <summary>Neither the file nor its last good copy could be read: the part starts afresh.</summary>
    Reset,
}
