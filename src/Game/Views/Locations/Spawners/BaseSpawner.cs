using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Templates;
using morvane.graph;

namespace tycoon;

/// <summary>
/// Brings characters into the scene one at a time: each is copied from a template onto the spawn
/// point of the graph and handed to the caller, then the spawner pauses; requests that arrive during
/// a spawn or its pause are queued and later reported to the same callback.
/// </summary>
public class BaseSpawner<T> : Behaviour where T : MoveGraphEntityView
{
    internal List<Template<T>> _prefabs = new();
    internal Graph? _graph;
    internal GraphPoint? _spawnPoint;
    internal float _spawnDelay = 0.8f;
    internal List<GraphPoint> _startPoints = new();
    private int _startPointIndex;
    // Created with the spawner, not on its first frame: requests may come before it (a location's
    // owned upgrades are applied in the frame the location appears) and must not be lost.
    private readonly List<T> _items = new();
    private int _queueCount;
    private bool _isWaiting;
    private Action<T>? _callbackSpawnComplete;

    public IReadOnlyList<T> Items => _items;
    public int QueueCount => _queueCount;
    public bool IsWaiting => _isWaiting;

    /// <summary>Asks for one character; without a spawn under way it appears at once.</summary>
    public void Added(Action<T>? callbackComplete)
    {
        if (!_isWaiting) StartRoutine(Spawn(callbackComplete));
        else _queueCount++;
    }

    /// <summary>The next of the start points, in turn.</summary>
    public Vector3 GetNextStartPosition()
    {
        var point = _startPoints.GetElement(_startPointIndex);
        _startPointIndex++;
        return point?.Transform.Position ?? _spawnPoint?.Transform.Position ?? Transform.Position;
    }

    private IEnumerator Spawn(Action<T>? callbackComplete)
    {
        _isWaiting = true;
        _callbackSpawnComplete = callbackComplete;
        var template = _prefabs.GetRandom();
        if (template != null)
        {
            var item = template.Create(Transform);
            item.SetGraph(_graph);
            item.SetSpawnPoint(_spawnPoint);
            _items.Add(item);
            _callbackSpawnComplete?.Invoke(item);
        }
        else
        {
            Loop.Log.Error($"{GetType().Name}: '{Name}' has no template to spawn");
        }
        yield return new WaitSeconds(_spawnDelay);
        _isWaiting = false;
        CheckQueue();
    }

    private void CheckQueue()
    {
        if (_queueCount <= 0) return;
        _queueCount--;
        StartRoutine(Spawn(_callbackSpawnComplete));
    }
}
