using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace tycoon;

/// <summary>The animated figure of a character: its animation triggers, its facing and the hand that holds a weapon.</summary>
public class CharacterView : Behaviour
{
    internal AnimationController? _animator;
    internal Transform? _view;
    internal bool _lookRight = true;
    internal Transform? _handParent;
    private CharacterAnimation _currentAnimation;
    // The trigger names, looked up rather than formatted: a shooter fires one per shot.
    private static readonly string?[] TriggerNames = NameTable();

    public Transform? HandParent => _handParent;
    public CharacterAnimation CurrentAnimation => _currentAnimation;
    public AnimationController? Animator => _animator;

    /// <summary>Told of every animation set, so that what moves the figure after it need not ask each frame.</summary>
    public IAnimationFollower? Follower { get; set; }

    protected override void OnCreate() => _animator = SceneObject.Get<AnimationController>();

    /// <summary>Fires the trigger named after <paramref name="value"/> ("walk", "work", ...).</summary>
    public void SetAnimation(CharacterAnimation value)
    {
        _currentAnimation = value;
        Follower?.AnimationSet(value);
        _animator?.SetTrigger(TriggerName(value));
    }

    private static string TriggerName(CharacterAnimation value)
    {
        var i = (int)value;
        return (uint)i < (uint)TriggerNames.Length && TriggerNames[i] is { } name ? name : value.ToString();
    }

    private static string?[] NameTable()
    {
        var values = Enum.GetValues<CharacterAnimation>();
        var names = new string?[(int)values.Max() + 1];
        foreach (var value in values)
            if (value >= 0) names[(int)value] = value.ToString();
        return names;
    }

    /// <summary>Mirrors the figure; a figure set not to look right (<c>_lookRight</c> false) stays mirrored either way.</summary>
    public void LookRight(bool isRight)
    {
        if (_view == null) return;
        var s = _view.LocalScale;
        var x = MathF.Abs(s.X);
        _view.LocalScale = new Vector3(isRight && _lookRight ? x : -x, s.Y, s.Z);
    }
}

/// <summary>Follows the animations a character view is set to.</summary>
public interface IAnimationFollower
{
    void AnimationSet(CharacterAnimation animation);
}
