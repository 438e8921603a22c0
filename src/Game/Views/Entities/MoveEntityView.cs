using System.Collections;
using System.Numerics;
using Engine.Tweens;

namespace tycoon;

/// <summary>An entity that moves in a straight line; a move is a routine that ends on arrival.</summary>
public class MoveEntityView : EntityView
{
    protected bool _isMoving;
    private Tweener<Vector3>? _move;
    private Action? _endMoving;

    public bool IsMoving => _isMoving;

    /// <summary>
    /// Moves to <paramref name="position"/> at <paramref name="speed"/> units per second. A new move
    /// cancels the tween of one still running; its completion then releases both routines.
    /// </summary>
    public virtual IEnumerator MoveTo(Vector3 position, float speed, Action? callbackComplete)
    {
        _isMoving = true;
        Transform.KillTweens();
        var duration = speed > 0f ? Vector3.Distance(Transform.Position, position) / speed : 0f;
        // The last move's tween is played again once the tween system has let go of it.
        if (_move is { InUse: false }) _move.PlayAgain(position, duration);
        else _move = Transform.TweenPosition(position, duration).OnComplete(_endMoving ??= OnEndMoving);
        while (_isMoving) yield return null;
        callbackComplete?.Invoke();
    }

    public void OnEndMoving() => _isMoving = false;
}
