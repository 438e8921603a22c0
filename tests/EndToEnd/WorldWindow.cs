using System.Globalization;
using System.Numerics;
using System.Runtime.Serialization;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Formats.Nrbf;
using StbImageSharp;

namespace EndToEnd;

/// <summary>A rectangle in world units (y up), given by its centre and size.</summary>
public readonly record struct WorldBox(Vector2 Centre, Vector2 Size)
{
    public float Top => Centre.Y + Size.Y / 2;
}

/// <summary>
/// The location as the game reports it when it is ready: the camera's border rectangle, its half
/// height, and where every machine takes taps. Turns world points into window pixels for a camera
/// pushed down against the bottom border, where the workshop is.
/// </summary>
public sealed partial class WorldLayout
{
    public const string ReadyLine = "' ready, camera borders ";
    /// <summary>The loader's line once the game scene has faded in: nothing covers it any more.</summary>
    public const string SceneShownLine = "scene 'Game' shown";

    public float XMin { get; private init; }
    public float YMin { get; private init; }
    public float Width { get; private init; }
    public float Height { get; private init; }
    public float HalfHeight { get; private init; }
    public IReadOnlyDictionary<string, WorldBox> Machines { get; private init; } = new Dictionary<string, WorldBox>();

    public static WorldLayout Parse(string log)
    {
        var line = log.Split('\n').LastOrDefault(l => l.Contains(ReadyLine, StringComparison.Ordinal))
            ?? throw new InvalidOperationException("the log has no location line");
        var camera = CameraPattern().Match(line);
        Assert.True(camera.Success, "unreadable location line: " + line);
        float F(Group g) => float.Parse(g.Value, CultureInfo.InvariantCulture);
        var machines = new Dictionary<string, WorldBox>();
        foreach (Match m in MachinePattern().Matches(line))
            machines[m.Groups[1].Value] = new WorldBox(new Vector2(F(m.Groups[2]), F(m.Groups[3])), new Vector2(F(m.Groups[4]), F(m.Groups[5])));
        return new WorldLayout
        {
            XMin = F(camera.Groups[1]), YMin = F(camera.Groups[2]), Width = F(camera.Groups[3]), Height = F(camera.Groups[4]),
            HalfHeight = F(camera.Groups[5]), Machines = machines,
        };
    }

    /// <summary>Window pixel (origin top-left) of a world point with the camera held at the bottom border.</summary>
    public Vector2 ToWindowAtBottom(Vector2 world, (float Width, float Height) window)
    {
        var perUnit = window.Height / (2 * HalfHeight);
        var camera = new Vector2(XMin + Width / 2, YMin + HalfHeight);
        return new Vector2(window.Width / 2 + (world.X - camera.X) * perUnit, window.Height / 2 - (world.Y - camera.Y) * perUnit);
    }

    /// <summary>Wheel notches that move the camera from anywhere to the bottom border, with room to spare.</summary>
    public int NotchesToBottom(float worldPerNotch) => (int)MathF.Ceiling(Height / worldPerNotch) + 4;

    [GeneratedRegex(@"camera borders (-?[\d.]+) (-?[\d.]+) (-?[\d.]+) (-?[\d.]+) half height (-?[\d.]+)")]
    private static partial Regex CameraPattern();

    [GeneratedRegex(@"'([^']+)' at (-?[\d.]+) (-?[\d.]+) size (-?[\d.]+) (-?[\d.]+)")]
    private static partial Regex MachinePattern();
}

