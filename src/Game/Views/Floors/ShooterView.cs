/*
 * Ties a shooter's model to what is seen of it. Init builds the figure and weapon from the model's
 * templates and subscribes to its events; the handlers then drive animation, sound and bulb until
 * OnDestroy unsubscribes. ShootersFloorView registers the shooter first, then walks it in with
 * MoveTo and sets it idle.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;

namespace tycoon;

/// <summary>A shooter: its figure and weapon come from its configuration; it asks for crates with a bulb.</summary>
public sealed class ShooterView : MoveGraphEntityView, IShooterView
{
    internal BulbView? _bulbView;
    internal Transform? _characterParent;
    internal Transform? _orderTr;
    private WeaponView? _weapon;
    private ShooterModel? _shooterModel;

    public Transform OrderTransform => _orderTr ?? Transform;
    public Vector3 OrderPosition => OrderTransform.Position;
    public WeaponView? Weapon => _weapon;
    public BulbView? Bulb => _bulbView;

    public override void Init(TycoonGame? game, EntityModel model)
    {
        _shooterModel = model as ShooterModel;
        // Runs before base.Init, so the base set-up already meets the new figure in
        // _characterView. Without a matching template the field keeps its earlier value.
        if (_shooterModel?.CharacterPrefab?.CreateUntyped(_characterParent ?? Transform) is CharacterView figure)
        {
            _characterView = figure;
            _graphMovement?.SetCharacter(figure);
        }
        base.Init(game, model);
        if (_shooterModel == null) return;

        _bulbView?.SetIcon(_shooterModel.OrderConfig.Icon);
        _bulbView?.Hide();
        // The weapon hangs from the figure's hand, so the figure must exist by now; without a hand
        // it falls back to the character parent, then to the shooter itself.
        var hand = _characterView?.HandParent ?? _characterParent ?? Transform;
        _weapon = _shooterModel.WeaponPrefab?.CreateUntyped(hand) as WeaponView;
        _shooterModel.OnShoot += OnShoot;
        _shooterModel.OnRegistrOrder += OnRegistrOrder;
        _shooterModel.OnCompleteOrder += OnCompleteOrder;
        _shooterModel.OnReload += OnReload;
    }

    /// <summary>Walks in at the shooter's own speed.</summary>
    public IEnumerator MoveTo(Vector3 position) => MoveTo(position, (_config as ShooterConfig)?.MoveSpeed ?? 1f, null);

    public void OnShoot(ShooterModel shooter, double price)
    {
        SetAnimation(CharacterAnimation.shootPistol);
        _weapon?.Shoot();
        GameSounds.Play(shooter.WeaponConfig.ShotSoundId, _weapon?.Transform ?? Transform);
    }

    public void OnRegistrOrder(ShooterModel shooter, OrderConfig config, OrderDestinationType destination)
    {
        _bulbView?.Show();
        SetAnimation(CharacterAnimation.idle);
    }

    public void OnCompleteOrder() => _bulbView?.Hide();

    public void OnReload()
    {
    }

    protected override void OnDestroy()
    {
        // Null when Init never ran or got another kind of model; nothing was subscribed then.
        if (_shooterModel == null) return;
        _shooterModel.OnShoot -= OnShoot;
        _shooterModel.OnRegistrOrder -= OnRegistrOrder;
        _shooterModel.OnCompleteOrder -= OnCompleteOrder;
        _shooterModel.OnReload -= OnReload;
    }
}
