using System.Numerics;
using morvane.graph;

namespace tycoon;

/// <summary>An entity that walks along a waypoint graph: workers, shooters and zombies.</summary>
public class MoveGraphEntityView : MoveEntityView
{
    internal GraphMovement? _graphMovement;
    internal CharacterView? _characterView;

    public GraphMovement? GraphMovement => _graphMovement;
    public CharacterView? CharacterView => _characterView;

    public override void Init(TycoonGame? game, EntityModel model)
    {
        base.Init(game, model);
        _graphMovement?.Init();
    }

    public void SetGraph(Graph? graph) => _graphMovement?.SetGraph(graph);

    public void SetSpawnPoint(GraphPoint? point) => _graphMovement?.SetSpawnPoint(point);

    public void SetAnimation(CharacterAnimation value) => _characterView?.SetAnimation(value);

    /// <summary>A move walks to the waypoint nearest to <paramref name="position"/>; it ends in the same frame when already there.</summary>
    protected override void StartMove(Vector3 position, float speed)
    {
        if (_graphMovement != null) _graphMovement.MoveTo(position, speed, EndMoving);
        else _isMoving = false;
    }
}
