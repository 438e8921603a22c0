/*
 * Travels between locations in the whole game and checks what the save carries over. A first
 * fixture brings a shared folder's save to the wanted state, and a second one over the same folder
 * loads it as the next start would. ShowsLocation compares the scene with the content records, and
 * Errorless fails on error lines the fixture has not removed, printing up to eight distinct ones.
 */
using Engine.Rendering;
using tycoon.content.world.art;
using tycoon.content;
using tycoon;
using tycoon.Tests;

namespace Game.Tests.World;

public sealed class JourneyTravelTests
{
    private static void Errorless(JourneyFixture f) => Assert.True(f.T.Errors.Count == 0, string.Join("\n", f.T.Errors.Distinct().Take(8)));

    /// <summary>The scene shows the content of the location at <paramref name="index"/>: its records, name and building.</summary>
    private static void ShowsLocation(JourneyFixture f, int index)
    {
        // The visit index may run past the list and wraps round: with five locations, index 5
        // shows the content at 0.
        var content = f.Content.Locations[index % f.Content.Locations.Count];
        Assert.Same(content.Location, f.Game.CurrentLocationConfig);
        Assert.Equal(content.Location.LocationAddressabledName, f.Location.SceneObject.Name);
        Assert.Equal(content.Floors, f.Location.Floors.Select(v => v.Config));
        Assert.Equal(content.Machines, f.Location.Machines.Select(m => m._config));
        Assert.Equal(content.StorageCells, f.Location.Storages.Single().TargetViews.Count);
        var roof = f.Location.Transform.Find("Building/Roof/Picture")!.SceneObject.Get<SpriteRenderer>()!;
        Assert.Same(BuildingSprites.For(content.Look).Roof, roof.Sprite);
        var sign = f.App.SceneObject.Scene!.Find<tycoon.content.world.WorldPin>()!.SceneObject.Get<Engine.UI.Text>()!;
        Assert.Equal(content.Location.Name, sign.Value);
    }

    [Theory]
    [MemberData(nameof(JourneyCases.Locations), MemberType = typeof(JourneyCases))]
    public void FromASaveWithEveryMachineAtTheCap_TheTravelStartsTheNextLocation(int index)
    {
        var folder = JourneyFixture.NewFolder();
        // This fixture is disposed before the next one opens the folder. Because the path was
        // handed in, disposing it leaves the save on disk.
        using (var first = new JourneyFixture(folder))
        {
            first.StartLocation(index);
            first.EveryMachineToTheCap();
            first.T.Frames(2);
            Errorless(first);
        }

        using var f = new JourneyFixture(folder);
        try
        {
            // The save loads back into its own location's content, every machine at the cap.
            Assert.Equal(index, f.Game.CurrentLocationIndex);
            ShowsLocation(f, index);
            Assert.True(f.Game.LocationModel.AllUpgradeEntitiesFull());
            var prizes = f.Content.Locations[index].Location.Prizes;
            // Diamonds and chests are read before the travel, since the checks below expect the
            // old amounts plus the prizes of the location being left.
            var diamonds = f.Resource("diamond");
            var chests = f.Game.Inventory.ChestsCount;

            // The wait needs the old App to skip it. Without it, the location being left would
            // count as the one that came up.
            var before = f.App;
            f.Game.GoToNextLocation();
            f.WaitForLocation(before);

            Assert.Equal(index + 1, f.Game.CurrentLocationIndex);
            ShowsLocation(f, index + 1);
            var next = f.Content.Locations[(index + 1) % f.Content.Locations.Count].Location;
            // Coins do not carry over: they equal the new location's start coins, whatever was
            // left before.
            Assert.Equal(next.StartCoins, f.Resource("coin"));
            Assert.Equal(diamonds + prizes.GetCount(PrizeType.Diamond), f.Resource("diamond"));
            Assert.Equal(chests + prizes.GetCount(PrizeType.Box) + prizes.GetCount(PrizeType.BigBox), f.Game.Inventory.ChestsCount);
            Assert.All(f.Game.GetEntities<MachineModel>(), m => Assert.Equal(0, m.UpgradeCount));
            Errorless(f);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void AfterTheFifthLocation_TheSixthVisitIsTheFirstLocationAgain_AndItsSaveLoadsBackThere()
    {
        var folder = JourneyFixture.NewFolder();
        using (var f = new JourneyFixture(folder))
        {
            f.StartLocation(5);
            // The saved index keeps counting up to 5 and is not wrapped. Only the content chosen
            // for it is that of location 0.
            Assert.Equal(5, f.Game.CurrentLocationIndex);
            ShowsLocation(f, 0);
            Assert.Equal(f.Content.FirstLocation.Location.StartCoins, f.Resource("coin"));
            // It plays as the first: its first machine is bought with the start coins.
            var press = f.Game.GetEntities<MachineModel>().First();
            // The price may have a fraction, so it is rounded down before it is compared with the
            // coins: 10.7 would match 10.
            Assert.Equal(f.Resource("coin"), Math.Floor(press.UpgradePrice));
        }

        using (var again = new JourneyFixture(folder))
        {
            Assert.Equal(5, again.Game.CurrentLocationIndex);
            ShowsLocation(again, 0);
            Errorless(again);
        }
        Directory.Delete(folder, true);
    }
}
