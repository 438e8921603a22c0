/*
 * Plays a world until two workers stand idle, checks that their Home points lie apart, then sends
 * one of them on a crate and follows it back. The steps build on one another: the bought upgrade
 * and the opened work place give two free workers, and the tap needs a storage order to be
 * waiting. Each wait has a frame budget, such as 60 * 30 for thirty seconds at 60 frames a second.
 */
using System.Numerics;
using tycoon;

namespace Game.Tests.World;

/// <summary>Idle workers wait at resting places of their own, not where they put their last crate down.</summary>
public sealed class RestingPlacesTests
{
    [Fact]
    public void AfterItsCrate_AFreeWorker_WalksBackToItsOwnRestingPlace()
    {
        using var w = new WorldFixture();
        w.SetCoins(1000);
        w.Game.LocationModel.Upgrades.First(u => !u.IsBuying && u.Config.Name == "Second worker").Buy();
        w.Machine(0).MachineModel!.IncUpgrade();
        w.T.Frames(2);
        Assert.True(w.Machine(0).TrySomeUnlock());
        w.T.FramesUntil(() => w.Workers.Count == 2 && w.Workers.All(v => v.WorkerModel!.State == EntityState.Free), 60 * 30);
        var homes = w.Workers.Select(v => v.Home!.Value).ToList();
        Assert.True(Vector3.Distance(homes[0], homes[1]) > 0.3f, "two workers share a resting place");

        // One crate by the first free worker: it goes to the machine, the shelf, and back home.
        w.T.FramesUntil(() => w.Game.GetOrder(OrderDestinationType.Storage) != null, 60 * 30);
        // Picked before the tap, because TouchWorker turns it Busy and a later search for a free
        // worker could not return it.
        var worker = w.Game.GetEntity<WorkerModel>(EntityState.Free)!;
        var view = w.Workers.Single(v => v.WorkerModel == worker);
        w.Game.TouchWorker(worker);
        Assert.Equal(EntityState.Busy, worker.State);
        w.T.FramesUntil(() => worker.State == EntityState.Free, 60 * 30);
        // Taken on the frame the worker turns Free, before it walks home. Without this point, the
        // wait below would also pass for a worker that had never left.
        var atShelf = view.Transform.Position;
        w.T.FramesUntil(() => !view.IsMoving && Vector3.Distance(view.Transform.Position, view.Home!.Value) < 0.3f, 60 * 10);
        Assert.True(Vector3.Distance(atShelf, view.Home!.Value) > 0.3f, "the test's crate never took the worker away from home");
        var other = w.Workers.Single(v => v != view);
        Assert.True(Vector3.Distance(view.Transform.Position, other.Transform.Position) > 0.3f, "the idle workers stand on one another");
    }
}
