/*
 * Steps a floor with its shooters and zombies frame by frame and checks who asks for what, when
 * shots fall and where they pay. The floor does not make zombies itself: it raises OnAddedZombie,
 * and the handler set up in Floor answers by registering a view, so requests and spawns can be
 * counted or held back. A shooter is registered, set Free, asks for an order, gets one through
 * CompleteOrder and then fires its holder empty. The payment and zombie lists start empty for each
 * test, because xUnit builds a new instance each time. Timing is compared in frames, where 0.5 s
 * is 30 frames.
 */
using Engine.Core;

namespace tycoon.Tests;

public sealed class FloorTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the loop exists before the views below are
    /// created.
    /// </summary>
    private readonly ModelLoop _loop = new();
    private readonly TestHost _host = TestViews.Create<TestHost>("host");
    private readonly List<FloorModel> _floors = new();
    private readonly BonusesModel _bonuses;
    private readonly TestFloorView _floorView = TestViews.Create<TestFloorView>("floor");
    private readonly List<(double Price, Transform? Anchor)> _payments = new();
    private readonly List<TestZombieView> _zombieViews = new();
    private int _zombiesAsked;

    /// <summary>
    /// The list is still empty here. Floor adds each floor it builds to it, so the first one has
    /// index 0.
    /// </summary>
    public FloorTests() => _bonuses = new BonusesModel(_floors);

    public void Dispose() => _loop.Dispose();

    private FloorModel Floor(int countZombies = 3, float health = 10, float damage = 1, int holder = 3, float delay = 0.5f, bool spawnZombies = true)
    {
        var config = new FloorConfig
        {
            CountZombies = countZombies,
            ZombieConfig = new ZombieConfig { Health = health },
            shooterConfig = new ShooterConfig
            {
                ShooterIndex = 0,
                Order = new OrderConfig { Name = "Ammo" },
                Weapon = new WeaponConfig { Damage = damage, HolderSize = holder, ShootDelay = delay },
            },
        };
        var floor = new FloorModel(config, _floorView, _bonuses, _host);
        _floors.Add(floor);
        // Both handlers must be in place before a shooter is registered, because the first shooter
        // makes the floor ask for its zombies.
        floor.OnIncreaseResource += (price, anchor) => _payments.Add((price, anchor));
        floor.OnAddedZombie += () =>
        {
            _zombiesAsked++;
            // The request is counted even when it goes unanswered, which lets a test keep the
            // floor empty or register views by hand.
            if (!spawnZombies) return;
            var view = TestViews.Create<TestZombieView>("zombie");
            _zombieViews.Add(view);
            view.Init(null, floor.RegistrZombie(view));
        };
        return floor;
    }

    /// <summary>
    /// A registered shooter stays Busy and idle until it is set Free; pass false to look at it
    /// before that.
    /// </summary>
    private ShooterModel Shooter(FloorModel floor, bool free = true)
    {
        var shooter = floor.RegistrShooter(TestViews.Create<TestShooterView>("shooter"));
        if (free) shooter.SetState(EntityState.Free);
        return shooter;
    }

    /// <summary>
    /// Builds a priced order bound for the shooter, ready for CompleteOrder, so a test can skip the
    /// machine, the storage and the carriers.
    /// </summary>
    private static OrderModel Delivery(ShooterModel shooter, double price)
    {
        var order = new OrderModel(shooter, new OrderConfig { Name = "Ammo", Prefab = GameFixture.CratePrefab }, OrderDestinationType.Shooter);
        order.SetPrice(price);
        return order;
    }

    [Fact]
    public void FirstShooter_FillsTheFloorWithZombies_SecondAsksForNone()
    {
        var floor = Floor(countZombies: 3);
        Shooter(floor);
        Assert.Equal(3, _zombiesAsked);
        // Both totals must stay at 3; a second round of requests would make them 6.
        Shooter(floor);
        Assert.Equal(3, _zombiesAsked);
        Assert.Equal(3, floor.Zombies.Count);
        Assert.Equal(2, floor.Shooters.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    [InlineData(3)]
    public void AddedShooters_RaisesOncePerShooter(int count)
    {
        var floor = Floor();
        var raised = 0;
        floor.OnAddedShooter += () => raised++;
        floor.AddedShooters(count);
        // A negative count must behave like zero: for -2, Math.Max gives 0 expected events.
        Assert.Equal(Math.Max(count, 0), raised);
    }

    [Fact]
    public void ShooterWaitsUntilPlaced_ThenRequestsAtOnce()
    {
        var floor = Floor();
        var shooter = Shooter(floor, free: false);
        var requests = new List<(OrderConfig Config, OrderDestinationType Destination)>();
        shooter.OnRegistrOrder += (s, config, destination) => requests.Add((config, destination));
        _loop.Frames(10);
        Assert.Empty(requests);
        Assert.Equal(EntityState.Busy, shooter.State);

        shooter.SetState(EntityState.Free);
        _loop.Frames(1);
        // Locked means the request is out. The 30 further frames below show that a locked shooter
        // does not ask again while it waits.
        Assert.Equal(EntityState.Locked, shooter.State);
        Assert.Equal([(shooter.OrderConfig, OrderDestinationType.Storage)], requests);
        _loop.Frames(30);
        Assert.Single(requests);
    }

    [Fact]
    public void Delivery_FiresTheHolderShootDelayApart_ThenRequestsOneDelayAfterTheLastShot()
    {
        var floor = Floor(countZombies: 0, holder: 3, delay: 0.5f);
        var shooter = Shooter(floor);
        var shots = new List<int>();
        var requests = new List<int>();
        shooter.OnShoot += (_, _) => shots.Add(_loop.Loop.Clock.FrameCount);
        shooter.OnRegistrOrder += (_, _, _) => requests.Add(_loop.Loop.Clock.FrameCount);
        _loop.Frames(2);
        Assert.Single(requests);

        var completed = 0;
        shooter.OnCompleteOrder += () => completed++;
        shooter.CompleteOrder(Delivery(shooter, 7));
        var delivered = _loop.Loop.Clock.FrameCount;
        Assert.Equal(1, completed);
        Assert.Equal(EntityState.Free, shooter.State);
        // One delivery fills the holder to HolderSize, which is 3 here.
        Assert.Equal(3, shooter.CurrentBullets);
        _loop.Frames(100);

        // The first shot falls in the frame after the delivery and the others 30 frames apart: 1,
        // 31, 61. The next request waits one more delay, 61 + 30 = 91.
        Assert.Equal([delivered + 1, delivered + 31, delivered + 61], shots);
        Assert.Equal([requests[0], delivered + 91], requests);
        // The price of 7 is paid for each bullet, not once per crate, so a holder of 3 gives three
        // payments.
        Assert.All(_payments, p => Assert.Equal(7, p.Price));
        Assert.Equal(3, _payments.Count);
    }

    [Fact]
    public void Shots_DamageTheFirstZombie_DeathReplacesIt()
    {
        // Damage 2 against health 1 makes each hit fatal.
        var floor = Floor(countZombies: 2, health: 1, damage: 2, holder: 3);
        var shooter = Shooter(floor);
        _loop.Frames(1);
        // Kept before the shot, because death takes the zombie out of the floor's list.
        var first = floor.Zombies[0];
        shooter.CompleteOrder(Delivery(shooter, 4));
        _loop.Frames(1);

        Assert.True(first.IsDead);
        Assert.Equal(1, _zombieViews[0].Deaths);
        Assert.DoesNotContain(first, floor.Zombies);
        // Two requests filled the floor and one replaced the dead zombie, 3 in all.
        Assert.Equal(3, _zombiesAsked);
        Assert.Equal(2, floor.Zombies.Count);
        Assert.Same(_zombieViews[0].Transform, _payments[0].Anchor);

        first.TakeDamage(5);
        Assert.Equal(1, _zombieViews[0].Deaths);

        // One shoot delay later the second shot hits the zombie that was second at first: the
        // replacement joined behind it.
        _loop.Frames(30);
        Assert.Equal(1, _zombieViews[1].Deaths);
        Assert.Same(_zombieViews[1].Transform, _payments[1].Anchor);
    }

    [Fact]
    public void Zombie_TakesDamageUntilDead_ThenIgnoresHits()
    {
        var view = TestViews.Create<TestZombieView>("zombie");
        var zombie = new ZombieModel(new ZombieConfig { Health = 3 }, view, null, null);
        var deaths = 0;
        zombie.OnDead += _ => deaths++;
        zombie.TakeDamage(1);
        zombie.TakeDamage(1);
        // Health 3 less two hits of 1 leaves 1. The next hit of 1.5 overshoots and kills.
        Assert.Equal((2, 0, false), (view.Damages, view.Deaths, zombie.IsDead));
        zombie.TakeDamage(1.5f);
        zombie.TakeDamage(1);
        // The fatal hit counts as a death and not as damage, so Damages stays at 2. Health is the
        // configured full value and does not fall with hits; CurrentHealth does.
        Assert.Equal((2, 1, 1, true), (view.Damages, view.Deaths, deaths, zombie.IsDead));
        Assert.Equal(3, zombie.Health);
    }

    [Fact]
    public void AViewRegisteredAgainAfterItsZombieDied_GetsItsModelBackAtFullHealth_AndDiesOnceMore()
    {
        // Spawning is off so that the test itself decides when the same view is registered again.
        var floor = Floor(countZombies: 1, health: 3, spawnZombies: false);
        var view = TestViews.Create<TestZombieView>("zombie");
        var first = floor.RegistrZombie(view);
        first.TakeDamage(3);
        Assert.Equal(1, _zombiesAsked);

        var back = floor.RegistrZombie(view);
        Assert.Same(first, back);
        Assert.Equal((3f, false, EntityState.Busy), (back.CurrentHealth, back.IsDead, back.State));
        Assert.Equal([back], floor.Zombies);
        back.TakeDamage(1);
        back.TakeDamage(2);
        // One death, one replacement: the floor hears it once, not once per registration.
        Assert.Equal((1, 2, 2), (view.Damages, view.Deaths, _zombiesAsked));
        Assert.Empty(floor.Zombies);

        // Reuse is tied to the view: a different view gets a new model, even though a dead one
        // exists.
        var other = floor.RegistrZombie(TestViews.Create<TestZombieView>("other"));
        Assert.NotSame(first, other);
        Assert.Equal(3f, other.CurrentHealth);
    }

    [Fact]
    public void WithoutZombies_ShotsPayAtTheFloorAnchor()
    {
        var floor = Floor(countZombies: 1, spawnZombies: false);
        var shooter = Shooter(floor);
        var bullets = 0;
        floor.OnAddedBullet += (_, _) => bullets++;
        _loop.Frames(1);
        shooter.CompleteOrder(Delivery(shooter, 3));
        // Enough for all three shots, which fall 1, 31 and 61 frames after the delivery.
        _loop.Frames(70);
        Assert.Equal(3, _payments.Count);
        Assert.All(_payments, p => Assert.Same(_floorView.Transform, p.Anchor));
        Assert.Equal(0, bullets);
    }

    [Fact]
    public void ReloadBonus_ChangesTheWaitThatStartsAfterTheNextShot()
    {
        _loop.Expect("Fail floor index = 1");
        _loop.Expect("Unsupported bonus type = ReloadFaster");
        var floor = Floor(countZombies: 0, holder: 3, delay: 0.5f);
        var shooter = Shooter(floor);
        var shots = new List<int>();
        shooter.OnShoot += (_, _) => shots.Add(_loop.Loop.Clock.FrameCount);
        _loop.Frames(1);
        shooter.CompleteOrder(Delivery(shooter, 1));
        _loop.Frames(1);
        // There is only one floor, so index 1 matches nothing and is logged. Had its 0.1 been
        // applied as well, the delay below would be 0.025 instead of 0.5 * 0.5 = 0.25.
        _bonuses.AcceptBonus(new BonusConfig { Element = ElementType.Shooter, ElementIndex = 1, Bonus = BonusType.ReloadFaster, Value = 0.1f });
        _bonuses.AcceptBonus(new BonusConfig { Element = ElementType.Shooter, ElementIndex = 0, Bonus = BonusType.ReloadFaster, Value = 0.5f });
        Assert.Equal(0.25f, shooter.ShootDelay);
        _loop.Frames(60);
        // The first wait was already running at 0.5 s; the next one is 0.25 s.
        Assert.Equal([shots[0], shots[0] + 30, shots[0] + 45], shots);
    }

    [Fact]
    public void ReleasedShooter_StopsFiring()
    {
        var floor = Floor(countZombies: 0, holder: 5);
        var shooter = Shooter(floor);
        var shots = 0;
        shooter.OnShoot += (_, _) => shots++;
        _loop.Frames(1);
        shooter.CompleteOrder(Delivery(shooter, 1));
        _loop.Frames(1);
        shooter.SetState(EntityState.Release);
        // The four bullets left would need about 120 frames, so 200 frames with no further shot
        // prove that the firing has ended.
        _loop.Frames(200);
        Assert.Equal(1, shots);
    }
}
