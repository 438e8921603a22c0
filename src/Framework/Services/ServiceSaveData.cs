using System.Text;
using Engine.Core;
using Engine.Files;
using Engine.Rendering;
using org.morvane.framework.debug;
using org.morvane.framework.json;
using org.morvane.framework.nrbf;
using StbImageSharp;
using StbImageWriteSharp;

namespace org.morvane.framework.services;

/// <summary>
/// The framework's only way to files: short names map into "&lt;persistent folder&gt;/&lt;package id&gt;/",
/// and binary records, JSON records, text and images are read and written there. Every write
/// replaces the file whole through a temporary file beside it, so a crash never leaves half a file.
/// A missing file is not an error (loads return null); other failures propagate to the caller,
/// except in the guarded loads of save files (see <see cref="SaveGuard"/>).
/// </summary>
public static class ServiceSaveData
{
    /// <summary>
    /// Also force each written file to the disk before it replaces the old one. Off by default: a
    /// coin gain rewrites "User.dat" many times a second, and forcing the disk costs about ten
    /// times the rest of the save. Without it the rename still keeps every file whole after a crash
    /// of the game; only a power cut may lose the last few writes. A switch of the running game loop.
    /// </summary>
    public static bool FlushToDisk
    {
        get => GameLoop.CurrentOrNull?.FindSystem<Forcing>()?.On ?? false;
        set => GameLoop.Current.GetSystem(static _ => new Forcing()).On = value;
    }

    private sealed class Forcing
    {
        public bool On;
    }

    /// <summary>The largest binary save read at all: a real "User.dat" holds a few kilobytes.</summary>
    public const int MaxBinaryBytes = 64 * 1024;
    /// <summary>The largest JSON save read at all: real ones hold a few kilobytes.</summary>
    public const int MaxJsonBytes = 8 * 1024 * 1024;

    [ThreadStatic] private static PathCache? _paths;

    public static string GetPath(string filename)
    {
        var app = GameLoop.Current.App;
        return (_paths ??= new PathCache()).Get(app.PersistentDataPath, app.PackageIdentifier, filename);
    }

    public static string CombinePath(params string[] arr)
    {
        var sb = new StringBuilder();
        for (var i = 0; i < arr.Length; i++)
        {
            var part = arr[i] ?? string.Empty;
            sb.Append(part);
            if (i < arr.Length - 1 && part.Length > 0 && !part.EndsWith('/')) sb.Append('/');
        }
        return sb.ToString();
    }

    public static void CreateDirectoryRecursive(string path, bool needRemoveFilename)
    {
        var pieces = path.Split('/');
        var last = needRemoveFilename ? pieces.Length - 1 : pieces.Length;
        var prefix = new StringBuilder();
        if (pieces.Length > 0 && pieces[0].Length > 0) prefix.Append(pieces[0]);
        for (var i = 1; i < last; i++)
        {
            prefix.Append('/').Append(pieces[i]);
            if (pieces[i].Length == 0) continue;
            var dir = prefix.ToString();
            if (!Directory.Exists(dir)) Directory.CreateDirectory(dir);
        }
    }

    public static List<string> GetFilenamesInFolder(string folder)
    {
        var path = GetPath(folder);
        var result = new List<string>();
        if (!Directory.Exists(path)) return result;
        var prefix = path + "/";
        foreach (var file in Directory.EnumerateFiles(path))
        {
            // The hidden temporary files beside the saves are not the game's files.
            if (SaveFileWriter.IsTempName(Path.GetFileName(file))) continue;
            var name = file.Replace('\\', '/');
            result.Add(name.StartsWith(prefix, StringComparison.Ordinal) ? name[prefix.Length..] : Path.GetFileName(name));
        }
        return result;
    }

    public static bool IsExists(string path) => File.Exists(GetPath(path));

    public static void RemoveFile(string filename)
    {
        var path = GetPath(filename);
        if (File.Exists(path)) File.Delete(path);
    }

