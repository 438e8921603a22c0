/*
 * Plays the first location as a player would, with taps sent through the headless input, and
 * checks both the models and what the views show. xUnit makes a new instance for each test, so
 * each one starts with its own WorldFixture, its location already loaded and its machines locked.
 * Tests that need a working machine set the coins first and call BuyFirstMachine, then step frames
 * until the state they wait for is reached. Disposing the fixture fails a test that logged an
 * error it did not expect.
 */
using System.Numerics;
using Engine.UI;
using org.morvane.framework.services;
using tycoon;

namespace Game.Tests.World;

public sealed class WorldScenarioTests : IDisposable
{
    private readonly WorldFixture _w = new();

    public void Dispose() => _w.Dispose();

    private MachineModel First => _w.Machine(0).MachineModel!;

    /// <summary>
    /// A point one unit above the machine's own position, used as the spot to tap.
    /// </summary>
    private Vector3 MachineCentre(int i) => _w.Machine(i).Transform.Position + new Vector3(0, 1f, 0);

    /// <summary>
    /// Turns the rectangle's centre into a screen pixel through its own canvas, so the button is
    /// hit by a real press and release instead of being called directly.
    /// </summary>
    private void TapUi(RectTransform rt) => _w.Tap(WorldFixture.ScreenOf(rt, rt.SceneObject.GetInParent<Canvas>()!));

    /// <summary>Buys the first machine by tapping it and paying in its panel, and opens its work place.</summary>
    private void BuyFirstMachine()
    {
        // The caller must have set enough coins for the price, or the unlock button cannot
        // complete the purchase.
        _w.TapWorld(MachineCentre(0));
        _w.T.Frames(10);
        TapUi(_w.Menu._unlockBuyWithResourceButton!.SceneObject.RectTransform);
        // Buying closes the panel but leaves the work place boxed; this second tap opens the box,
        // and a further one would open the panel.
        _w.TapWorld(MachineCentre(0));
    }

    /// <summary>
    /// Repeated messages are merged and eight at most are shown, as an error logged on each frame
    /// would flood the report. Errors also holds expected lines, so a test that calls Expect cannot
    /// use this check.
    /// </summary>
    private void Errorless() => Assert.True(_w.T.Errors.Count == 0, string.Join("\n", _w.T.Errors.Distinct().Take(8)));

    [Fact]
    public void TheLocationStands_WithItsMachinesFloorsAndFreeCharacters()
    {
        // Five seconds at 60 frames per second, time for the spawners to fill the floor with its
        // three zombies.
        _w.T.Frames(300);

        Assert.Equal(3, _w.Location.Machines.Count);
        Assert.Equal(3, _w.Location.Floors.Count);
        Assert.Single(_w.Workers);
        Assert.Single(_w.Drones);
        Assert.Single(_w.Location.Floors[0].FloorModel!.Shooters);
        Assert.Equal(3, _w.Location.Floors[0].FloorModel!.Zombies.Count);
        Assert.All(_w.Location.Machines, m => Assert.False(m._unlockedView!.ActiveSelf));

        // The roof's board carries the location's name, and the name stays on the board while the camera pans.
        var roof = _w.Location.Transform.Find("Building/Roof")!;
        var sign = _w.App.SceneObject.Scene!.Find<tycoon.content.world.WorldPin>()!.SceneObject.Get<Engine.UI.Text>()!;
        Assert.Equal(_w.Game.CurrentLocationConfig.Name, sign.Value);
        foreach (var lookAt in new[] { 1f, -4f })
        {
            _w.LookAt(roof.Position + new Vector3(0, lookAt, 0));
            // The sign is placed in the UI while the board is in the world, so a frame has to run
            // after the camera moves before the two are compared in screen pixels.
            _w.T.Frames(1);
            var onScreen = WorldFixture.ScreenOf(sign.SceneObject.RectTransform, sign.SceneObject.GetInParent<Engine.UI.Canvas>()!);
            var board = _w.ScreenOf(roof.Position + tycoon.content.world.GameSceneBuilder.RoofBoardCentre);
            Assert.True(Vector2.Distance(board, onScreen) < 2f, $"sign at {onScreen}, board at {board}");
        }
        // At the top of the building the whole sign stands under the coin counter.
        _w.LookAt(roof.Position + new Vector3(0, 100f, 0));
        _w.T.Frames(1);
        var canvas = sign.SceneObject.GetInParent<Engine.UI.Canvas>()!;
        var coins = canvas.Transform.Find("LinkMenus/TopMenu/TopBar/Coins")!.SceneObject.RectTransform!.WorldRect;
        Assert.True(sign.SceneObject.RectTransform!.WorldRect.YMax <= coins.Y, "the roof sign hides under the top bar");
        Errorless();
    }

