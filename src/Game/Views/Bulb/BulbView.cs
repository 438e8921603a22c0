using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

/// <summary>A speech bulb with an icon that pops in and out through its animation.</summary>
public sealed class BulbView : Behaviour
{
    internal AnimationController? _animator;
    internal SpriteRenderer? _icon;

    public void SetIcon(Sprite? sprite)
    {
        if (_icon != null) _icon.Sprite = sprite;
    }

    public void Show() => _animator?.SetTrigger("show");

    public void Hide() => _animator?.SetTrigger("hide");
}
