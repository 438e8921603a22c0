/*
 * Checks how ServiceTrackers turns events into lines of JSON in a file, and how TrackerEventsFile
 * keeps that file within its limit. Most tests send through the ServiceTrackers singleton and read
 * the file back from the fixture's data folder, while the rotation test builds its own
 * TrackerEventsFile with a small limit. The constructor pins the static clock, so that the written
 * time can be compared exactly.
 */
using System.Text.Json;
using org.morvane.framework.services;

namespace Framework.Tests.Services;

public class ServiceTrackersTests : IDisposable
{
    private readonly FrameworkFixture _f = new();

    public ServiceTrackersTests() => TrackerEventsFile.Clock = () => new DateTimeOffset(2026, 1, 31, 12, 0, 5, 250, TimeSpan.Zero);

    public void Dispose() => _f.Dispose();

    private string FilePath => Path.Combine(_f.DataPath, TrackerEventsFile.FILE_NAME);

    /// <summary>
    /// Parses each line as a JSON document of its own, so an event broken over two lines throws
    /// here. A file that was never created counts as no events.
    /// </summary>
    private List<JsonElement> Lines() =>
        File.Exists(FilePath) ? File.ReadAllLines(FilePath).Select(l => JsonDocument.Parse(l).RootElement).ToList() : new();

    [Fact]
    public void Send_WritesOneLinePerEvent_WithIntegerAndTextParameters_AndDropsOtherKinds()
    {
        // The double 1.5 is left out and reported as one error, while the event itself is still
        // written with its other two parameters.
        _f.Expect("Not supported tracker parameter type = Double");
        ServiceTrackers.Instance.Send("level_up", new Dictionary<string, object> { ["level"] = 3, ["rate"] = 1.5, ["name"] = "Pistol press" });
        var line = Assert.Single(Lines());
        Assert.Equal("2026-01-31T12:00:05.250Z", line.GetProperty("time").GetString());
        Assert.Equal("mv_level_up", line.GetProperty("event").GetString());
        var p = line.GetProperty("params");
        Assert.Equal(3, p.GetProperty("level").GetInt32());
        Assert.Equal("Pistol press", p.GetProperty("name").GetString());
        Assert.False(p.TryGetProperty("rate", out _));
        Assert.StartsWith("Not supported tracker parameter type = Double", Assert.Single(_f.Errors), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("quote \" and back\\slash")]
    [InlineData("two\nlines\r\tand a tab")]
    [InlineData("\"}, {\"event\": \"forged")]
    [InlineData("Ёлка <b>&</b> \u0001")]
    public void Texts_AreEscaped_SoEveryEventStaysOneLineThatReadsBackAsSent(string text)
    {
        ServiceTrackers.Instance.Send("show_menu", new Dictionary<string, object> { ["name"] = text });
        // ReadAllLines splits at raw line breaks, so a single line proves that those in the text
        // were escaped. The third text would otherwise close the object and begin another event.
        Assert.Single(File.ReadAllLines(FilePath));
        var line = Assert.Single(Lines());
        Assert.Equal("mv_show_menu", line.GetProperty("event").GetString());
        Assert.Equal(text, line.GetProperty("params").GetProperty("name").GetString());
    }

    [Fact]
    public void RewardAndInterstitial_SendTheirPlace_AndNothingWithoutOne()
    {
        var t = ServiceTrackers.Instance;
        // Calls with an empty or null place write no line at all, so the first line in the file is
        // the one for "vault".
        t.Reward("");
        t.Reward(null);
        t.Interstitial("");
        t.Reward("vault");
        t.Interstitial("menu");
        t.Send("plain", null);
        // An event sent with null parameters has no "params" property. Single also fails if an ad
        // event carries more than its place.
        Assert.Equal(new[] { "mv_ad_reward vault", "mv_ad_interstitial menu", "mv_plain" }, Lines().Select(l =>
            l.GetProperty("event").GetString() + (l.TryGetProperty("params", out var p) ? " " + p.EnumerateObject().Single().Value.GetString() : "")));
    }

    [Fact]
    public void TheFile_IsRotatedBeforeItGrowsPastItsLimit_KeepingOnePreviousFile()
    {
        // A hundred of these lines cannot fit into 1000 bytes, so the loop is bound to rotate the
        // file.
        var file = new TrackerEventsFile(_f.DataPath, maxBytes: 1000);
        var sizes = new List<long>();
        for (var i = 0; i < 100; i++)
        {
            file.Write("mv_tick", new[] { TrackerParameter.Of("i", i) });
            sizes.Add(new FileInfo(file.Path).Length);
        }
        Assert.All(sizes, s => Assert.InRange(s, 1, 1000));
        Assert.True(File.Exists(file.PreviousPath));
        Assert.Equal(2, Directory.GetFiles(_f.DataPath, "trackers*").Length);
        // The two files hold the latest events without a gap, in order.
        var numbers = File.ReadAllLines(file.PreviousPath).Concat(File.ReadAllLines(file.Path))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("params").GetProperty("i").GetInt32()).ToList();
        // The last number written is 99, so with 25 numbers left the expected run is 75 to 99. A
        // lost or swapped line at the change of files would break it.
        Assert.Equal(Enumerable.Range(100 - numbers.Count, numbers.Count), numbers);
        Assert.True(numbers.Count > 10);

        // A new writer (the next start) counts what the file already holds.
        var before = new FileInfo(file.Path).Length;
        // The limit leaves 10 bytes of room, less than one line needs. The writer rotates on its
        // first write only if it counts the bytes already there, which leaves one line in the new
        // file.
        var again = new TrackerEventsFile(_f.DataPath, maxBytes: before + 10);
        again.Write("mv_tick", new[] { TrackerParameter.Of("i", 100) });
        Assert.Single(File.ReadAllLines(file.Path));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LinkOrPipeInPlaceOfTheFile_IsMovedAsideUnopened_AndTheNextEventStartsAFile(bool link)
    {
        _f.Expect("is not a file of ours");
        var outside = Path.Combine(_f.DataPath, "..", "outside-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(outside, "keep");
        try
        {
            Directory.CreateDirectory(_f.DataPath);
            if (link) File.CreateSymbolicLink(FilePath, outside);
            else
            {
                using var p = System.Diagnostics.Process.Start("mkfifo", FilePath);
                p.WaitForExit();
            }
            // A pipe opened for appending would wait for a reader here for ever.
            ServiceTrackers.Instance.Send("first", new Dictionary<string, object>());
            // The first event is given up when the foreign entry is moved aside, so the new file
            // holds just the second.
            ServiceTrackers.Instance.Send("second", new Dictionary<string, object>());
            // Unchanged text shows that the link was not followed when writing.
            Assert.Equal("keep", File.ReadAllText(outside));
            Assert.Equal("mv_second", Assert.Single(Lines()).GetProperty("event").GetString());
            Assert.Single(Directory.GetFileSystemEntries(_f.DataPath, "trackers.broken-*"));
        }
        finally
        {
            // This file lies beside the data folder, not in it, so the test removes it itself.
            File.Delete(outside);
        }
    }
}
