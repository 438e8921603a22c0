using org.morvane.framework.services;

namespace tycoon.Tests;

/// <summary>
/// A change that spans several saves, killed at each of its writes (the file layer's seam drops that
/// write and every later one, as a killed process would), then a start: the change has happened once
/// or not at all, and done again from there it ends exactly as one clean change.
/// </summary>
public sealed class InterruptedChangeTests
{
    private const double Diamonds = 10, Coins = 500;

    private static TycoonGameConfig Config()
    {
        var yard = TestConfigs.Location("Yard", 20);
        yard.Prizes = new PrizesConfig
        {
            Prizes =
            [
                new PrizeConfig { Type = PrizeType.Box, Count = 2 },
                new PrizeConfig { Type = PrizeType.BigBox, Count = 1 },
                new PrizeConfig { Type = PrizeType.Diamond, Count = 50 },
            ],
        };
        return TestConfigs.Game(yard, TestConfigs.Location("Port", 40));
    }

    private static TycoonGame Game(TycoonGameConfig config) => new(config, new Engine.Core.SceneObject("host").Add<Host>());

    /// <summary>Lets the first <paramref name="writes"/> writes through and drops the rest; counts them all.</summary>
    private static int[] KillAfter(int writes)
    {
        var seen = new int[1];
        SaveParts.Current.DiskGate = _ => seen[0]++ < writes;
        return seen;
    }

    private static int Run(int killAfter, Action<SaveFixture> prepare, Action<SaveFixture> change, Action<SaveFixture, bool> check)
    {
        using var f = new SaveFixture();
        prepare(f);
        var seen = KillAfter(killAfter);
        change(f);
        using var next = f.Restart(f.Now + 10);
        check(next, seen[0] > killAfter);
        return seen[0];
    }

    [Fact]
    public void Travel_KilledAtAnyWrite_PaysThePrizesOnce()
    {
        var config = Config();
        void Prepare(SaveFixture f)
        {
            // Saved as a location with its machines registered would be.
            Game(config).LocationModel.Save();
            UserDataController.Instance.SetResource("diamond", Diamonds, true);
            UserDataController.Instance.SetResource("coin", Coins, true);
        }
        void Check(SaveFixture next, bool killed)
        {
            var game = Game(config);
            if (game.CurrentLocationIndex == 0)
            {
                Assert.True(killed);
                // Not begun: nothing paid; the player flies again.
                Assert.Equal(Diamonds, GameRunResource("diamond"));
                Assert.Equal(0, game.Inventory.ChestsCount);
                Assert.Equal(Coins, GameRunResource("coin"));
                game.GoToNextLocation();
            }
            Assert.Equal(1, game.CurrentLocationIndex);
            Assert.Equal(Diamonds + 50, GameRunResource("diamond"));
            Assert.Equal(3, game.Inventory.ChestsCount);
            Assert.Equal(40, GameRunResource("coin"));
            Assert.Empty(Directory.GetFiles(next.PackageFolder, "*.broken-*"));
        }

        var writes = Run(int.MaxValue, Prepare, _ => Game(config).GoToNextLocation(), Check);
        // Two chest writes, two of the player's file (each after its checksum), the location, the journal and its removal.
        Assert.True(writes >= 5, $"{writes} writes");
        for (var k = 0; k < writes; k++) Run(k, Prepare, _ => Game(config).GoToNextLocation(), Check);
    }

    [Fact]
    public void Collect_KilledAtAnyWrite_CreditsTheCoinsOnce()
    {
        const long away = 2 * 3600;
        double waiting = 0;
        void Prepare(SaveFixture f)
        {
            UserDataController.Instance.SetResource("coin", Coins, true);
            OfflineEarnings.Load().Arrive(f.Now, 3);
            var back = OfflineEarnings.Load();
            back.Arrive(f.Now + away, 3);
            waiting = back.PendingCoins;
        }
        void Check(SaveFixture next, bool killed)
        {
            var earnings = OfflineEarnings.Load();
            if (earnings.PendingCoins > 0)
            {
                Assert.True(killed);
                Assert.Equal(waiting, earnings.PendingCoins);
                Assert.Equal(Coins, GameRunResource("coin"));
                earnings.CollectToPlayer(1);
            }
            Assert.Equal(0, OfflineEarnings.Load().PendingCoins);
            Assert.Equal(Coins + waiting, GameRunResource("coin"));
        }

        var writes = Run(int.MaxValue, Prepare, _ => OfflineEarnings.Load().CollectToPlayer(1), Check);
        Assert.True(waiting > 0);
        Assert.True(writes >= 3, $"{writes} writes");
        for (var k = 0; k < writes; k++) Run(k, Prepare, _ => OfflineEarnings.Load().CollectToPlayer(1), Check);
    }

    private static double GameRunResource(string id) => UserDataController.Instance.GetResourceValue(id);

    private sealed class Host : Engine.Core.Behaviour;
}
