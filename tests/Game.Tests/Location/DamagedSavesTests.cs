/*
 * Runs one scenario for each combination of save file, kind of damage and presence of a good copy.
 * The test fills the three models with values that differ from a fresh start, flushes them to
 * disk, and lets Apply spoil one file. After a restart it loads everything again and checks the
 * damaged save, the two others and the coins. Each model's expected value depends on whether its
 * own file was hit and whether a copy remained.
 */
using System.Text;
using org.morvane.framework.services;

namespace tycoon.Tests;

/// <summary>
/// The game's three JSON saves damaged at the next start: the damaged one comes back from its last
/// good copy (or, without one, starts afresh), and nothing else changes: not the other saves, and
/// not the player's coins.
/// </summary>
public sealed class DamagedSavesTests
{
    /// <summary>
    /// Differs from both locations' start coins (20 and 40), so a reset to a start amount would
    /// show.
    /// </summary>
    private const double EarnedCoins = 20_687;

    public enum Damage { Truncated, Flipped, ZeroLength, Garbage, WrongShape, Folder, Huge }

    private static TycoonGameConfig Config() => TestConfigs.Game(
        [TestConfigs.Location("Yard", 20), TestConfigs.Location("Port", 40)],
        new ItemsConfig { Items = [new() { Name = "Cap", ItemType = ItemType.Common, ElementType = ElementType.Worker }] },
        [new ChestConfig { Name = "Box", CountDrops = 1, Items = [new() { Weight = 1, ItemType = ItemType.Common }] }]);

    /// <summary>
    /// Three files, seven kinds of damage, with and without a good copy: 42 cases.
    /// </summary>
    public static TheoryData<string, Damage, bool> Cases()
    {
        var data = new TheoryData<string, Damage, bool>();
        foreach (var file in new[] { LocationModel.SaveFilename, BoostersModel.SaveFilename, InventorySaveModel.SaveFilename })
            foreach (var damage in Enum.GetValues<Damage>())
                foreach (var goodCopy in new[] { true, false })
                    data.Add(file, damage, goodCopy);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void DamagedSave_ComesBackFromItsGoodCopy_OrStartsAfresh_TouchingNothingElse(string file, Damage damage, bool goodCopy)
    {
        using var f = new SaveFixture();
        var (location, boosters, inventory) = Load(f);
        location.SetLocation(1);
        boosters.AcceptBooster(BoosterType.ForeverX2);
        inventory.AddChest("Box", 2);
        // Set after Load, because a first start replaces the coins with the location's start
        // amount.
        UserDataController.Instance.SetResource("coin", EarnedCoins, true);
        boosters.Dispose();
        // The files and their good copies must be on disk before the lines below delete, read or
        // damage them.
        SaveParts.Current.FlushAll();
        if (!goodCopy) File.Delete(SaveParts.GoodCopyPath(f.FilePath(file)));
        var others = new[] { LocationModel.SaveFilename, BoostersModel.SaveFilename, InventorySaveModel.SaveFilename }
            .Where(n => n != file).ToDictionary(n => n, n => File.ReadAllBytes(f.FilePath(n)));
        Apply(f.FilePath(file), damage);

        using var next = f.Restart();
        next.Expect($"SaveGuard.Load: '{file}' cannot be read");
        (location, boosters, inventory) = Load(next);

        // With Inventory damaged and no copy, for example, the location stays 1 and the booster
        // 60, while the chests drop to 0.
        var kept = goodCopy || file != LocationModel.SaveFilename;
        Assert.Equal(kept ? 1 : 0, location.LocationIndex);
        Assert.Equal(goodCopy || file != BoostersModel.SaveFilename ? 60 : 0, boosters.GetBoosterModel(BoosterType.ForeverX2).TimeLeft);
        Assert.Equal(goodCopy || file != InventorySaveModel.SaveFilename ? 2 : 0, inventory.ChestsCount);
        Assert.Equal(EarnedCoins, UserDataController.Instance.GetResourceValue("coin"));
        // File system entries are searched, not just files, because the Folder case leaves a
        // directory to be moved aside.
        Assert.Single(Directory.GetFileSystemEntries(next.PackageFolder, Path.GetFileNameWithoutExtension(file) + ".broken-*"));
        Assert.Single(next.Errors);
        foreach (var (name, bytes) in others) Assert.Equal(bytes, File.ReadAllBytes(next.FilePath(name)));
        boosters.Dispose();
    }

    private static (LocationModel, BoostersModel, InventorySaveModel) Load(SaveFixture f)
    {
        var config = Config();
        return (LocationModel.Load(config), BoostersModel.Load(config), InventorySaveModel.Load(config));
    }

    private static void Apply(string path, Damage damage)
    {
        // Read before the delete, since several kinds of damage are made from the good bytes.
        var good = File.ReadAllBytes(path);
        File.Delete(path);
        if (damage == Damage.Folder)
        {
            Directory.CreateDirectory(path);
            return;
        }
        var garbage = new byte[200];
        // The fixed seed gives the same garbage on every run.
        new Random(3).NextBytes(garbage);
        // Flipped inverts the first byte: an opening brace, 0x7B, becomes 0x84, which cannot begin
        // a UTF-8 character. Huge appends 9 << 20 = 9,437,184 spaces; JSON allows trailing blanks,
        // so that file is refused for its size and not its content.
        File.WriteAllBytes(path, damage switch
        {
            Damage.Truncated => good[..(good.Length / 2)],
            Damage.Flipped => [(byte)(good[0] ^ 0xFF), .. good[1..]],
            Damage.ZeroLength => [],
            Damage.Garbage => garbage,
            // Another file's content: an object with none of this file's fields.
            Damage.WrongShape => Encoding.UTF8.GetBytes(path.EndsWith(LocationModel.SaveFilename) ? "{\"_chests\": []}" : "{\"LocationIndex\": 1}"),
            _ => [.. good, .. Enumerable.Repeat((byte)' ', 9 << 20)],
        });
    }
}
