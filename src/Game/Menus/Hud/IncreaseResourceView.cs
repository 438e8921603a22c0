using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace tycoon;

/// <summary>
/// One rising "+N" label: placed where the coins were earned, it plays its "show" animation,
/// whose last moment calls <see cref="OnShowAnimationEnd"/>, and then hands itself back.
/// </summary>
public class IncreaseResourceView : Behaviour
{
    public const string ShowTrigger = "show";

    internal TextWithIcon? _textWithIcon;
    internal AnimationController? _animator;
    private Action<IncreaseResourceView>? _callbackComplete;

    public bool IsPlaying => _callbackComplete != null;

    public void Init(string text, Vector3 position, Action<IncreaseResourceView> callback)
    {
        _callbackComplete = callback;
        _textWithIcon?.SetText(text);
        Transform.Position = position;
        if (_animator == null) return;
        _animator.ResetTrigger(ShowTrigger);
        _animator.SetTrigger(ShowTrigger);
    }

    /// <summary>The end of the show animation (an event on its last moment).</summary>
    public void OnShowAnimationEnd()
    {
        var callback = _callbackComplete;
        _callbackComplete = null;
        callback?.Invoke(this);
    }
}
