using Engine.Core;
using org.morvane.framework.services;

/// <summary>
/// Holds the player's <see cref="UserData"/>, saves "User.dat" after every change, and reports
/// changes: the amount changes, the file is written, then <see cref="OnChangeResource"/> (only for
/// <see cref="ChangeResource"/>), then <see cref="OnUserUpdate"/>.
/// </summary>
public class UserDataController
{
    public const string FILENAME = "User.dat";

    private UserData? _userData;

    /// <summary>The player's resources of the running game loop, made on first use.</summary>
    public static UserDataController Instance => GameLoop.Current.GetSystem(static _ => new UserDataController());

    /// <summary>Raised by <see cref="ChangeResource"/> with the amount added.</summary>
    public event Action<string, double, Transform?>? OnChangeResource;
    /// <summary>Raised by every change with the new amount.</summary>
    public event Action<string, double, Transform?>? OnUserUpdate;

    public UserData? UserData => _userData;

    /// <summary>Loads "User.dat" (a damaged file is moved aside and a new record started) and counts a session.</summary>
    public void Init(ResourcesConfigData? config)
    {
        _userData = ServiceSaveData.LoadOrRecover<UserData>(FILENAME) ?? new UserData();
        _userData.Init(config);
        SetResource(UserData.SESSIONS, GetResourceValue(UserData.SESSIONS) + 1, true);
    }

    public double GetResourceValue(string id) => _userData?.GetResourceData(id).Value ?? 0;

    public void ChangeResource(string id, double value, Transform? fromTransform)
    {
        var data = Record();
        var amount = data.ChangeResource(id, value);
        Save();
        OnChangeResource?.Invoke(id, value, fromTransform);
        OnUserUpdate?.Invoke(id, amount, fromTransform);
    }

    public void SetResource(string id, double value, bool needSave)
    {
        Record().SetResource(id, value);
        if (needSave) Save();
        OnUserUpdate?.Invoke(id, value, null);
    }

    public void SetResource(string id, bool value) => SetResource(id, value ? 1 : 0, true);

    public void DeleteResource(string id)
    {
        var data = Record();
        data.DeleteResource(id);
        Save();
        OnUserUpdate?.Invoke(id, data.GetResourceData(id).Value, null);
    }

    public Engine.Rendering.Sprite? GetResourceSprite(string id) => Record().GetResourceSprite(id);

    public int GetSessions() => (int)GetResourceValue(UserData.SESSIONS);

    public int GetXpForLevel(int level) => 30;

    public void Save() => ServiceSaveData.Save(Record(), FILENAME);

    private UserData Record() => _userData ?? throw new InvalidOperationException("UserDataController.Init has not run");
}
