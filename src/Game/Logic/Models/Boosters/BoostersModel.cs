using Engine.Core;
using org.morvane.framework;
using org.morvane.framework.services;

namespace tycoon;

/// <summary>
/// The timed boosters, counted down once a real second on the tick loop and kept in "Boosters.json".
/// The speed booster drives the engine's global time scale while it has time left. Losing focus
/// pauses the tick loop, and the end stamps are moved on when focus returns, so time spent away with
/// the game open is not counted, while time spent with the game closed is.
/// <para>
/// Bounded by the clock: a booster never has more time left from now than
/// <see cref="MaxStackedGrants"/> grants of its level's duration, in the running game as after a
/// start (a clock set back, or an end stamp far ahead in the file, cannot lengthen it); an end stamp
/// out of any time's range makes the file damaged, logged and moved aside like any save.
/// </para>
/// </summary>
public sealed class BoostersModel : ITick
{
    public const string SaveFilename = "Boosters.json";
    /// <summary>How many grants of a booster's duration may be stacked ahead of now.</summary>
    public const int MaxStackedGrants = 3;
    /// <summary>The latest end stamp a file may hold: the end of year 9999, UTC.</summary>
    public const long MaxStamp = 253_402_300_799;

    // Saved.
    public List<BoosterModel> Boosters = new();

    private BoostersConfig? _config;
    private Updater? _updater;

    /// <summary>After every countdown second, every accept and every level change.</summary>
    public event Action? OnChangeTime;

    public event Action? OnAcceptBooster;

    public static BoostersModel Load(TycoonGameConfig config)
    {
        var model = ServiceSaveData.LoadJsonSaved<BoostersModel>(SaveFilename, out _, Check) ?? new BoostersModel();
        model.PostInit(config);
        return model;
    }

    public void Save() => ServiceSaveData.SaveJson(this, SaveFilename, false);

    /// <summary>Why a boosters file holds values no run writes, or null when it is sound.</summary>
    public static string? Check(BoostersModel model)
    {
        foreach (var booster in model.Boosters ?? [])
            if (booster != null && booster.TimestampEnd is < 0 or > MaxStamp)
                return $"the end stamp {booster.TimestampEnd} of booster {booster.Name} is not a time";
        return null;
    }

    /// <summary>The most time a booster may have left from now: <see cref="MaxStackedGrants"/> of its level's duration.</summary>
    public static long MaxTimeLeft(BoosterModel booster) =>
        booster.GetLevel() is { } level ? Math.Max(0, level.Duration) * MaxStackedGrants : 0;

    private void PostInit(TycoonGameConfig config)
    {
        _config = config.BoostersConfig;
        Boosters ??= new List<BoosterModel>();
        Boosters.RemoveAll(static b => b == null);
        var now = ServiceTimers.Timestamp;
        foreach (var booster in Boosters)
        {
            booster.Config = _config.GetBoosterConfig(booster.Type);
            booster.TimeLeft = booster.TimestampEnd - now;
            var most = MaxTimeLeft(booster);
            if (booster.TimeLeft > most)
            {
                GameLog.Diagnostic($"Booster {booster.Name} ends {booster.TimeLeft} s from now, more than the {most} s it may have: it ends in {most} s");
                booster.TimeLeft = most;
                booster.TimestampEnd = now + most;
            }
        }
        foreach (var booster in Boosters.ToArray())
            if (booster.TimeLeft > 0) SwitchEffect(booster, true);

        _updater = Updater.Instance;
        if (_updater != null)
        {
            _updater.Add(this);
            _updater.OnFocusApp += OnFocusApp;
        }
    }

    public BoosterModel GetBoosterModel(BoosterType type)
    {
        foreach (var booster in Boosters)
            if (booster.Type == type) return booster;
        var created = new BoosterModel
        {
            Type = type,
            Name = type.ToString(),
            Config = _config?.GetBoosterConfig(type),
        };
        Boosters.Add(created);
        Save();
        return created;
    }

    public void AcceptBooster(BoosterType type)
    {
        var booster = GetBoosterModel(type);
        var level = booster.GetLevel();
        if (level == null)
        {
            // The configuration error was logged when the booster was looked up; granting nothing is
            // better than failing the reward that asked for it.
            GameLog.Error($"Cannot accept booster {type}: it has no configuration");
            return;
        }
        booster.TimeLeft = Math.Min(level.Duration + Math.Max(booster.TimeLeft, 0), MaxTimeLeft(booster));
        booster.TimestampEnd = ServiceTimers.Timestamp + booster.TimeLeft;
        Save();
        OnAcceptBooster?.Invoke();
        OnChangeTime?.Invoke();
        SwitchEffect(booster, true);
    }

    public void UpgradeBooster(BoosterType type)
    {
        var booster = GetBoosterModel(type);
        booster.Level++;
        Save();
        OnChangeTime?.Invoke();
    }

    public void Tick()
    {
    }

    public void TickSecond()
    {
        foreach (var booster in Boosters)
        {
            if (booster.TimeLeft <= 0) continue;
            booster.TimeLeft--;
            if (booster.TimeLeft == 0 && booster.Type == BoosterType.MultipleX_Duration) SetTimeScale(1f);
        }
        OnChangeTime?.Invoke();
    }

    public void Dispose()
    {
        if (_updater == null) return;
        _updater.Remove(this);
        _updater.OnFocusApp -= OnFocusApp;
        _updater = null;
    }

    private void OnFocusApp(bool hasFocus)
    {
        if (hasFocus) _updater?.Resume();
        else _updater?.Pause();
        var now = ServiceTimers.Timestamp;
        foreach (var booster in Boosters) booster.TimestampEnd = now + booster.TimeLeft;
        Save();
    }

    private void SwitchEffect(BoosterModel booster, bool on)
    {
        if (booster.Type != BoosterType.MultipleX_Duration) return;
        if (!on)
        {
            SetTimeScale(1f);
            return;
        }
        var factor = GetBoosterModel(BoosterType.MultipleX_Koef).GetLevel();
        if (factor == null)
        {
            GameLog.Error("Speed booster has no factor: the time scale stays as it is");
            return;
        }
        SetTimeScale(factor.Value);
    }

    private static void SetTimeScale(float value)
    {
        var loop = GameLoop.CurrentOrNull;
        if (loop != null) loop.Clock.TimeScale = value;
    }
}
