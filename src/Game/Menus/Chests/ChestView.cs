using System.Globalization;
using Engine.Animation;
using Engine.Core;
using Engine.UI;

namespace tycoon;

/// <summary>The box on the chest screen: the small or the big one, its show and open animations, and the count still inside.</summary>
public sealed class ChestView : Behaviour
{
    internal AnimationController? _animator;
    internal BadgeView? _badge;
    internal Image? _boxImage;
    internal Image? _bigBoxImage;

    public void Show() => _animator?.SetTrigger("show");

    public void Open() => _animator?.SetTrigger("open");

    /// <summary>The small box holds fewer than three items, the big one three or more.</summary>
    public void SetCountItems(int count)
    {
        _boxImage?.SceneObject.SetActive(count < 3);
        _bigBoxImage?.SceneObject.SetActive(count > 2);
    }

    public void SetCountLeftItems(int count)
    {
        if (_badge == null) return;
        _badge.SceneObject.SetActive(count > 0);
        _badge.SetText(count.ToString(CultureInfo.InvariantCulture));
    }
}