/// <summary>The saves of a running game, read the way the game wrote them.</summary>
public static class WorldSaves
{
    /// <summary>The level of machine <paramref name="id"/> in "Location.json", or null while the file or entry is missing.</summary>
    public static int? MachineLevel(string dataDir, string id)
    {
        var text = ReadSave(dataDir, "Location.json");
        if (text == null) return null;
        try
        {
            using var doc = JsonDocument.Parse(System.Text.Encoding.UTF8.GetString(text).TrimStart('\uFEFF'));
            foreach (var entry in doc.RootElement.GetProperty("UpgradeEntities").EnumerateArray())
                if (entry.GetProperty("Id").GetString() == id) return entry.GetProperty("UpgradeCount").GetInt32();
            return null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>An integer of the stored settings ("settings.json" in the data folder), or null while it is not there.</summary>
    public static int? StoredInt(string dataDir, string key)
    {
        var path = Path.Combine(dataDir, "settings.json");
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            return doc.RootElement.TryGetProperty("Ints", out var ints) && ints.TryGetProperty(key, out var v) ? v.GetInt32() : null;
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            return null;
        }
    }

    /// <summary>The player's amount of <paramref name="resource"/> in "User.dat", or null while it cannot be read.</summary>
    public static double? Resource(string dataDir, string resource)
    {
        var bytes = ReadSave(dataDir, "User.dat");
        if (bytes == null) return null;
        try
        {
            // UserData.Resources is a List<ResourceData>: its slot array and its size.
            var user = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes));
            var list = user.GetClassRecord("Resources")!;
            var items = ((SZArrayRecord<SerializationRecord>)list.GetArrayRecord("_items")!).GetArray();
            var size = list.GetInt32("_size");
            for (var i = 0; i < size; i++)
                if (items[i] is ClassRecord r && r.GetString("Id") == resource) return r.GetDouble("Value");
            return null;
        }
        catch (Exception e) when (e is SerializationException or InvalidCastException or NullReferenceException or KeyNotFoundException or EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>Polls <paramref name="read"/> until <paramref name="done"/> holds for its value; fails with <paramref name="app"/>'s log when it never does.</summary>
    public static T WaitFor<T>(DesktopApp app, Func<T> read, Func<T, bool> done, string what, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        var value = read();
        while (!done(value))
        {
            if (DateTime.UtcNow > until || app.HasExited)
                throw new TimeoutException($"{what} did not happen (last value {value}).\n{app.Describe()}");
            Thread.Sleep(50);
            value = read();
        }
        return value;
    }

    private static byte[]? ReadSave(string dataDir, string name)
    {
        if (!Directory.Exists(dataDir)) return null;
        var path = Directory.EnumerateFiles(dataDir, name, SearchOption.AllDirectories).FirstOrDefault();
        if (path == null) return null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var buffer = new MemoryStream();
            stream.CopyTo(buffer);
            return buffer.ToArray();
        }
        catch (IOException)
        {
            return null;
        }
    }
}

/// <summary>Finds things on a screenshot by their flat colour.</summary>
public static class ScreenSearch
{
    /// <summary>The bounding box (x0, y0, x1, y1) and pixel count of <paramref name="colour"/> inside the given window area, or null.</summary>
    public static (int X0, int Y0, int X1, int Y1, int Count)? Find(ImageResult image, (byte R, byte G, byte B) colour, int left, int top, int right, int bottom)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1, count = 0;
        for (var y = Math.Max(0, top); y < Math.Min(image.Height, bottom); y++)
        for (var x = Math.Max(0, left); x < Math.Min(image.Width, right); x++)
        {
            if (PngCheck.Pixel(image, x, y) != colour) continue;
            count++;
            x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
        }
        return count == 0 ? null : (x0, y0, x1, y1, count);
    }

    /// <summary>Share of pixels that differ between two images of the same size inside an area.</summary>
    public static double ChangedShare(ImageResult a, ImageResult b, int left, int top, int right, int bottom)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var changed = 0;
        var all = 0;
        for (var y = top; y < bottom; y++)
        for (var x = left; x < right; x++)
        {
            all++;
            if (PngCheck.Pixel(a, x, y) != PngCheck.Pixel(b, x, y)) changed++;
        }
        return all == 0 ? 0 : (double)changed / all;
    }
}
