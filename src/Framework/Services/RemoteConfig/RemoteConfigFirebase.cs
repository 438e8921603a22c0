/*
 * Two paths run independently here. OnStart requests the dependency check, whose answer either
 * fills Defaults or is logged; Init arms a timer that reports to the callback without waiting for
 * that answer. The report carries _isLoadingValues, which only AcceptValues sets, so the timer
 * reports false unless FetchComplete has accepted a successful task first. Whichever path reports
 * first uses up the callback.
 */
using Engine.Core;
using org.morvane.framework;
using org.morvane.framework.debug;

/// <summary>
/// Remote overrides of a few record values. This build reads no remote values: the readers return 0
/// and false and no fetch starts, so what runs is the dependency check, the defaults table, and the
/// single report to the bootstrap one second (scaled time) after <see cref="Init"/>.
/// </summary>
public class RemoteConfigFirebase : Behaviour
{
    public const string REWARD_MULTIPLIER_KEY = "reward_multiplier";
    public const string COINS_REWARD_MIN = "coins_reward_min";
    public const string COINS_REWARD_MAX = "coins_reward_max";
    public const string INTERSTITIAL_START_DELAY_KEY = "interstitial_start_delay";
    public const string INTERSTITIAL_DELAY_BETWEEN_ADS_KEY = "interstitial_delay_between_ads";
    public const string BANNER_SHOW_KEY = "banner_show";

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    private AppData? _appData;
    private Action<bool>? _callbackComplete;
    private bool _isLoadingValues;

    /// <summary>The defaults offered to the service, once the dependency check has answered "available".</summary>
    public IReadOnlyList<KeyValuePair<string, object>>? Defaults { get; private set; }

    public void Init(AppData? appData, Action<bool>? callbackComplete)
    {
        _appData = appData;
        _callbackComplete = callbackComplete;
        CallLater(1f, EndRefreshValues);
    }

    protected override void OnStart() => RemoteConfigPlatform.CheckAndFixDependencies(this, OnDependencies);

    private void OnDependencies(DependencyStatus status)
    {
        dependencyStatus = status;
        if (status == DependencyStatus.Available)
        {
            // These pairs are only published through the property: they are not written to
            // _appData, and GetIntValue and GetBoolValue do not consult them. Until the check
            // answers Available, the property stays null.
            Defaults =
            [
                new(REWARD_MULTIPLIER_KEY, 3),
                new(COINS_REWARD_MIN, 30),
                new(COINS_REWARD_MAX, 50),
                new(INTERSTITIAL_START_DELAY_KEY, 30),
                new(INTERSTITIAL_DELAY_BETWEEN_ADS_KEY, 60),
                new(BANNER_SHOW_KEY, false),
            ];
            return;
        }
        Log.E("RCF: Could not resolve all Firebase dependencies: " + status, string.Empty);
    }

    private void EndRefreshValues()
    {
        // The field is cleared before the call, so a later report finds null and does nothing, and
        // a new callback set from inside the invoked one is not wiped out.
        var callback = _callbackComplete;
        _callbackComplete = null;
        callback?.Invoke(_isLoadingValues);
    }

    // Reached only by a build that fetches remote values.
    private void AcceptValues()
    {
        if (_appData != null)
        {
            _appData.Ads.Insterstitial.StartDelay = GetIntValue(INTERSTITIAL_START_DELAY_KEY);
            _appData.Ads.Insterstitial.DelayBetweenAds = GetIntValue(INTERSTITIAL_DELAY_BETWEEN_ADS_KEY);
            _appData.Ads.Banner.IsShowInStart = GetBoolValue(BANNER_SHOW_KEY);
        }
        PrintValues();
        // Must be set before EndRefreshValues, which passes it on as the result. If the timer has
        // already reported false, the record is still updated but no second report follows.
        _isLoadingValues = true;
        EndRefreshValues();
    }

    private static int GetIntValue(string key)
    {
        Log.E("Not define MV_FIREBASE", string.Empty);
        return 0;
    }

    private static bool GetBoolValue(string key)
    {
        Log.E("Not define MV_FIREBASE", string.Empty);
        return false;
    }

    /// <summary>
    /// The reward values have no field in the record here, so they are read by key, and each read
    /// logs its own error line. The advertising values come from _appData, so they show what
    /// AcceptValues has just assigned.
    /// </summary>
    private void PrintValues()
    {
        Log.S("RCF: REWARD_MULTIPLIER_KEY = " + GetIntValue(REWARD_MULTIPLIER_KEY), string.Empty);
        Log.S("RCF: COINS_REWARD_MIN = " + GetIntValue(COINS_REWARD_MIN), string.Empty);
        Log.S("RCF: COINS_REWARD_MAX = " + GetIntValue(COINS_REWARD_MAX), string.Empty);
        if (_appData == null) return;
        Log.S("RCF: INTERSTITIAL_START_DELAY_KEY = " + _appData.Ads.Insterstitial.StartDelay, string.Empty);
        Log.S("RCF: INTERSTITIAL_DELAY_BETWEEN_ADS_KEY = " + _appData.Ads.Insterstitial.DelayBetweenAds, string.Empty);
        Log.S("RCF: BANNER_SHOW_KEY = " + _appData.Ads.Banner.IsShowInStart, string.Empty);
    }

    public void FetchDataAsync() => Log.T("RCF: Fetching data...", string.Empty);

    public void FetchComplete(Task task)
    {
        // A task still running is neither canceled nor faulted and would be taken as a success, so
        // pass only a finished one.
        if (task.IsCanceled) Log.D("RCF: Fetch canceled.", string.Empty);
        else if (task.IsFaulted) Log.D("RCF: Fetch encountered an error.", string.Empty);
        else
        {
            Log.D("RCF: Fetch completed successfully!", string.Empty);
            AcceptValues();
        }
    }
}
