using Engine.Core;

namespace org.morvane.framework.scene;

/// <summary>What <see cref="FrameworkScenes.Register"/> builds the start-up from.</summary>
public sealed class FrameworkOptions
{
    /// <summary>Use the debug application record (debug panel, frame-rate overlay). Null: the loop's debug flag.</summary>
    public bool? Debug { get; init; }
    /// <summary>The release and debug records; null uses <see cref="DefaultAppData"/>.</summary>
    public AppData? ReleaseAppData { get; init; }
    public AppData? DebugAppData { get; init; }
    /// <summary>Builds the game scene (build index 2); null shows the placeholder with the player's resources.</summary>
    public Action<Engine.Scenes.Scene>? BuildGameScene { get; init; }
    /// <summary>Seconds the splash animation lasts.</summary>
    public float LogoSeconds { get; init; } = 2f;
}
