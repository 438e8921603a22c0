using System.Numerics;
using Engine.Core;

namespace tycoon;

/// <summary>The animated figure of a character: its animation trigger, its facing and the hand that holds a weapon.</summary>
public class CharacterView : Behaviour
{
    internal Transform? _view;
    internal bool _lookRight = true;
    internal Transform? _handParent;
    private CharacterAnimation _currentAnimation;

    public Transform? HandParent => _handParent;
    public CharacterAnimation CurrentAnimation => _currentAnimation;
    /// <summary>Raised with the trigger name each time an animation is asked for; the figure's drawing plays it.</summary>
    public event Action<CharacterAnimation>? AnimationTriggered;

    public void SetAnimation(CharacterAnimation value)
    {
        _currentAnimation = value;
        AnimationTriggered?.Invoke(value);
    }

    /// <summary>Mirrors the figure; a figure drawn facing left (<c>_lookRight</c> false) stays mirrored either way.</summary>
    public void LookRight(bool isRight)
    {
        if (_view == null) return;
        var s = _view.LocalScale;
        var x = MathF.Abs(s.X);
        _view.LocalScale = new Vector3(isRight && _lookRight ? x : -x, s.Y, s.Z);
    }
}
