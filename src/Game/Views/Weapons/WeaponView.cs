using Engine.Animation;
using Engine.Core;

namespace tycoon;

/// <summary>The weapon in a shooter's hand.</summary>
public sealed class WeaponView : Behaviour
{
    internal AnimationController? _animator;

    public void Shoot() => _animator?.SetTrigger("shoot");
}