    [Fact]
    public void LocationContent_IsLoadedByName_AndAnUnknownName_IsLoggedWithoutACallback()
    {
        // Has to be announced before the load, as the error would otherwise fail the test when the
        // fixture is disposed.
        _w.T.Expect("App.LoadAddressable: Failed load 'NoSuchLocation'");
        var name = _w.Game.CurrentLocationConfig.LocationAddressabledName;
        Assert.Equal(name, _w.Location.SceneObject.Name);
        Assert.Same(_w.App.Transform, _w.Location.Transform.Parent);

        var loaded = new List<Engine.Core.SceneObject>();
        _w.App.StartRoutine(_w.App.LoadAddressable(name, _w.App.Transform, loaded.Add));
        // Both loads report to the same list, so the single entry found below shows that the
        // unknown name made no callback.
        _w.App.StartRoutine(_w.App.LoadAddressable("NoSuchLocation", _w.App.Transform, loaded.Add));
        _w.T.Frames(5);
        Assert.Equal(name, Assert.Single(loaded).Name);
        Assert.Contains(_w.T.Errors, e => e.Contains("Failed load 'NoSuchLocation'"));
    }

    [Fact]
    public void TheFirstMachine_IsBoughtByATapAndTheUnlockButton_AndThePanelCloses()
    {
        // The panel charges whole coins; giving exactly the rounded price lets the test expect a
        // balance of 0 afterwards.
        var price = Math.Floor(First.UpgradePrice);
        _w.SetCoins(price);

        _w.TapWorld(MachineCentre(0));
        _w.T.Frames(10);
        Assert.Same(First, _w.Menu.Model);
        Assert.True(_w.Menu._unlockGO!.ActiveSelf);
        Assert.False(_w.Menu._upgradeGO!.ActiveSelf);
        Assert.Equal(price, _w.Menu._unlockBuyWithResourceButton!.Value);

        TapUi(_w.Menu._unlockBuyWithResourceButton.SceneObject.RectTransform);

        Assert.Equal(1, First.UpgradeCount);
        Assert.Equal(0, _w.Coins);
        Assert.Null(_w.Menu.Model);
        Assert.True(_w.Machine(0)._unlockedView!.ActiveSelf);
        Errorless();
    }

    [Fact]
    public void ATapOnEmptyGround_ClosesThePanel()
    {
        _w.TapWorld(MachineCentre(0));
        Assert.NotNull(_w.Menu.Model);
        _w.TapWorld(new Vector3(-2.5f, 8f, 0));
        Assert.Null(_w.Menu.Model);
    }

    [Fact]
    public void AWorker_WalksTheGraphToTheMachine_WorksAndCarriesTheCrateToTheStorage()
    {
        _w.SetCoins(100);
        BuyFirstMachine();
        var slot = First.Targets[0];
        Assert.Equal(EntityState.Free, slot.State);
        var worker = _w.Workers[0];
        // The worker must be idle and an order must be waiting, so that the tap can send him off
        // at once. FramesUntil fails the test if this takes more than 2000 frames.
        _w.T.FramesUntil(() => worker.Model!.State == EntityState.Free && _w.Game.GetOrder(OrderDestinationType.Storage) != null, 2000);
        var start = worker.Transform.Position;

        _w.TapWorld(worker.Transform.Position + new Vector3(0, 0.5f, 0));
        Assert.Equal(EntityState.Busy, worker.Model!.State);
        _w.T.FramesUntil(() => slot.State == EntityState.Work, 1200);
        Assert.Equal(slot.TargetPosition.X, worker.Transform.Position.X, 2);
        Assert.True(worker._progressView!.SceneObject.ActiveSelf);
        Assert.Equal(CharacterAnimation.work, worker.CharacterView!.CurrentAnimation);

        // The crate is carried as a child of OrderParent, so the child count tells when he picks
        // it up and, once he is free again, that he has handed it over.
        _w.T.FramesUntil(() => worker.OrderParent.ChildCount > 0, 600);
        _w.T.FramesUntil(() => worker.Model.State == EntityState.Free, 1200);
        var storage = _w.Location.Storages[0];
        Assert.Contains(storage.TargetViews, cell => cell.Transform.Children.Any(c => c.SceneObject.Get<OrderView>() != null));
        Assert.Equal(0, worker.OrderParent.ChildCount);
        Assert.True(worker._sleepGO!.ActiveSelf);
        // Once stored, the crate becomes an order for a shooter, which is where the drone's work
        // starts.
        Assert.NotNull(_w.Game.GetOrder(OrderDestinationType.Shooter));
        Assert.NotEqual(start, worker.Transform.Position);
        Errorless();
    }

