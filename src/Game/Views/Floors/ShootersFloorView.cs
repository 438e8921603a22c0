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
    private Action<ShooterView>? _shooterSpawned;
    private Action<ZombieView>? _zombieSpawned;
    // Routines that walk zombies in, kept for the next zombies once they have ended.
    private readonly Stack<BringZombieRoutine> _idleBringZombies = new();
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

    public void OnAddedShooter() => _shootersSpawner?.Added(_shooterSpawned ??= OnAddedShooterComplete);

    public void OnAddedZombie() => _zombiesSpawner?.Added(_zombieSpawned ??= OnAddedZombieComplete);

    public void OnAddedBullet(Transform fromTr, Transform toTr)
    {
        if (_bulletPrefab == null) return;
        // Landed bullets are sent again, so that a shot makes no new scene object.
        var bullet = _idleBullets.Count > 0 ? _idleBullets.Pop() : _bulletPrefab.Create(Transform);
        bullet.Fly(fromTr.Position + BulletView.MuzzleOffset, toTr.Position, BulletSeconds, _bulletLanded ??= _idleBullets.Push);
    }

    public void OnAddedShooterComplete(ShooterView shooter) => StartRoutine(BringShooter(shooter));

    public void OnAddedZombieComplete(ZombieView zombie)
    {
        var bring = _idleBringZombies.Count > 0 ? _idleBringZombies.Pop() : new BringZombieRoutine(this);
        StartRoutine(bring.Arm(new BringZombieRun(zombie, null)));
        // Not started (this floor is inactive): nothing runs it, so it is free again.
        if (bring.IsArmedOnly)
        {
            bring.Disarm();
            _idleBringZombies.Push(bring);
        }
    }

    private IEnumerator BringShooter(ShooterView shooter)
    {
        var model = _game!.RegistrShooter(_floorModel!, shooter);
        yield return shooter.MoveTo(_shootersSpawner!.GetNextStartPosition());
        shooter.SetAnimation(CharacterAnimation.idle);
        model.SetState(EntityState.Free);
    }

    private record struct BringZombieRun(ZombieView Zombie, ZombieModel? Model);

    /// <summary>
    /// Brings a spawned zombie onto the floor: register it with the floor model, walk it to the next
    /// start point, then let it stand idle, unless it was shot dead on its way in.
    /// </summary>
    private sealed class BringZombieRoutine(ShootersFloorView floor) : ReusableRoutine<BringZombieRun>
    {
        protected override Next Play(int step, ref BringZombieRun run)
        {
            if (step != 1) return Done;
            run.Model = floor._floorModel!.RegistrZombie(run.Zombie);
            return Wait(2, run.Zombie.MoveTo(floor._zombiesSpawner!.GetNextStartPosition()));
        }

        protected override void Released(BringZombieRun finished)
        {
            floor._idleBringZombies.Push(this);
            if (!finished.Model!.IsDead) finished.Zombie.SetAnimation(CharacterAnimation.idle);
        }
    }
}
