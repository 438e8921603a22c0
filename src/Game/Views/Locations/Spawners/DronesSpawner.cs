/*
 * Answers the bonuses' OnAddedDrone event, subscribed in Init, by creating a drone at once, with
 * no queue or pause, and registering it under a DroneModel.
 */
using Engine.Core;
using Engine.Templates;

namespace tycoon;

/// <summary>Places a new drone on the next of its home positions for every drone the bonuses add.</summary>
public sealed class DronesSpawner : Behaviour
{
    internal Template<DroneView>? _dronePrefab;
    internal List<Transform> _spawnPoints = new();
    private TycoonGame? _game;
    private int _spawnPointsIndex;
    private readonly List<DroneView> _items = new();

    public IReadOnlyList<DroneView> Items => _items;

    public void Init(TycoonGame game)
    {
        _game = game;
        game.Bonuses.OnAddedDrone += OnAddedDrone;
    }

    public void OnAddedDrone()
    {
        // An empty position list must stop here, as the modulo below would divide by zero.
        if (_dronePrefab == null || _spawnPoints.Count == 0 || _game == null)
        {
            Loop.Log.Error($"DronesSpawner: '{Name}' needs a drone template and a home position");
            return;
        }
        var drone = _dronePrefab.Create(Transform);
        // The index only grows and wraps here: with three positions, the fourth drone gets 3 % 3 =
        // 0, the first again.
        drone.Transform.Position = _spawnPoints[_spawnPointsIndex % _spawnPoints.Count].Position;
        _items.Add(drone);
        _game.RegistrEntity<DroneModel>(drone);
        _spawnPointsIndex++;
    }
}
