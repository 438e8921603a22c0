using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;

namespace tycoon;

/// <summary>
/// A zombie: walks onto its floor, flinches when hit, dies and leaves the scene four seconds later.
/// It is not destroyed then: it rests out of the scene until its spawner brings it in again, so that
/// an endless stream of zombies is played by the same few objects.
/// </summary>
public sealed class ZombieView : MoveGraphEntityView, IZombieView, IReusableCharacter
{
    /// <summary>How long a dead zombie stays in the scene.</summary>
    public const float DeathSeconds = 4f;

    // The trigger names of the character's animations, so that a reset formats none.
    private static readonly string[] TriggerNames = Enum.GetNames<CharacterAnimation>();

    internal Transform? _coinIncreaseParent;
    private Action? _rest;
    private List<IRestorable>? _restorables;
    private List<SpriteRenderer>? _renderers;

    public Transform CoinIncreaseParent => _coinIncreaseParent ?? Transform;
    public Transform CoinAnchor => CoinIncreaseParent;

    public bool IsResting { get; private set; }

    public IEnumerator MoveTo(Vector3 position) => MoveTo(position, (_config as ZombieConfig)?.MoveSpeed ?? 1f, null);

    public void Dead()
    {
        SetAnimation(CharacterAnimation.death);
        GameSounds.Play(SoundId.ZOMBIE_GROAN);
        Transform.KillTweens();
        // A zombie shot on its way in walks no further: with its tween gone its walk is over, so the
        // routine that brought it in ends instead of waiting for an arrival that never comes.
        _isMoving = false;
        CallLater(DeathSeconds, _rest ??= Rest);
    }

    public void PlayDamage() => SetAnimation(CharacterAnimation.takeDamage);

    public void PlayDeath() => Dead();

    private void Rest()
    {
        IsResting = true;
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Back as the template built it: upright at full size, the figure's parts in place and untinted,
    /// the animation idle with no trigger set; then into the scene, drawn over the older zombies and
    /// last among its spawner's children, as a new copy would be. The spawner then sets its graph and
    /// spawn point, and the floor gives it its health back.
    /// </summary>
    public void Revive()
    {
        var t = Transform;
        t.LocalRotation = 0f;
        t.LocalScale = Vector3.One;
        _restorables ??= SceneObject.GetAllInChildren<IRestorable>(true);
        foreach (var part in _restorables) part.RestoreAsBuilt();
        if (_characterView != null)
        {
            _characterView.SetAnimation(CharacterAnimation.idle);
            if (_characterView.Animator is { } animator)
                foreach (var name in TriggerNames) animator.ResetTrigger(name);
        }
        _isMoving = false;
        IsResting = false;
        SceneObject.SetActive(true);
        t.SetAsLastSibling();
        // Worn items may have changed while it rested, so the renderers are gathered again each time.
        _renderers ??= new List<SpriteRenderer>();
        SceneObject.GetAllInChildren(true, _renderers);
        foreach (var r in _renderers) r.RenewDrawOrder();
        _renderers.Clear();
    }
}
