namespace Engine.Core;

/// <summary>How a game loop is set up: identity, folders and seed.</summary>
public sealed class LoopOptions
{
    public string PackageIdentifier { get; init; } = "org.morvane.tycoon";
    /// <summary>Persistent data folder; created when missing. Null: a fresh temporary folder.</summary>
    public string? DataPath { get; init; }
    /// <summary>File of the stored settings; null keeps them in memory only.</summary>
    public string? SettingsPath { get; init; }
    /// <summary>Engine log file; null writes standard error only.</summary>
    public string? LogFile { get; init; }
    public bool LogToConsole { get; init; } = true;
    /// <summary>False: standard error shows warnings and errors only, the log file every line.</summary>
    public bool ConsoleShowsEveryLine { get; init; } = true;
    public bool IsDebugBuild { get; init; }
    public int? RandomSeed { get; init; }
    public string? SystemLanguage { get; init; }
}
