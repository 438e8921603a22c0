using Engine.Core;
using Engine.Tweens;
using Engine.UI;

namespace tycoon;

/// <summary>One star of the prize progress: lit when its prize's level is reached, with a small pop.</summary>
public sealed class StarView : Behaviour
{
    internal Image? _activeStar;
    private bool _isActive;

    public bool IsActive => _isActive;

    protected override void OnCreate() => _isActive = _activeStar?.SceneObject.ActiveSelf ?? false;

    public void SetActive(bool active)
    {
        if (active == _isActive) return;
        _isActive = active;
        if (_activeStar == null) return;
        _activeStar.SceneObject.SetActive(active);
        if (!active) return;
        var t = _activeStar.Transform;
        t.KillTweens();
        t.LocalScale = System.Numerics.Vector3.Zero;
        t.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
    }

    public void SetVisible(bool visible) => SceneObject.SetActive(visible);
}
