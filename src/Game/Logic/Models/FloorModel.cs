using Engine.Core;

namespace tycoon;

/// <summary>
/// A floor of the building: its shooters, and its zombies kept at the configured number. Every shot pays
/// its price through <see cref="OnIncreaseResource"/>, also when no zombie is there.
/// </summary>
public sealed class FloorModel
{
    private readonly FloorConfig _config;
    private readonly BonusesModel? _bonusesModel;
    private readonly IShootersFloorView? _shootersFloorView;
    private readonly Behaviour? _appHost;
    // Models of zombies that died here, oldest first, given back when their view is registered again
    // (a zombie view brought back into the scene). Views that never come back leave the oldest to be
    // dropped, so the list stays short.
    private readonly List<ZombieModel> _deadZombies = new();
    private const int KeptDeadZombies = 16;
    private Action<ZombieModel>? _onZombieDead;

    public FloorModel(FloorConfig config, IShootersFloorView? view, BonusesModel? bonusesModel, Behaviour? appHost)
    {
        _config = config;
        _shootersFloorView = view;
        _bonusesModel = bonusesModel;
        _appHost = appHost;
    }

    public List<ShooterModel> Shooters { get; } = new();
    /// <summary>Living zombies in order of registration.</summary>
    public List<ZombieModel> Zombies { get; } = new();
    public FloorConfig Config => _config;

    /// <summary>The view spawns one shooter per call.</summary>
    public event Action? OnAddedShooter;
    /// <summary>The view spawns one zombie per call.</summary>
    public event Action? OnAddedZombie;
    /// <summary>Shooter transform, zombie transform: the view draws a bullet.</summary>
    public event Action<Transform, Transform>? OnAddedBullet;
    /// <summary>Coins to pay and where they appear.</summary>
    public event Action<double, Transform?>? OnIncreaseResource;

    public void AddedShooters(int count)
    {
        for (var i = 0; i < count; i++) OnAddedShooter?.Invoke();
    }

    public ShooterModel RegistrShooter(IEntityView? view)
    {
        var shooter = new ShooterModel(_config.shooterConfig ?? new ShooterConfig(), view, _bonusesModel, _appHost);
        Shooters.Add(shooter);
        shooter.OnShoot += OnShoot;
        if (Shooters.Count == 1) FillZombies();
        return shooter;
    }

    public ZombieModel RegistrZombie(IEntityView? view)
    {
        var zombie = TakeDeadZombie(view);
        if (zombie != null)
        {
            // Still subscribed from its first registration.
            zombie.Revive();
            Zombies.Add(zombie);
            return zombie;
        }
        zombie = new ZombieModel(_config.ZombieConfig ?? new ZombieConfig(), view, _bonusesModel, _appHost);
        Zombies.Add(zombie);
        zombie.OnDead += _onZombieDead ??= OnZombieDead;
        return zombie;
    }

    private ZombieModel? TakeDeadZombie(IEntityView? view)
    {
        if (view == null) return null;
        for (var i = 0; i < _deadZombies.Count; i++)
        {
            var zombie = _deadZombies[i];
            if (zombie.View != view) continue;
            _deadZombies.RemoveAt(i);
            return zombie;
        }
        return null;
    }

    // Zombies still being spawned are not counted, so a death during a spawn may ask for one too many.
    private void FillZombies()
    {
        var shortfall = _config.CountZombies - Zombies.Count;
        for (var i = 0; i < shortfall; i++) OnAddedZombie?.Invoke();
    }

    private void OnShoot(ShooterModel shooter, double price)
    {
        if (_shootersFloorView == null) return;
        var coinAnchor = _shootersFloorView.Transform;
        if (Zombies.Count > 0)
        {
            var target = Zombies[0];
            if (target.ZombieView is { } zombieView) coinAnchor = zombieView.CoinAnchor;
            target.TakeDamage(shooter.WeaponConfig.Damage);
            if (shooter.View != null && target.View != null) OnAddedBullet?.Invoke(shooter.View.Transform, target.View.Transform);
        }
        OnIncreaseResource?.Invoke(price, coinAnchor);
    }

    private void OnZombieDead(ZombieModel zombie)
    {
        Zombies.Remove(zombie);
        if (zombie.View != null)
        {
            if (_deadZombies.Count >= KeptDeadZombies) _deadZombies.RemoveAt(0);
            _deadZombies.Add(zombie);
        }
        FillZombies();
    }
}
