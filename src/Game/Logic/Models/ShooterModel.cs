using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.Templates;

namespace tycoon;

/// <summary>
/// A shooter on a floor. It fires while it has bullets, paying the price of the last delivered order per
/// shot, and requests an order of its ammunition type when its holder is empty.
/// </summary>
public sealed class ShooterModel : EntityModel
{
    private readonly OrderConfig _orderConfig;
    private readonly WeaponConfig _weaponConfig;
    private readonly int _shooterIndex;
    private readonly ShooterConfig _shooterConfig;
    private int _currentBullets;
    private double _price;
    // One wait for every shot: the routine reads its length when it is yielded.
    private readonly WaitSeconds _shootWait = new(0f);

    public ShooterModel(ShooterConfig config, IEntityView? view, BonusesModel? bonusesModel, Behaviour? appHost)
        : base(config, view, bonusesModel, appHost)
    {
        _shooterConfig = config;
        _shooterIndex = config.ShooterIndex;
        _weaponConfig = config.Weapon ?? new WeaponConfig();
        _orderConfig = config.Order ?? new OrderConfig();
        _currentBullets = 0;
        appHost?.StartRoutine(Fire());
    }

    public event Action<ShooterModel, double>? OnShoot;
    public event Action<ShooterModel, OrderConfig, OrderDestinationType>? OnRegistrOrder;
    public event Action? OnCompleteOrder;
#pragma warning disable CS0067 // offered to views; no rule of the game raises it
    public event Action? OnReload;
#pragma warning restore CS0067

    public OrderConfig OrderConfig => _orderConfig;
    public WeaponConfig WeaponConfig => _weaponConfig;
    public Template? WeaponPrefab => _weaponConfig.Prefab;
    public Template? CharacterPrefab => _shooterConfig.Prefab;
    public int CurrentBullets => _currentBullets;
    /// <summary>Coins paid per shot: the price of the last delivered order.</summary>
    public double Price => _price;

    /// <summary>The last order delivered to this shooter, made again for its next request.</summary>
    internal OrderModel? DeliveredOrder { get; private set; }

    /// <summary>The delivered order, taken for the next request; none when there is none of that kind.</summary>
    internal OrderModel? TakeDeliveredOrder(OrderConfig config)
    {
        var order = DeliveredOrder;
        DeliveredOrder = null;
        return order != null && order.shooter == this && order.Config == config ? order : null;
    }

    /// <summary>Seconds between shots with the reload bonus of this shooter's index, read before every wait.</summary>
    public float ShootDelay =>
        _weaponConfig.ShootDelay * (_bonusesModel?.GetKoef(ElementType.Shooter, _shooterIndex, BonusType.ReloadFaster) ?? 1f);

    /// <summary>Takes delivery of an order: its price and a full holder.</summary>
    public void CompleteOrder(OrderModel order)
    {
        _price = order.Price;
        DeliveredOrder = order;
        _currentBullets = _weaponConfig.HolderSize;
        SetState(EntityState.Free);
        OnCompleteOrder?.Invoke();
    }

    private IEnumerator Fire()
    {
        while (State != EntityState.Free) yield return null;
        while (true)
        {
            if (State == EntityState.Release) yield break;
            if (_currentBullets > 0)
            {
                OnShoot?.Invoke(this, _price);
                _currentBullets--;
                _shootWait.Seconds = ShootDelay;
                yield return _shootWait;
            }
            else if (State == EntityState.Locked)
            {
                yield return null;
            }
            else
            {
                SetState(EntityState.Locked);
                OnRegistrOrder?.Invoke(this, _orderConfig, OrderDestinationType.Storage);
            }
        }
    }
}
