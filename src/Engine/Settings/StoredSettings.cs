/*
 * Keeps settings in three dictionaries, one per value type, which the constructor fills from the
 * file and which answer reads from memory. A setter first takes the key out of all three, so a key
 * it stores has one type, then writes the whole store again through Stored, the shape of the JSON
 * document. I/O and access failures while writing are logged, not thrown, so memory can be ahead
 * of the file.
 */
using System.Text.Json;
using Engine.Files;
using Engine.Logging;

namespace Engine.Settings;

/// <summary>
/// Stored key/value settings (integers, floats, strings) in a small JSON file, rewritten at every
/// change. A file that cannot be read is moved aside with a timestamped name, logged, and the
/// settings start empty. Without a file path (tests) the values live in memory only.
/// </summary>
public sealed class StoredSettings
{
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, string> _strings = new();
    private readonly EngineLog _log;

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

    private void Save()
    {
        if (FilePath == null) return;
        try
        {
            // The path is made full first, since a bare file name has an empty directory part,
            // which CreateDirectory rejects.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(new Stored { Ints = _ints, Floats = _floats, Strings = _strings }, StoredJson.Default.Stored);
            AtomicFile.WriteAllBytes(FilePath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"StoredSettings.Save: cannot write '{FilePath}': {e.Message}");
        }
    }

    private void Load(string path)
    {
        // A missing file is a normal first start: nothing is logged.
        if (!File.Exists(path)) return;
        try
        {
            // A file holding just the JSON literal null deserializes to null, so it is thrown into
            // the same recovery as broken JSON.
            var stored = JsonSerializer.Deserialize(File.ReadAllBytes(path), StoredJson.Default.Stored)
                         ?? throw new JsonException("empty document");
            foreach (var (k, v) in stored.Ints ?? new()) _ints[k] = v;
            foreach (var (k, v) in stored.Floats ?? new()) _floats[k] = v;
            foreach (var (k, v) in stored.Strings ?? new()) _strings[k] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            var moved = AtomicFile.MoveAside(path, DateTime.Now);
            _log.Error($"StoredSettings.Load: '{path}' cannot be read ({e.Message}); moved to '{moved}', using defaults");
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
