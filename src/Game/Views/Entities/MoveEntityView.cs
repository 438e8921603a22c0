using System.Collections;
using System.Numerics;
using Engine.Tweens;

namespace tycoon;

/// <summary>An entity that moves in a straight line; a move is a routine that ends on arrival.</summary>
public class MoveEntityView : EntityView
{
    protected bool _isMoving;
    private Tweener<Vector3>? _move;
    // A move started in the frame that killed the last one finds that tween not yet let go: it plays this one.
    private Tweener<Vector3>? _spareMove;
    private Action? _endMoving;
    private List<Move>? _moves;

    public bool IsMoving => _isMoving;

    /// <summary>The completion of the current move, made once.</summary>
    protected Action EndMoving => _endMoving ??= OnEndMoving;

    /// <summary>
    /// Moves to <paramref name="position"/> at <paramref name="speed"/> units per second. A new move
    /// cancels the tween of one still running; its completion then releases both routines.
    /// </summary>
    public virtual IEnumerator MoveTo(Vector3 position, float speed, Action? callbackComplete)
    {
        var move = FreeMove() ?? AddMove();
        return move.Arm(new MoveRun(position, speed, callbackComplete));
    }

    public void OnEndMoving() => _isMoving = false;

    /// <summary>Starts the motion of a move; it ends when <see cref="EndMoving"/> is called. Here: a straight tween.</summary>
    protected virtual void StartMove(Vector3 position, float speed) => StartTween(position, speed);

    /// <summary>
    /// A move routine of this mover that is not running. Moves may overlap (a drone sent off while it
    /// flies home), each then waiting for the last one's arrival, so a mover keeps one per overlapping move.
    /// </summary>
    private Move? FreeMove()
    {
        if (_moves == null) return null;
        foreach (var move in _moves)
            if (!move.IsRunning) return move;
        return null;
    }

    private Move AddMove()
    {
        var move = new Move(this);
        (_moves ??= new List<Move>(2)).Add(move);
        return move;
    }

    private void StartTween(Vector3 position, float speed)
    {
        Transform.KillTweens();
        var duration = speed > 0f ? Vector3.Distance(Transform.Position, position) / speed : 0f;
        // A finished tween is played again once the tween system has let go of it.
        if (_move is { InUse: true } && _spareMove is { InUse: false }) (_move, _spareMove) = (_spareMove, _move);
        if (_move is { InUse: false }) _move.PlayAgain(position, duration);
        else
        {
            _spareMove ??= _move;
            _move = Transform.TweenPosition(position, duration).OnComplete(EndMoving);
        }
    }

    private readonly record struct MoveRun(Vector3 Position, float Speed, Action? CallbackComplete);

    /// <summary>The steps of <see cref="MoveTo"/>: start the move, wait until a move completes, then call back.</summary>
    private sealed class Move(MoveEntityView mover) : ReusableRoutine<MoveRun>
    {
        protected override Next Play(int step, ref MoveRun run)
        {
            if (step == 1)
            {
                mover._isMoving = true;
                mover.StartMove(run.Position, run.Speed);
            }
            return mover._isMoving ? Wait(2, null) : Done;
        }

        protected override void Released(MoveRun finished) => finished.CallbackComplete?.Invoke();
    }
}
