using Engine.Core;
using org.morvane.framework.services;

namespace org.morvane.framework.models;

/// <summary>One language: its own name for itself and its text table.</summary>
public sealed class LocalizationData
{
    public string Name = string.Empty;
    public Language Id;
    public string LocalizedTitle = string.Empty;
    public List<LocalizationTextData> Texts = new();
    public bool IsAvailable = true;

    private readonly Dictionary<string, string> _map = new(StringComparer.Ordinal);

    /// <summary>Builds the lookup from <see cref="Texts"/>; a later entry with the same key wins.</summary>
    public void Init()
    {
        _map.Clear();
        foreach (var t in Texts)
            if (t != null && t.Key != null) _map[t.Key] = t.Value ?? string.Empty;
    }

    /// <summary>The text for <paramref name="key"/>, or the key itself (logged) when the table lacks it.</summary>
    public string GetLocalizedText(string key)
    {
        if (_map.TryGetValue(key, out var text)) return text;
        GameLoop.Current.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Not find localized for '{0} = {1}'", Id, key));
        return key;
    }

    /// <summary>Whether the table (once <see cref="Init"/> ran) has <paramref name="key"/>.</summary>
    public bool HasKey(string key) => _map.ContainsKey(key);
}
