using System.Collections;
using System.Numerics;
using morvane.graph;

namespace tycoon;

/// <summary>An entity that walks along a waypoint graph: workers, shooters and zombies.</summary>
public class MoveGraphEntityView : MoveEntityView
{
    internal GraphMovement? _graphMovement;
    internal CharacterView? _characterView;
    private List<GraphWalk>? _walks;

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

    /// <summary>Walks to the waypoint nearest to <paramref name="position"/>; ends in the same frame when already there.</summary>
    public override IEnumerator MoveTo(Vector3 position, float speed, Action? callbackComplete)
    {
        var walk = FreeMove(ref _walks) ?? AddMove(ref _walks, new GraphWalk(this));
        walk.Arm(position, speed, callbackComplete);
        return walk;
    }

    /// <summary>The steps of <see cref="MoveTo"/>: start the walk, wait until a walk completes, then call back.</summary>
    private sealed class GraphWalk(MoveGraphEntityView walker) : ReusableRoutine
    {
        private Vector3 _position;
        private float _speed;
        private Action? _callbackComplete;

        public void Arm(Vector3 position, float speed, Action? callbackComplete)
        {
            Arm();
            _position = position;
            _speed = speed;
            _callbackComplete = callbackComplete;
        }

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 1:
                    walker._isMoving = true;
                    if (walker._graphMovement != null) walker._graphMovement.MoveTo(_position, _speed, walker.EndMoving);
                    else walker._isMoving = false;
                    goto case 2;
                case 2:
                    if (walker._isMoving) return Yield(2, null);
                    var callback = _callbackComplete;
                    End();
                    callback?.Invoke();
                    return false;
                default:
                    return false;
            }
        }

        protected override void Forget() => _callbackComplete = null;
    }
}
