/*
 * Init asks RemoteConfigPlatform for its dependency status when the app data enables remote
 * configuration, and OnDependencies, run a frame later, turns RemoteGameConfig into the one-entry
 * Defaults table; each path ends in InitComplete.
 */
using org.morvane.framework;
using org.morvane.framework.debug;
using org.morvane.framework.json;

namespace morvane.framework;

/// <summary>
/// Remote configuration for the preloader's service list. It always reports, so that start-up goes
/// on: success when the defaults table could be built, failure when the dependency check failed
/// or the record offers no game configuration.
/// </summary>
public class ServiceRemoteConfig : BaseService
{
    public const string GAME_CONFIG_JSON_KEY = "GameConfig";

    /// <summary>
    /// Keeps this value until the check answers, and also when Init skips the check.
    /// </summary>
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>
    /// Null until OnDependencies succeeds, and still null after Init reports success without a
    /// check.
    /// </summary>
    public IReadOnlyDictionary<string, object>? Defaults { get; private set; }

    public override void Init(AppData? appData, Action<BaseService, bool>? callbackComplete)
    {
        base.Init(appData, callbackComplete);
        // Null app data or a disabled flag reports success within this call, not a frame later.
        if (appData is { IsAvailableRemoteConfig: true }) RemoteConfigPlatform.CheckAndFixDependencies(this, OnDependencies);
        else InitComplete(true);
    }

    private void OnDependencies(DependencyStatus status)
    {
        dependencyStatus = status;
        if (status != DependencyStatus.Available)
        {
            Log.E("RCF: Could not resolve all Firebase dependencies: " + status, string.Empty);
            InitComplete(false);
            return;
        }
        // Catches a null _appData as well as a null config; dependencyStatus stays Available
        // although failure is reported.
        if (_appData?.RemoteGameConfig is not { } config)
        {
            Log.E("ServiceRemoteConfig.Init", "the record has no RemoteGameConfig");
            InitComplete(false);
            return;
        }
        Defaults = new Dictionary<string, object> { [GAME_CONFIG_JSON_KEY] = JsonRecordWriter.Write(config) };
        InitComplete(true);
    }

    public void FetchDataAsync()
    {
        Log.T("RemoteConfigService: Fetching data...", string.Empty);
        InitComplete(true);
    }

    /// <summary>
    /// The task's outcome picks only the log line: a cancelled or faulted fetch still reports true.
    /// </summary>
    public void FetchComplete(Task task)
    {
        if (task.IsCanceled) Log.D("RemoteConfigService: Fetch canceled.", string.Empty);
        else if (task.IsFaulted) Log.D("RemoteConfigService: Fetch encountered an error.", string.Empty);
        else Log.D("RemoteConfigService: Fetch completed successfully!", string.Empty);
        InitComplete(true);
    }
}
