using System.Text.Json;
using Engine.Files;
using Engine.Logging;

namespace Engine.Settings;

/// <summary>
/// Stored key/value settings (integers, floats, strings) in a small JSON file, rewritten at every
/// change, with a last good copy beside it ("settings.good.json"). A file that cannot be read (a
/// folder, a link or a pipe in its place, not UTF-8 JSON, another shape) is moved aside with a
/// timestamped name, logged, and the settings come from the good copy, or else start empty. Without
/// a file path (tests) the values live in memory only.
/// </summary>
public sealed class StoredSettings
{
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, string> _strings = new();
    private readonly EngineLog _log;
    private bool _saveFailed;

    /// <summary>The largest settings file read at all: a real one holds a few hundred bytes.</summary>
    public const int MaxBytes = 1024 * 1024;

    public StoredSettings(EngineLog log, string? filePath = null)
    {
        _log = log;
        FilePath = filePath;
        // Runs after _log is set, because Load reports an unreadable file through it.
        if (filePath != null) Load(filePath);
    }

    public string? FilePath { get; }

    /// <summary>
    /// Looks only among the integers: after SetFloat("a", 2f), GetInt("a") returns the default, not
    /// 2.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        RemoveEverywhere(key);
        _ints[key] = value;
        Save();
    }

    public void SetFloat(string key, float value)
    {
        RemoveEverywhere(key);
        _floats[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        RemoveEverywhere(key);
        _strings[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (RemoveEverywhere(key)) Save();
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        Save();
    }

    /// <summary>
    /// The single | makes all three removals run; || would stop at the first hit and leave a
    /// duplicate that a loaded file may hold under another type.
    /// </summary>
    private bool RemoveEverywhere(string key) => _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);

    /// <summary>The last good copy of a settings file, beside it: "settings.good.json".</summary>
    public static string GoodCopyPath(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileNameWithoutExtension(path) + ".good" + Path.GetExtension(path));

    private void Save()
    {
        if (FilePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(new Stored { Ints = _ints, Floats = _floats, Strings = _strings }, StoredJson.Default.Stored);
            AtomicFile.WriteAllBytes(FilePath, bytes);
            // Settings change rarely: the good copy follows every save that went through. A failed
            // write of it leaves it as it was (it is replaced through its own temporary file).
            AtomicFile.WriteAllBytes(GoodCopyPath(FilePath), bytes, flushToDisk: true);
            if (_saveFailed) _log.Info($"StoredSettings.Save: '{FilePath}' is saved again");
            _saveFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once until a save works again; the values stay in memory for the run.
            if (!_saveFailed) _log.Error($"StoredSettings.Save: cannot write '{FilePath}': {e.Message}");
            _saveFailed = true;
        }
    }

    private void Load(string path)
    {
        var good = GoodCopyPath(path);
        if (!SafeFile.Exists(path))
        {
            if (SafeFile.Exists(good) && TryRead(good, out _))
            {
                _log.Error($"StoredSettings.Load: '{path}' is missing; restored from its last good copy '{Path.GetFileName(good)}'");
                Save();
            }
            return;
        }
        if (TryRead(path, out var reason)) return;
        var moved = AtomicFile.MoveAside(path, DateTime.Now);
        var where = moved == null ? "it could not be moved aside" : $"moved to '{Path.GetFileName(moved)}'";
        var goodReason = "there is no last good copy";
        if (SafeFile.Exists(good) && TryRead(good, out goodReason))
        {
            _log.Error($"StoredSettings.Load: '{path}' cannot be read ({reason}); {where}; restored from its last good copy '{Path.GetFileName(good)}'");
            if (moved != null) Save();
            return;
        }
        if (SafeFile.Exists(good))
        {
            var goodMoved = AtomicFile.MoveAside(good, DateTime.Now);
            goodReason = $"its last good copy cannot be read either ({goodReason}{(goodMoved == null ? "" : $"; moved to '{Path.GetFileName(goodMoved)}'")})";
        }
        _log.Error($"StoredSettings.Load: '{path}' cannot be read ({reason}); {where}; {goodReason}: using defaults");
    }

    private bool TryRead(string path, out string reason)
    {
        try
        {
            var stored = JsonSerializer.Deserialize(SafeFile.ReadAll(path, MaxBytes), StoredJson.Default.Stored)
                         ?? throw new JsonException("empty document");
            // Every file this class writes holds the three tables.
            if (stored.Ints == null || stored.Floats == null || stored.Strings == null) throw new JsonException("not a settings file: a table is missing");
            foreach (var (k, v) in stored.Ints) _ints[k] = v;
            foreach (var (k, v) in stored.Floats) _floats[k] = v;
            foreach (var (k, v) in stored.Strings) _strings[k] = v;
            reason = string.Empty;
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or InvalidDataException or ArgumentException)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            reason = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Save lends it the live dictionaries; on loading, a section absent from the document stays
    /// null and counts as empty.
    /// </summary>
    internal sealed class Stored
    {
        public Dictionary<string, int>? Ints { get; set; }
        public Dictionary<string, float>? Floats { get; set; }
        public Dictionary<string, string>? Strings { get; set; }
    }
}
