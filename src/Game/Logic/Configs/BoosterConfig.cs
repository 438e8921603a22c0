using Engine.Rendering;

namespace tycoon;

/// <summary>A booster type and its levels (at least one).</summary>
public sealed class BoosterConfig : NamedConfig
{
    public BoosterType Type;
    public Sprite? Icon;
    public List<BoosterLevelConfig> Levels = new();

    /// <summary>The level at the index clamped into the list: before the first gives the first, past the end the last.</summary>
    public BoosterLevelConfig GetLevel(int levelIndex) => Levels[Math.Min(Math.Max(levelIndex, 0), Levels.Count - 1)];
}
