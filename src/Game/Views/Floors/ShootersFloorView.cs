using System.Collections;
using Engine.Core;
using Engine.Templates;
using Engine.Tweens;

namespace tycoon;

/// <summary>
/// A floor with shooters and zombies: registers itself with the game, brings in the shooters and
/// zombies its floor model asks for, and draws the bullets of the shots that hit.
/// </summary>
public sealed class ShootersFloorView : FloorView, IShootersFloorView
{
    internal FloorConfig? _config;
    internal ShootersSpawner? _shootersSpawner;
    internal ZombiesSpawner? _zombiesSpawner;
    internal Template<BulletView>? _bulletPrefab;
    private const float BulletSeconds = 0.1f;
    private readonly Stack<BulletView> _idleBullets = new();
    private Action<BulletView>? _bulletLanded;
    private TycoonGame? _game;
    private FloorModel? _floorModel;

    public FloorModel? FloorModel => _floorModel;
    public FloorConfig? Config => _config;

    public void Init(TycoonGame game)
    {
        _game = game;
        _floorModel = game.RegistrFloor(_config ?? new FloorConfig(), this);
        _floorModel.OnAddedShooter += OnAddedShooter;
        _floorModel.OnAddedBullet += OnAddedBullet;
        _floorModel.OnAddedZombie += OnAddedZombie;
    }

    public void OnAddedShooter() => _shootersSpawner?.Added(OnAddedShooterComplete);

    public void OnAddedZombie() => _zombiesSpawner?.Added(OnAddedZombieComplete);

    public void OnAddedBullet(Transform fromTr, Transform toTr)
    {
        if (_bulletPrefab == null) return;
        // Landed bullets are sent again, so that a shot makes no new scene object.
        var bullet = _idleBullets.Count > 0 ? _idleBullets.Pop() : _bulletPrefab.Create(Transform);
        bullet.Fly(fromTr.Position + BulletView.MuzzleOffset, toTr.Position, BulletSeconds, _bulletLanded ??= _idleBullets.Push);
    }

    public void OnAddedShooterComplete(ShooterView shooter) => StartRoutine(BringShooter(shooter));

    public void OnAddedZombieComplete(ZombieView zombie) => StartRoutine(BringZombie(zombie));

    private IEnumerator BringShooter(ShooterView shooter)
    {
        var model = _game!.RegistrShooter(_floorModel!, shooter);
        yield return shooter.MoveTo(_shootersSpawner!.GetNextStartPosition());
        shooter.SetAnimation(CharacterAnimation.idle);
        model.SetState(EntityState.Free);
    }

    private IEnumerator BringZombie(ZombieView zombie)
    {
        _floorModel!.RegistrZombie(zombie);
        yield return zombie.MoveTo(_zombiesSpawner!.GetNextStartPosition());
        zombie.SetAnimation(CharacterAnimation.idle);
    }
}