    [Fact]
    public void ADrone_FliesTheCrateToItsShooter_AndReturnsHome()
    {
        _w.SetCoins(100);
        BuyFirstMachine();
        var worker = _w.Workers[0];
        var drone = _w.Drones[0];
        _w.T.FramesUntil(() => worker.Model!.State == EntityState.Free && _w.Game.GetOrder(OrderDestinationType.Storage) != null, 2000);
        _w.TapWorld(worker.Transform.Position + new Vector3(0, 0.5f, 0));
        _w.T.FramesUntil(() => _w.Game.GetOrder(OrderDestinationType.Shooter) != null, 3000);
        var order = _w.Game.GetOrder(OrderDestinationType.Shooter)!;
        var shooter = (ShooterView)order.shooter.View!;
        // The trigger may still be waiting for the animator or may already have been taken,
        // depending on the frame in which the order appeared, so either counts.
        Assert.True(shooter.Bulb!._animator!.IsTriggerSet("show") || shooter.Bulb._animator.CurrentStateName is "show" or "shown");
        var home = drone.BasePosition;

        _w.TapWorld(drone.Transform.Position + new Vector3(0, tycoon.content.world.WorldTemplates.DroneLift, 0));
        Assert.Equal(EntityState.Busy, drone.Model!.State);
        // The order's view is hung directly under the drone at pick-up, which marks the moment to
        // measure the crate against the frame.
        _w.T.FramesUntil(() => order.View != null && order.View.Transform.Parent == drone.Transform, 1200);
        // The crate hangs under the craft, and is handed over clear of the shooter's head and request bulb.
        var (crateTop, frameBottom) = (WorldFixture.TopOf(order.View!.Transform), WorldFixture.DrawnSpan(drone.Transform.Find("Frame")!).Bottom);
        Assert.True(crateTop <= frameBottom + 0.05f, $"crate top {crateTop} frame bottom {frameBottom}");
        // The bulb must be fully shown before the heights are compared, because TopOf skips
        // transparent sprites and would otherwise give too low a limit.
        Assert.Equal("shown", shooter.Bulb._animator.CurrentStateName);
        Assert.True(shooter.OrderTransform.Position.Y >= MathF.Max(WorldFixture.TopOf(shooter._characterParent!), WorldFixture.TopOf(shooter.Bulb.Transform)));
        _w.T.FramesUntil(() => drone.Model.State == EntityState.Free, 1200);
        Assert.Null(order.View);
        Assert.True(order.shooter.CurrentBullets > 0);

        // The drone may be free again before it is back, so the way home is waited for separately.
        _w.T.FramesUntil(() => Vector3.Distance(drone.Transform.Position, home) < 0.001f, 1200);
        Errorless();
    }

    [Fact]
    public void ADeadZombie_IsReplaced_LeavesFourSecondsLater_AndComesBackAsTheNextReplacement()
    {
        var floor = _w.Location.Floors[0];
        var zombies = floor.FloorModel!.Zombies;
        var spawner = floor._zombiesSpawner!;
        _w.T.FramesUntil(() => zombies.Count == 3, 600);
        var first = zombies[0];
        var view = (ZombieView)first.View!;

        // Damage equal to the health left is enough to kill. The animation and the list are
        // checked with no frame in between, so both must change within the call.
        first.TakeDamage(first.CurrentHealth);
        Assert.Equal(CharacterAnimation.death, view.CharacterView!.CurrentAnimation);
        Assert.DoesNotContain(first, zombies);
        // Four seconds are 240 frames: the body must still be there after 234 and gone after 246.
        _w.T.Frames(60 * 4 - 6);
        Assert.True(view.SceneObject.ActiveInHierarchy);
        _w.T.Frames(12);
        // Out of the scene, not destroyed: the spawner keeps it for a later zombie.
        Assert.False(view.SceneObject.ActiveInHierarchy);
        Assert.False(view.SceneObject.IsDestroyed);
        Assert.True(view.IsResting);
        _w.T.FramesUntil(() => zombies.Count == 3, 600);
        // Its replacement was asked for while it still lay there, so that one is a new zombie.
        Assert.Equal(4, spawner.Items.Count);

        // The next death brings the resting one back, on the spawn point, with its model and full health.
        zombies[0].TakeDamage(zombies[0].CurrentHealth);
        // The first zombie has left the list, so zombies[0] was another one. The resting view must
        // return within the same call, as no frame has run since.
        var back = Assert.Single(zombies, z => z.View == view);
        Assert.Same(first, back);
        Assert.Equal(first.Health, back.CurrentHealth);
        Assert.True(view.SceneObject.ActiveInHierarchy);
        Assert.False(view.IsResting);
        Assert.Equal(CharacterAnimation.walk, view.CharacterView.CurrentAnimation);
        // Being the last child puts it where a newly made zombie would stand among its siblings.
        Assert.Same(view.Transform, spawner.Transform.GetChild(spawner.Transform.ChildCount - 1));
        // The count stays at four, so no further zombie was made for this death.
        Assert.Equal(4, spawner.Items.Count);
        _w.T.FramesUntil(() => view.CharacterView.CurrentAnimation == CharacterAnimation.idle, 600);
        Assert.False(view.IsMoving);
        Errorless();
    }

