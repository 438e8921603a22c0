using Engine.Core;

namespace tycoon;

/// <summary>A zombie: absorbs damage and dies when its health is gone.</summary>
public sealed class ZombieModel : EntityModel
{
    private readonly ZombieConfig _zombieConfig;
    private float _health;

    public ZombieModel(ZombieConfig config, IEntityView? view, BonusesModel? bonusesModel, Behaviour? appHost)
        : base(config, view, bonusesModel, appHost)
    {
        _zombieConfig = config;
        _health = config.Health;
    }

    public event Action<ZombieModel>? OnDead;

    public bool IsDead => _health <= 0;

    /// <summary>The starting health of the configuration.</summary>
    public float Health => _zombieConfig.Health;

    public float CurrentHealth => _health;

    public IZombieView? ZombieView => View as IZombieView;

    /// <summary>Back to life with the configuration's health, as a new zombie of the same view starts.</summary>
    public void Revive()
    {
        _health = _zombieConfig.Health;
        if (State != EntityState.Busy) SetState(EntityState.Busy);
    }

    public void TakeDamage(float damage)
    {
        if (_health <= 0) return;
        _health -= damage;
        if (_health > 0)
        {
            ZombieView?.PlayDamage();
            return;
        }
        ZombieView?.PlayDeath();
        OnDead?.Invoke(this);
    }
}