    // ---- binary records ----

    [ThreadStatic] private static MemoryStream? _buffer;

    public static void Save<T>(T data, string filename)
    {
        // One buffer per thread: a coin gain saves many times a second, and the file is small.
        var buffer = _buffer ??= new MemoryStream(1024);
        buffer.SetLength(0);
        BinaryRecords.Write(data, buffer);
        // Binary records are kept with a checksum file beside them (see SaveChecksum).
        WriteBytes(GetPath(filename), buffer.GetBuffer().AsSpan(0, (int)buffer.Length), true);
    }

    public static T? Load<T>(string filename)
    {
        var path = GetPath(filename);
        if (!File.Exists(path)) return default;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan);
        return BinaryRecords.Read<T>(stream);
    }

    /// <summary>
    /// <see cref="Load{T}"/> of a save file, guarded: a file that exists but cannot be read is moved
    /// aside with a timestamped name and the record comes from the file's last good copy; null when
    /// there is no file, or when no copy reads (see <see cref="LoadSaved{T}"/> for which).
    /// </summary>
    public static T? LoadOrRecover<T>(string filename) where T : class => LoadSaved<T>(filename, out _);

    /// <summary><see cref="LoadOrRecover{T}"/>, telling how the load went.</summary>
    public static T? LoadSaved<T>(string filename, out SaveLoadStatus status) where T : class =>
        SaveGuard.Load(filename, MaxBinaryBytes, static bytes => BinaryRecords.Read<T>(new MemoryStream(bytes, false)), out status, checksummed: true);

    // ---- JSON records ----

    public static void SaveJson<T>(T data, string filename, bool removeSpaces) =>
        SaveText(JsonRecordWriter.Write(data), filename, true, removeSpaces);

    public static T? LoadJson<T>(string filename, bool needAddedPath)
    {
        var path = needAddedPath ? GetPath(filename) : filename;
        if (!File.Exists(path)) return default;
        return JsonRecordReader.Read<T>(File.ReadAllText(path, Encoding.UTF8));
    }

    /// <summary>
    /// <see cref="LoadJson{T}"/> of a save file in the persistent folder, guarded as
    /// <see cref="LoadOrRecover{T}"/> is. A save must be an object holding at least one of the
    /// record's fields.
    /// </summary>
    public static T? LoadJsonOrRecover<T>(string filename) where T : class => LoadJsonSaved<T>(filename, out _);

    /// <summary><see cref="LoadJsonOrRecover{T}"/>, telling how the load went.</summary>
    public static T? LoadJsonSaved<T>(string filename, out SaveLoadStatus status) where T : class =>
        SaveGuard.Load(filename, MaxJsonBytes, static bytes => JsonRecordReader.ReadSaved<T>(Encoding.UTF8.GetString(bytes)), out status);

    /// <summary>
    /// <see cref="LoadJsonSaved{T}(string, out SaveLoadStatus)"/>, with the record's own check:
    /// <paramref name="check"/> returns why a record that parsed holds values out of range, or null
    /// when it is sound; an unsound one is damage, moved aside and restored as any other.
    /// </summary>
    public static T? LoadJsonSaved<T>(string filename, out SaveLoadStatus status, Func<T, string?> check) where T : class =>
        SaveGuard.Load(filename, MaxJsonBytes, bytes =>
        {
            var record = JsonRecordReader.ReadSaved<T>(Encoding.UTF8.GetString(bytes));
            if (check(record) is { } wrong) throw new InvalidDataException(wrong);
            return record;
        }, out status);

    public static T? LoadJsonResource<T>(string filename)
    {
        if (!BuiltInResources.TryGetText(filename, out var text))
        {
            Log.E("Not find resource file = " + filename, string.Empty);
            return default;
        }
        return JsonRecordReader.Read<T>(text);
    }

    public static T? LoadResourceJson<T>(string filename) =>
        BuiltInResources.TryGetText(filename, out var text) ? JsonRecordReader.Read<T>(text) : default;

    // ---- text ----

    public static void SaveText(string txt, string filename, bool needAddedPath, bool removeSpaces)
    {
        if (removeSpaces) txt = txt.Replace(" ", string.Empty).Replace("\n", string.Empty);
        SaveText(txt, filename, Encoding.UTF8, needAddedPath);
    }

    public static void SaveText(string txt, string filename, Encoding encoding, bool needAddedPath)
    {
        var path = needAddedPath ? GetPath(filename) : filename;
        var preamble = encoding.GetPreamble();
        var bytes = new byte[preamble.Length + encoding.GetByteCount(txt)];
        preamble.CopyTo(bytes, 0);
        encoding.GetBytes(txt, 0, txt.Length, bytes, preamble.Length);
        WriteBytes(path, bytes);
    }

    public static string? LoadText(string filename)
    {
        var path = GetPath(filename);
        return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
    }

    // ---- raw bytes ----

    public static void SaveBytes(byte[] bytes, string filename, bool needAddedPath = true) =>
        WriteBytes(needAddedPath ? GetPath(filename) : filename, bytes);

    public static byte[]? LoadBytes(string filename)
    {
        var path = GetPath(filename);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    // ---- images ----

    public static void Save(Texture texture, string filename, bool isPng, bool needCorrectPath)
    {
        var path = needCorrectPath ? GetPath(filename) : filename;
        if (isPng)
        {
            WriteBytes(path, ImageFiles.EncodePng(texture.Pixels, texture.Width, texture.Height));
            return;
        }
        using var memory = new MemoryStream();
        new ImageWriter().WriteJpg(texture.Pixels, texture.Width, texture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, memory, 90);
        WriteBytes(path, memory.ToArray());
    }

    public static void SaveTexture(string filename, Texture texture) => Save(texture, filename, true, true);

    public static Texture? LoadTexture(string filename)
    {
        var path = GetPath(filename);
        if (!File.Exists(path)) return null;
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        return new Texture(image.Width, image.Height, image.Data, Path.GetFileNameWithoutExtension(path));
    }

    internal static void WriteBytes(string path, ReadOnlySpan<byte> bytes, bool checksummed = false)
    {
        var parts = SaveParts.CurrentOrNull;
        if (parts == null) WriteFile(path, bytes);
        else parts.Write(path, bytes, checksummed);
    }

    internal static void WriteFile(string path, ReadOnlySpan<byte> bytes)
    {
        // The folder is made when a write finds it missing (the first save, or the folder removed
        // while the game runs) rather than looked up before each of the many writes a second.
        try
        {
            SaveFileWriter.Replace(path, bytes, FlushToDisk);
        }
        catch (DirectoryNotFoundException)
        {
            CreateDirectoryRecursive(path, true);
            SaveFileWriter.Replace(path, bytes, FlushToDisk);
        }
    }

    /// <summary>
    /// The full paths of this thread's recent file names, built once while the persistent folder and
    /// the package stay the same (a coin gain asks for "User.dat" many times a second).
    /// </summary>
    private sealed class PathCache
    {
        private readonly Dictionary<string, string> _paths = new(StringComparer.Ordinal);
        private string? _folder;
        private string? _package;

        public string Get(string folder, string package, string filename)
        {
            if (!string.Equals(folder, _folder, StringComparison.Ordinal) || !string.Equals(package, _package, StringComparison.Ordinal))
            {
                _paths.Clear();
                _folder = folder;
                _package = package;
            }
            if (filename == null) return folder + "/" + package + "/";
            if (_paths.TryGetValue(filename, out var path)) return path;
            path = folder + "/" + package + "/" + filename;
            if (_paths.Count >= 64) _paths.Clear();
            _paths[filename] = path;
            return path;
        }
    }
}