    [Fact]
    public void HoldingTheUpgradeButton_BuysLevelAfterLevel_WhileTheCoinsLast()
    {
        _w.SetCoins(100);
        BuyFirstMachine();
        var m = First;
        _w.SetCoins(1e6);
        _w.TapWorld(MachineCentre(0));
        _w.T.Frames(10);
        Assert.True(_w.Menu._upgradeGO!.ActiveSelf);
        var button = _w.Menu._upgradeEntityPinchButton!;
        var at = WorldFixture.ScreenOf(button.SceneObject.RectTransform, button.SceneObject.GetInParent<Canvas>()!);
        var paid = new List<double>();
        var before = _w.Coins;
        // Each entry is the total spent so far, not the price of one level: prices of 10 and 12
        // would give 10 and 22. That is why paid[1] alone explains the final balance below.
        m.OnUpgrade += _ => paid.Add(before - _w.Coins);

        // Held 1.2 s: taps at 0.5 s and 0.95 s, none on release.
        var level = m.UpgradeCount;
        Assert.Equal(1, level);
        var firstPrice = Math.Floor(m.UpgradePrice);
        // The unlock button's click vibrated too: count the hold's own.
        var lightBefore = ServiceAudio.Vibrations.Count(v => v == VibrationType.VERY_LIGHT);
        _w.T.Backend.PointerDown(at);
        // 72 frames at 60 per second are the 1.2 seconds of the hold.
        _w.T.Frames(72);
        _w.T.Backend.PointerUp(at);
        _w.T.Frames(1);
        Assert.True(level + 2 == m.UpgradeCount, $"level {m.UpgradeCount} paid {string.Join(",", paid)} interactable {button.Interactable} btn {button.SceneObject.Get<Button>()!.Interactable} touched {button.IsTouched} state {button.State} pointer {button.TouchPointerId}");
        Assert.Equal(firstPrice, paid[0]);
        Assert.Equal(1e6 - paid[1], _w.Coins);
        Assert.Equal(string.Format("Level {0}", level + 2), _w.Menu._levelText!.Value);
        Assert.Equal(lightBefore + 2, ServiceAudio.Vibrations.Count(v => v == VibrationType.VERY_LIGHT));

        // Coins for one more level only: the hold buys one, then the button stays locked.
        _w.SetCoins(Math.Floor(m.UpgradePrice));
        _w.T.Backend.PointerDown(at);
        _w.T.Frames(150);
        _w.T.Backend.PointerUp(at);
        _w.T.Frames(1);
        Assert.Equal(level + 3, m.UpgradeCount);
        Assert.Equal(0, _w.Coins);
        Errorless();
    }

    [Fact]
    public void OneTap_OpensEveryNewWorkPlaceBox_AndTheNextTapOpensThePanel()
    {
        _w.SetCoins(100);
        BuyFirstMachine();
        var m = First;
        var parts = _w.Machine(0).TargetViews.Cast<MachinePartView>().ToList();
        Assert.True(parts[0].IsUnlock);
        Assert.False(parts[1].SceneObject.ActiveSelf);
        while (m.UpgradeCount < 5) m.IncUpgrade(); // level 5 grants one more work place
        _w.T.Frames(30);
        Assert.True(parts[1].SceneObject.ActiveSelf);
        Assert.True(parts[1].Box!.IsShow);
        Assert.False(parts[2].SceneObject.ActiveSelf);

        _w.TapWorld(MachineCentre(0));
        Assert.True(parts[1].IsUnlock);
        Assert.Equal(EntityState.Free, m.Targets[1].State);
        // The tap that opened the box must not open the panel as well.
        Assert.Null(_w.Menu.Model);
        _w.TapWorld(MachineCentre(0));
        Assert.Same(m, _w.Menu.Model);
        Errorless();
    }

    [Fact]
    public void TheBadge_ShowsOnceTheCoinsReachThePrice()
    {
        var price = Math.Floor(First.UpgradePrice);
        // The change is relative, so it brings the balance to one below the price: with a price of
        // 10 and 3 coins it adds 6, giving 9. The next coin reaches the price, and the badge must
        // follow without a frame being run.
        UserDataController.Instance.ChangeResource("coin", price - 1 - _w.Coins, null);
        Assert.False(_w.Machine(0).BadgeShown);
        UserDataController.Instance.ChangeResource("coin", 1, null);
        Assert.True(_w.Machine(0).BadgeShown);
    }
}
