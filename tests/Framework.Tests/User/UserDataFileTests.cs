/*
 * Pins down how UserData is written to and read from User.dat through ServiceSaveData, down to the
 * exact bytes. Expected files come from RecordBytes, either whole through UserFile or record by
 * record in ForeignFile. The resource list's capacity and version are stored in the file too, so
 * the tests follow both through additions, removals and a reload. xUnit builds a new instance of
 * the class, and so a new fixture, for each test case.
 */
using org.morvane.framework.services;

namespace Framework.Tests.User;

public class UserDataFileTests : IDisposable
{
    private readonly FrameworkFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Reads the disk afresh on each call, so a test that compares two saves must keep the first
    /// array before saving again. ReadAllBytes throws if the file does not exist yet.
    /// </summary>
    private byte[] FileBytes() => File.ReadAllBytes(Path.Combine(_f.PackageFolder, "User.dat"));

    /// <summary>
    /// The counts sit around the growth steps: 4 entries still fit a capacity of 4, the 5th doubles
    /// it to 8, 300 entries pass 256 and need 512, and 600 need 1024.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 8)]
    [InlineData(300, 512)]
    [InlineData(600, 1024)]
    public void Save_WritesTheRecordSequence_WithCapacityDoublingFrom4(int count, int capacity)
    {
        var data = new UserData();
        // The formula mixes signs and fractions: r0 is -7, r1 is -5.5 and r5 is 0.5.
        var entries = Enumerable.Range(0, count).Select(i => ($"r{i}", i * 1.5 - 7)).ToArray();
        foreach (var (id, value) in entries) data.SetResource(id, value);

        ServiceSaveData.Save(data, "User.dat");

        // All ids are new, so each SetResource adds one to the version and the expected version
        // equals the count.
        Assert.Equal(RecordBytes.UserFile("", entries, capacity, count), FileBytes());
    }

    [Fact]
    public void Save_AfterARemoval_KeepsTheCapacity_AndCountsTheRemovalInTheVersion()
    {
        var data = new UserData { Name = "Ann" };
        for (var i = 0; i < 5; i++) data.SetResource($"r{i}", i);
        data.DeleteResource("r1");

        ServiceSaveData.Save(data, "User.dat");

        // The fifth addition raised the capacity to 8 and the removal does not shrink it. Version
        // 6 is five additions plus one removal, and the remaining entries keep their order.
        Assert.Equal(RecordBytes.UserFile("Ann", [("r0", 0), ("r2", 2), ("r3", 3), ("r4", 4)], 8, 6), FileBytes());
    }

    [Fact]
    public void Load_ThenSave_GivesTheSameBytes_CarryingCapacityAndVersion()
    {
        var data = new UserData();
        for (var i = 0; i < 6; i++) data.SetResource($"r{i}", i);
        data.DeleteResource("r0");
        data.DeleteResource("r5");
        ServiceSaveData.Save(data, "User.dat");
        var first = FileBytes();

        var back = ServiceSaveData.Load<UserData>("User.dat")!;
        // Six additions and two removals make version 8. The capacity is also 8, but for another
        // reason: six entries outgrew 4.
        Assert.Equal(8, back.ResourcesVersion);
        Assert.Equal(8, back.Resources.Capacity);
        Assert.Equal(new[] { "r1", "r2", "r3", "r4" }, back.Resources.Select(r => r.Id));
        ServiceSaveData.Save(back, "User.dat");

        Assert.Equal(first, FileBytes());
    }

    /// <summary>
    /// Another writer's valid encoding: a different library id, the name and one resource id given by
    /// member reference to an earlier string, non-empty statistics, and a list without spare slots.
    /// </summary>
    private static byte[] ForeignFile()
    {
        const string lib = RecordBytes.Library;
        const string gameList = "System.Collections.Generic.List`1[[MiniGameStatisticData, " + lib + "]]";
        // Records point at each other by number, so renumbering one means changing its references
        // too. For example "coin" is string 3, and the first resource gives its Id as a reference
        // to 3 instead of repeating the text.
        return new RecordBytes()
            .B(0).I(1, -1, 1, 0)
            .B(12).I(40).S(lib)
            .B(5).I(1).S("UserData").I(3).S("Name", "Resources", "MiniGamesStatisticData")
            .B(1, 3, 4).S(RecordBytes.ListName).S("MiniGamesStatisticData").I(40).I(40)
            .B(6).I(3).S("coin")
            .B(9).I(4)
            .B(9).I(5)
            .B(4).I(4).S(RecordBytes.ListName).I(3).S("_items", "_size", "_version").B(4, 0, 0).S("ResourceData[]").I(40).B(8, 8)
            .B(9).I(6).I(2).I(9)
            .B(5).I(5).S("MiniGamesStatisticData").I(1).S("Games").B(3).S(gameList).I(40)
            .B(9).I(7)
            .B(7).I(6).B(0).I(1).I(2).B(4).S("ResourceData").I(40)
            .B(9).I(8).B(9).I(9)
            .B(4).I(7).S(gameList).I(3).S("_items", "_size", "_version").B(4, 0, 0).S("MiniGameStatisticData[]").I(40).B(8, 8)
            .B(9).I(10).I(1).I(1)
            .B(5).I(8).S("ResourceData").I(2).S("Id", "Value").B(1, 0, 6).I(40)
            .B(9).I(3).D(12.5)
            .B(1).I(9, 8)
            .B(6).I(11).S("diamond").D(-3)
            .B(7).I(10).B(0).I(1).I(1).B(4).S("MiniGameStatisticData").I(40)
            .B(9).I(12)
            .B(5).I(12).S("MiniGameStatisticData").I(2).S("CountGames", "GameplayTimeSeconds").B(0, 0, 8, 8).I(40).I(4, 95)
            .B(11).ToArray();
    }

    [Fact]
    public void Load_AcceptsOtherValidEncodings_AndKeepsTheStatistics()
    {
        // Nothing has been saved in this test, so the folder is created before the file is placed
        // in it by hand.
        Directory.CreateDirectory(_f.PackageFolder);
        File.WriteAllBytes(Path.Combine(_f.PackageFolder, "User.dat"), ForeignFile());

        var data = ServiceSaveData.Load<UserData>("User.dat")!;

        Assert.Equal("coin", data.Name);
        Assert.Equal(new[] { ("coin", 12.5), ("diamond", -3.0) }, data.Resources.Select(r => (r.Id, r.Value)));
        Assert.Equal(9, data.ResourcesVersion);
        var game = Assert.Single(data.MiniGamesStatisticData!.Games);
        Assert.Equal((4, 95), (game.CountGames, game.GameplayTimeSeconds));

        // Saving rewrites the foreign data in the service's own encoding, so the second load shows
        // that the statistics survive writing as well as reading.
        ServiceSaveData.Save(data, "User.dat");
        var again = ServiceSaveData.Load<UserData>("User.dat")!;
        Assert.Equal(95, again.MiniGamesStatisticData!.Games[0].GameplayTimeSeconds);
        Assert.Equal(new[] { "coin", "diamond" }, again.Resources.Select(r => r.Id));
    }

    [Fact]
    public void Load_OfAFileNeverWritten_ReturnsNull()
    {
        Assert.Null(ServiceSaveData.Load<UserData>("User.dat"));
    }
}
