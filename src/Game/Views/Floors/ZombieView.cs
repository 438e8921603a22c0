using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweens;

namespace tycoon;

/// <summary>A zombie: walks onto its floor, flinches when hit, dies and disappears four seconds later.</summary>
public sealed class ZombieView : MoveGraphEntityView, IZombieView
{
    internal Transform? _coinIncreaseParent;
    private Action? _destroySelf;

    public Transform CoinIncreaseParent => _coinIncreaseParent ?? Transform;
    public Transform CoinAnchor => CoinIncreaseParent;

    public IEnumerator MoveTo(Vector3 position) => MoveTo(position, (_config as ZombieConfig)?.MoveSpeed ?? 1f, null);

    public void Dead()
    {
        SetAnimation(CharacterAnimation.death);
        Transform.KillTweens();
        CallLater(4f, _destroySelf ??= DestroySelf);
    }

    private void DestroySelf() => SceneObject.Destroy(SceneObject);

    public void PlayDamage() => SetAnimation(CharacterAnimation.takeDamage);

    public void PlayDeath() => Dead();
}
