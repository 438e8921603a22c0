/*
 * Holds the game's settings in one object, from order dispatch and locations to boosters, items
 * and chests. Properties with init can be set only during construction, yet the lists and configs
 * they return stay shared and mutable.
 */
using Engine.Serialization;

namespace tycoon;

/// <summary>The root of the game's configuration.</summary>
public sealed class TycoonGameConfig : NamedConfig
{
    [Serialized] private GameplayType _gameplayType = GameplayType.TapToAll;
    [Serialized] private List<LocationConfig> _locations = new();
    public BoostersConfig boostersConfig = new();
    [Serialized] private WorkerConfig _workerConfig = new();
    [Serialized] private DroneConfig _droneConfig = new();
    [Serialized] private DoubleFormatConfig _doubleFormatConfig = new();
    public ItemsConfig ItemsConfig = new();
    public List<ChestConfig> ChestsConfigs = new();

    public GameplayType GameplayType { get => _gameplayType; init => _gameplayType = value; }
    /// <summary>The locations in play order.</summary>
    public List<LocationConfig> Locations { get => _locations; init => _locations = value; }
    public BoostersConfig BoostersConfig => boostersConfig;
    public WorkerConfig WorkerConfig { get => _workerConfig; init => _workerConfig = value; }
    public DroneConfig DroneConfig { get => _droneConfig; init => _droneConfig = value; }
    public DoubleFormatConfig DoubleFormatConfig { get => _doubleFormatConfig; init => _doubleFormatConfig = value; }

    /// <summary>The location at index modulo the count: after the last, play goes on with the first.</summary>
    public LocationConfig GetLocation(int index)
    {
        // The list must hold at least one location: a count of 0 makes the remainder below throw
        // DivideByZeroException.
        var count = _locations.Count;
        var i = index % count;
        // A C# remainder takes the sign of the dividend: with 3 locations, index 4 gives 1, but -1
        // gives -1, which becomes 2 here.
        if (i < 0) i += count;
        return _locations[i];
    }
}
