using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Templates;
using morvane.graph;

namespace tycoon;

/// <summary>
/// Brings characters into the scene one at a time: each is copied from a template onto the spawn
/// point of the graph and handed to the caller, then the spawner pauses; requests that arrive during
/// a spawn or its pause are queued and later reported to the same callback. A character that rests
/// out of the scene (<see cref="IReusableCharacter"/>) is brought in again for the next spawn of its
/// template instead of a new copy.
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
    // The template each item was copied from, at the item's index.
    private readonly List<Template<T>> _itemTemplates = new();
    private int _queueCount;
    private bool _isWaiting;
    private Action<T>? _callbackSpawnComplete;
    // A spawn that ends with a queue starts the next one once it is free, on the same routine.
    private SpawnRoutine? _spawn;
    private WaitSeconds? _pause;

    /// <summary>The characters of this spawner that are still in the scene or resting out of it.</summary>
    public IReadOnlyList<T> Items => _items;
    public int QueueCount => _queueCount;
    public bool IsWaiting => _isWaiting;

    /// <summary>Asks for one character; without a spawn under way it appears at once.</summary>
    public void Added(Action<T>? callbackComplete)
    {
        if (!_isWaiting) StartSpawn(callbackComplete);
        else _queueCount++;
    }

    /// <summary>The next of the start points, in turn.</summary>
    public Vector3 GetNextStartPosition()
    {
        var point = _startPoints.GetElement(_startPointIndex);
        _startPointIndex++;
        return point?.Transform.Position ?? _spawnPoint?.Transform.Position ?? Transform.Position;
    }

    private void StartSpawn(Action<T>? callbackComplete)
    {
        _spawn ??= new SpawnRoutine(this);
        var routine = _spawn;
        if (routine.IsRunning)
        {
            Loop.Log.Error($"{GetType().Name}: '{Name}' started a spawn while its last one still runs; the new one gets a routine of its own");
            routine = new SpawnRoutine(this);
        }
        StartRoutine(routine.Arm(callbackComplete));
        // An inactive spawner starts nothing (the engine logs it); the routine stays free.
        routine.Disarm();
    }

    /// <summary>The first steps of a spawn: a character on the spawn point, handed to the callback.</summary>
    private void SpawnOne(Action<T>? callbackComplete)
    {
        _isWaiting = true;
        _callbackSpawnComplete = callbackComplete;
        var template = _prefabs.GetRandom();
        if (template != null)
        {
            var item = TakeResting(template);
            if (item == null)
            {
                item = template.Create(Transform);
                _items.Add(item);
                _itemTemplates.Add(template);
            }
            item.SetGraph(_graph);
            item.SetSpawnPoint(_spawnPoint);
            _callbackSpawnComplete?.Invoke(item);
        }
        else
        {
            Loop.Log.Error($"{GetType().Name}: '{Name}' has no template to spawn");
        }
    }

    /// <summary>A resting character copied from <paramref name="template"/>, brought back; drops characters destroyed meanwhile.</summary>
    private T? TakeResting(Template<T> template)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (!IsAlive(item))
            {
                _items.RemoveAt(i);
                _itemTemplates.RemoveAt(i);
                i--;
                continue;
            }
            if (_itemTemplates[i] != template || item is not IReusableCharacter { IsResting: true } resting) continue;
            resting.Revive();
            return item;
        }
        return null;
    }

    private WaitSeconds Pause()
    {
        _pause ??= new WaitSeconds(_spawnDelay);
        _pause.Seconds = _spawnDelay;
        return _pause;
    }

    private void EndPause()
    {
        _isWaiting = false;
        CheckQueue();
    }

    private void CheckQueue()
    {
        if (_queueCount <= 0) return;
        _queueCount--;
        StartSpawn(_callbackSpawnComplete);
    }

    /// <summary>
    /// One spawn, kept by the spawner and armed again for each: spawn a character and hand it over,
    /// wait the spawn delay, then end the pause (which may start the next spawn from the queue).
    /// </summary>
    private sealed class SpawnRoutine(BaseSpawner<T> spawner) : ReusableRoutine<Action<T>?>
    {
        protected override Next Play(int step, ref Action<T>? callbackComplete)
        {
            if (step != 1) return Done;
            var callback = callbackComplete;
            callbackComplete = null;
            spawner.SpawnOne(callback);
            return Wait(2, spawner.Pause());
        }

        protected override void Released(Action<T>? finished) => spawner.EndPause();
    }
}
