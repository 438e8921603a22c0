/*
 * Checks how DataPlaces picks its folders and how it moves data out of the old ones. The table
 * test feeds Choose a made-up environment, account home and folder check, so its results do not
 * depend on the machine, and compares the four chosen paths as one string. The move test works on
 * real files under a temporary root and calls MoveOldPlaces three times: with the old folder
 * locked, with the new place free, and with data at both places. Each stage starts from the files
 * the one before it left.
 */
using Desktop;
using Engine.Files;

namespace EndToEnd;

/// <summary>Where each system keeps the data folder and the stored settings, and the move from the places of earlier versions.</summary>
public sealed class DataPlacesTests
{
    /// <summary>
    /// Names the application's folder in each expected path, and also the save folder inside the
    /// data folder, which is why the move test builds paths with it twice in a row.
    /// </summary>
    private const string Id = "org.morvane.tycoon";

    /// <summary>
    /// A "-" stands for a null old place, as in the Linux rows. The error rows fix the order of
    /// choice: a HOME that is set but unusable is an error even when the account has a good home,
    /// and the account's home is asked only when HOME is not set. With just one XDG variable given,
    /// a home is still needed for the other place.
    /// </summary>
    public static TheoryData<DesktopOs, string, string?, string> Places => new()
    {
        // System, environment (NAME=value;...), the account's home, then "data | settings | old data | old settings" or "error: fragment".
        { DesktopOs.Linux, "HOME=/home/u", null, $"/home/u/.local/share/{Id} | /home/u/.config/{Id}/settings.json | - | -" },
        { DesktopOs.Linux, "HOME=/home/u/;XDG_DATA_HOME=/x/data;XDG_CONFIG_HOME=/x/conf", null, $"/x/data/{Id} | /x/conf/{Id}/settings.json | - | -" },
        // Relative XDG variables are ignored, as the XDG rules say.
        { DesktopOs.Linux, "HOME=/home/u;XDG_DATA_HOME=data;XDG_CONFIG_HOME=conf", null, $"/home/u/.local/share/{Id} | /home/u/.config/{Id}/settings.json | - | -" },
        // Both XDG places given: the home is not needed, whatever it is.
        { DesktopOs.Linux, "HOME=rel;XDG_DATA_HOME=/x/data;XDG_CONFIG_HOME=/x/conf", null, $"/x/data/{Id} | /x/conf/{Id}/settings.json | - | -" },
        { DesktopOs.Linux, "HOME=rel", "/home/acct", "error: HOME is 'rel', which is not an absolute path" },
        { DesktopOs.Linux, "HOME=/home/missing", "/home/acct", "error: HOME is '/home/missing', a folder that does not exist" },
        { DesktopOs.Linux, "", "/home/acct", $"/home/acct/.local/share/{Id} | /home/acct/.config/{Id}/settings.json | - | -" },
        { DesktopOs.Linux, "", null, "error: HOME is not set and the account has no home folder" },
        { DesktopOs.Linux, "XDG_CONFIG_HOME=/x/conf", "rel", "error: HOME is not set and the account has no home folder" },
        { DesktopOs.Windows, @"APPDATA=C:\Users\u\AppData\Roaming;USERPROFILE=C:\Users\u", null,
            $@"C:\Users\u\AppData\Roaming\{Id} | C:\Users\u\AppData\Roaming\{Id}\settings.json | C:\Users\u\.local\share\{Id} | C:\Users\u\.config\{Id}\settings.json" },
        { DesktopOs.Windows, @"USERPROFILE=C:\Users\u", null,
            $@"C:\Users\u\AppData\Roaming\{Id} | C:\Users\u\AppData\Roaming\{Id}\settings.json | C:\Users\u\.local\share\{Id} | C:\Users\u\.config\{Id}\settings.json" },
        { DesktopOs.Windows, @"APPDATA=Roaming;USERPROFILE=u", null, "error: APPDATA is not set and USERPROFILE is 'u', which is not an absolute path" },
        { DesktopOs.MacOS, "HOME=/Users/u", null,
            $"/Users/u/Library/Application Support/{Id} | /Users/u/Library/Application Support/{Id}/settings.json | /Users/u/.local/share/{Id} | /Users/u/.config/{Id}/settings.json" },
        // The old places followed XDG_DATA_HOME on every system.
        { DesktopOs.MacOS, "HOME=/Users/u;XDG_DATA_HOME=/x/data", null,
            $"/Users/u/Library/Application Support/{Id} | /Users/u/Library/Application Support/{Id}/settings.json | /x/data/{Id} | /Users/u/.config/{Id}/settings.json" },
        { DesktopOs.MacOS, "HOME=.", null, "error: HOME is '.', which is not an absolute path" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void EachSystem_HasItsPlaces_AndAnUnusableHomeIsSaidPlainly(DesktopOs os, string environment, string? account, string expected)
    {
        // Turns "HOME=/home/u;XDG_DATA_HOME=/x/data" into two entries. Removing empty parts lets
        // an empty string give an empty environment instead of failing on p[1], and the limit of 2
        // keeps a later '=' inside the value.
        var env = environment.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        // A variable not in the row reads as null, meaning not set. The last check stands in for
        // the disk: a folder exists unless its path contains "missing".
        var places = DataPlaces.Choose(os, n => env.GetValueOrDefault(n), () => account, folder => !folder.Contains("missing", StringComparison.Ordinal), Id, out var error);
        if (expected.StartsWith("error: ", StringComparison.Ordinal))
        {
            Assert.Null(places);
            // The row holds only a fragment, cut after the prefix. The message must also name
            // --data-dir, the way for a player to go on without a usable home.
            Assert.Contains(expected["error: ".Length..], error);
            Assert.Contains("--data-dir", error);
            return;
        }
        Assert.Null(error);
        Assert.NotNull(places);
        Assert.Equal(expected, $"{places.DataFolder} | {places.SettingsFile} | {places.OldDataFolder ?? "-"} | {places.OldSettingsFile ?? "-"}");
    }

    [Fact]
    public void OldPlaces_AreMovedWhole_OnlyWhenTheNewPlaceIsFree_AndNeverWhileAGameHoldsThem()
    {
        var root = Path.Combine(Path.GetTempPath(), "tycoon-places-" + Guid.NewGuid().ToString("N"));
        try
        {
            var old = Path.Combine(root, "old", Id);
            var oldSettings = Path.Combine(root, "oldconf", Id, "settings.json");
            // The old data folder is itself called Id and holds the saves in a subfolder of the
            // same name, beside engine.log. Both levels are filled so that the move is seen to
            // take the whole tree.
            Directory.CreateDirectory(Path.Combine(old, Id));
            File.WriteAllText(Path.Combine(old, Id, "User.dat"), "progress");
            File.WriteAllText(Path.Combine(old, "engine.log"), "log");
            Directory.CreateDirectory(Path.GetDirectoryName(oldSettings)!);
            File.WriteAllText(oldSettings, "{}");
            // The new settings file lies inside the new data folder, as on Windows and macOS,
            // though the old one lay elsewhere. Nothing is created under "new", so that place
            // counts as free.
            var places = new DataPlaces(Path.Combine(root, "new", Id), Path.Combine(root, "new", Id, "settings.json"), old, oldSettings);

            // A game of the earlier version runs on the old folder: nothing moves, and this start is sent there (to be refused as a second game).
            using (DataFolderLock.TryAcquire(old, [], out _, out _))
            {
                var notes = new List<string>();
                // The returned places point at the old folder, not the new one, so this start
                // meets the lock that the running game holds.
                Assert.Equal(old, places.MoveOldPlaces(notes).DataFolder);
                Assert.True(File.Exists(Path.Combine(old, Id, "User.dat")));
            }

            // The lock ended with the using block above, so the same call can now move the files.
            var moved = new List<string>();
            var used = places.MoveOldPlaces(moved);
            // The comparison is by value, so the result must match in all its paths, the old ones
            // included.
            Assert.Equal(places with { }, used);
            Assert.Equal("progress", File.ReadAllText(Path.Combine(used.DataFolder, Id, "User.dat")));
            Assert.Equal("log", File.ReadAllText(Path.Combine(used.DataFolder, "engine.log")));
            Assert.Equal("{}", File.ReadAllText(used.SettingsFile));
            Assert.False(Directory.Exists(old));
            Assert.False(File.Exists(oldSettings));
            // One note for the data folder and one for the settings file.
            Assert.Equal(2, moved.Count);
            Assert.All(moved, n => Assert.Contains("moved from", n));

            // Data at both places: the new one is used and the old one left as it is.
            Directory.CreateDirectory(old);
            File.WriteAllText(Path.Combine(old, "engine.log"), "older");
            var none = new List<string>();
            // No merging: the call returns the new places, writes no note, and each engine.log
            // keeps its own text, "older" in the old folder and "log" in the new.
            Assert.Equal(places, places.MoveOldPlaces(none));
            Assert.Empty(none);
            Assert.Equal("older", File.ReadAllText(Path.Combine(old, "engine.log")));
            Assert.Equal("log", File.ReadAllText(Path.Combine(places.DataFolder, "engine.log")));
        }
        finally
        {
            // Runs after a failed assertion too, so the temporary tree does not outlive the test.
            Directory.Delete(root, true);
        }
    }
}
