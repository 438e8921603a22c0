using org.morvane.framework.debug;
using org.morvane.framework.nrbf;

/// <summary>
/// The player's record saved in "User.dat": name, resources (one entry per identifier, in the order
/// they were first asked for) and mini-game statistics. Entries are created on first use with the
/// configured default amount.
/// </summary>
public class UserData
{
    public const string SESSIONS = "sessions";

    public string Name = string.Empty;
    public List<ResourceData> Resources = new();
    public MiniGamesStatisticData? MiniGamesStatisticData;
    [NonSerialized] private ResourcesConfigData? _resourcesConfigData;

    static UserData() => BinaryRecords.Register<UserData>(UserDataFormat.Write, UserDataFormat.Read);

    /// <summary>
    /// The list's modification counter, saved with the file: every addition or removal since the
    /// list was first created raises it.
    /// </summary>
    public int ResourcesVersion
    {
        get => UserDataFormat.ListVersion(Resources);
        set => UserDataFormat.ListVersion(Resources) = value;
    }

    public void Init(ResourcesConfigData? config) => _resourcesConfigData = config;

    public ResourceData GetResourceData(string id)
    {
        foreach (var r in Resources)
            if (string.Equals(r.Id, id, StringComparison.Ordinal)) return r;
        var created = new ResourceData(id, DefaultValue(id));
        Resources.Add(created);
        return created;
    }

    public double ChangeResource(string id, double value)
    {
        var r = GetResourceData(id);
        r.Value += value;
        return r.Value;
    }

    public void SetResource(string id, double value) => GetResourceData(id).Value = value;

    public void DeleteResource(string id)
    {
        var index = Resources.FindIndex(r => string.Equals(r.Id, id, StringComparison.Ordinal));
        if (index >= 0) Resources.RemoveAt(index);
    }

    public Engine.Rendering.Sprite? GetResourceSprite(string id)
    {
        var config = _resourcesConfigData?.ResourcesDouble.Find(c => string.Equals(c.Id, id, StringComparison.Ordinal));
        if (config?.Sprite != null) return config.Sprite;
        Log.E("UserData.GetResourceSprite", "not sprite for resource " + id);
        return null;
    }

    private double DefaultValue(string id) =>
        _resourcesConfigData?.ResourcesDouble.Find(c => string.Equals(c.Id, id, StringComparison.Ordinal))?.DefaultValue ?? 0;
}
