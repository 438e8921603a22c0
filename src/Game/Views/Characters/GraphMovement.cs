using System.Numerics;
using Engine.Core;
using Engine.Tweens;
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
    private readonly List<PointModel> _path = new();
    // Walks kept for reuse (a free worker's walk home taken over by a job plays two at once), so
    // steady play makes no new walks.
    private readonly List<PathTween> _walks = new(2);
    // The walk playing now and who waits for it, and the callers of the walks it took over; all are
    // told at its end.
    private PathTween? _playing;
    private Action? _callback;
    private readonly List<Action> _takenOver = new(2);
    private Action? _onWalkEnd;
    private Action<Vector3, Vector3>? _lookAlongLeg;

    public PointModel? CurrentPoint => _currentPoint;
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

        var path = _path;
        if (_currentPoint == null || !_graph!.GraphModel.GetPath(_currentPoint, target, path))
        {
            path.Clear();
            path.Add(target);
        }

        // One leg per point, the first from where the character stands now (usually of zero length).
        // A walk is reused once its last play has left the tween system. A walk that starts while an
        // earlier one still plays (a free worker walking home, sent to a machine) stops that one where
        // it is and takes another kept walk; the earlier caller is told when the new walk ends.
        if (_playing is { InUse: true })
        {
            _playing.Kill();
            if (_callback != null) _takenOver.Add(_callback);
        }
        var walk = FreeWalk(path.Count);
        walk.LegStarted ??= _lookAlongLeg ??= LookAlongLeg;
        walk.Clear(Transform.Position);
        foreach (var point in path) walk.AddPoint(point.Position, speed);
        _playing = walk;
        _callback = callbackComplete;
        walk.OnComplete(_onWalkEnd ??= OnWalkEnd);
        walk.Play();
        path.Clear();

        _characterView?.SetAnimation(CharacterAnimation.walk);
        _currentPoint = target;
    }

    private void OnWalkEnd()
    {
        var callback = _callback;
        _callback = null;
        _playing = null;
        // Those waiting now; a caller told here may start the next walk, which keeps its own.
        var count = _takenOver.Count;
        for (var i = 0; i < count; i++) _takenOver[i]();
        _takenOver.RemoveRange(0, count);
        callback?.Invoke();
    }

    private PathTween FreeWalk(int legs)
    {
        foreach (var kept in _walks)
            if (!kept.InUse) return kept;
        var walk = new PathTween(Transform, _graph?.GraphModel.AllPoints.Count ?? legs);
        _walks.Add(walk);
        return walk;
    }

    private void LookAlongLeg(Vector3 from, Vector3 to) => _characterView?.LookRight(from.X < to.X);

    private PointModel? FindNearPoint(Vector3 position) => _graph?.GraphModel.GetNearPoint(position);

    private PointModel? GetPoint(string id) => _graph?.GraphModel.GetPoint(id);
}
