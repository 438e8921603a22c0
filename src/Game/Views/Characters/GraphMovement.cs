using System.Numerics;
using Engine.Core;
using Engine.Timing;
using morvane.graph;

namespace tycoon;

/// <summary>
/// Walks a character along its waypoint graph: a target becomes the shortest path from the current
/// waypoint, played as straight moves at constant speed, the figure turned to face each leg.
/// </summary>
public sealed class GraphMovement : Behaviour
{
    internal Graph? _graph;
    internal GraphPoint? _spawnPoint;
    internal CharacterView? _characterView;
    private PointModel? _currentPoint;

    private readonly List<Vector3> _legs = new();
    private int _legIndex = -1;
    private Vector3 _legFrom;
    private float _legDuration;
    private float _legTime;
    private Action? _walkComplete;

    public PointModel? CurrentPoint => _currentPoint;
    public bool IsWalking => _legIndex >= 0;
    public Graph? Graph => _graph;

    public void Init() => SetSpawnPoint(_spawnPoint);

    public void SetCharacter(CharacterView? characterView) => _characterView = characterView;

    public void SetGraph(Graph? graph) => _graph = graph;

    /// <summary>Puts the character on <paramref name="point"/>, which must be a waypoint of its graph.</summary>
    public void SetSpawnPoint(GraphPoint? point)
    {
        if (point == null) return;
        _spawnPoint = point;
        _currentPoint = GetPoint(point.Id);
        if (_currentPoint != null) Transform.Position = _currentPoint.Position;
        else Loop.Log.Error($"GraphMovement.SetSpawnPoint: '{point.Id}' is not a point of the graph of '{Name}'");
    }

    /// <summary>Walks to the waypoint nearest to <paramref name="position"/>.</summary>
    public void MoveTo(Vector3 position, float speed, Action? callbackComplete)
    {
        var near = FindNearPoint(position);
        if (near == null)
        {
            Loop.Log.Error($"GraphMovement.MoveTo: '{Name}' has no graph to walk on");
            callbackComplete?.Invoke();
            return;
        }
        MoveTo(near.Id, speed, callbackComplete);
    }

    public void MoveTo(string id, float speed, Action? callbackComplete)
    {
        var target = GetPoint(id);
        if (target == null)
        {
            Loop.Log.Error($"GraphMovement.MoveTo: no point '{id}' in the graph of '{Name}'");
            callbackComplete?.Invoke();
            return;
        }
        if (target == _currentPoint)
        {
            callbackComplete?.Invoke();
            return;
        }

        var path = _currentPoint == null ? null : _graph!.GraphModel.GetPath(_currentPoint, target);
        _legs.Clear();
        if (path == null) _legs.Add(target.Position);
        else foreach (var p in path) _legs.Add(p.Position);

        // A walk that is still under way is taken over; its caller is released when this one ends.
        _walkComplete += callbackComplete;
        _legIndex = -1;
        _speed = speed;
        StartLeg(0, Transform.Position);

        _characterView?.SetAnimation(CharacterAnimation.walk);
        _currentPoint = target;
    }

    /// <summary>Stops a walk where the character stands, without calling its completion.</summary>
    public void Stop()
    {
        _legIndex = -1;
        _walkComplete = null;
    }

    private float _speed;

    private void StartLeg(int index, Vector3 from)
    {
        _legIndex = index;
        _legFrom = from;
        var to = _legs[index];
        _legDuration = _speed > 0f ? Vector3.Distance(from, to) / _speed : 0f;
        _legTime = 0f;
        _characterView?.LookRight(from.X < to.X);
    }

    protected override void OnUpdate()
    {
        if (_legIndex < 0) return;
        var dt = Time.DeltaTime;
        while (_legIndex >= 0)
        {
            var to = _legs[_legIndex];
            var left = _legDuration - _legTime;
            if (dt < left)
            {
                _legTime += dt;
                Transform.Position = Vector3.Lerp(_legFrom, to, _legTime / _legDuration);
                return;
            }
            dt -= MathF.Max(left, 0f);
            Transform.Position = to;
            if (_legIndex + 1 < _legs.Count)
            {
                StartLeg(_legIndex + 1, to);
                continue;
            }
            _legIndex = -1;
            var done = _walkComplete;
            _walkComplete = null;
            done?.Invoke();
        }
    }

    private PointModel? FindNearPoint(Vector3 position) => _graph?.GraphModel.GetNearPoint(position);

    private PointModel? GetPoint(string id) => _graph?.GraphModel.GetPoint(id);
}
