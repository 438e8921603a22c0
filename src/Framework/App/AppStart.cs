using Engine.Core;
using Engine.Templates;
using org.morvane.framework.debug;
using org.morvane.framework.services;

namespace org.morvane.framework;

/// <summary>
/// The bootstrap of the first scene. It survives every scene change and brings the framework up in
/// order: frame rate, tick loop, web loader, application data record, debug tools, log,
/// localization, player resources, leaderboards, audio, timers, notifications, remote configuration
/// and, once that has reported, the ads. The settings then apply the battery-saver frame rate.
/// </summary>
public class AppStart : Behaviour
{
    /// <summary>Builds the debug panel of debug builds; null uses the framework's own.</summary>
    public Template<DebugPanel>? DebugPanelTemplate;
    public AppData? _currentAppData;
    public bool _ads = true;
    public bool _leaderboards = true;
    public bool _audio = true;
    public bool _timers = true;
    public bool _localPushes;

    /// <summary>The bootstrap of the running game loop, or null.</summary>
    public static AppStart? Instance
    {
        get => GameLoop.CurrentOrNull?.FindSystem<AppStart>();
        private set => GameLoop.Current.SetSystem(value);
    }
    /// <summary>The remote configuration has reported and the ads step has run.</summary>
    public bool AdsStarted { get; private set; }
    public RemoteConfigFirebase? RemoteConfig { get; private set; }

    protected override void OnCreate()
    {
        if (Instance is { } other && other != this && IsAlive(other))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        Loop.Scenes.DontDestroyOnLoad(SceneObject);
        Init();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected virtual void Init()
    {
        var app = Loop.App;
        app.TargetFrameRate = 60;
        SceneObject.Add<Updater>();
        SceneObject.Add<ServiceLoader>();

        var record = _currentAppData ?? BuiltInResources.Load(app.PackageIdentifier) as AppData;
        _currentAppData = record;
        if (record != null)
        {
            if (record.IsDebug)
            {
                var panel = DebugPanelTemplate != null ? DebugPanelTemplate.Create() : new SceneObject("DebugPanel").Add<DebugPanel>();
                Loop.Scenes.DontDestroyOnLoad(panel.SceneObject);
                SceneObject.Add<ServiceScreenshots>();
            }
            Log.Init();
            BaseGameConfig.AppData = record;
            record.Init();
            if (_leaderboards) ServiceLeaderboards.Instance.Init(OperatingSystem.IsAndroid() ? record.Android.Leaderboard : record.IOS.Leaderboard);
            if (_audio)
            {
                ServiceAudio.Instance.Init();
                Run(FrameworkHooks.CreateAudio, "the sound list");
            }
            if (_timers) Run(FrameworkHooks.AddTimers, "timers");
            if (_localPushes)
            {
                if (FrameworkHooks.AddPushNotifications != null) FrameworkHooks.AddPushNotifications(SceneObject, record.LocalPushes);
                else Log.ENI("AppStart.Init", "local notifications are not part of this build yet");
            }
            RemoteConfig = SceneObject.Add<RemoteConfigFirebase>();
            RemoteConfig.Init(record, OnRemoteConfigInitComplete);
        }
        else
        {
            Loop.Log.Error("AppStart.Start Not find current app data for bundle = " + app.PackageIdentifier);
        }
        _ = ServiceSettings.Instance;
    }

    private void Run(Action? hook, string what)
    {
        if (hook != null) hook();
        else Log.ENI("AppStart.Init", what + " is not part of this build yet");
    }

    private void Run(Action<SceneObject>? hook, string what)
    {
        if (hook != null) hook(SceneObject);
        else Log.ENI("AppStart.Init", what + " is not part of this build yet");
    }

    private void OnRemoteConfigInitComplete(bool success) => InitAds();

    private void InitAds()
    {
        if (_currentAppData == null || !_ads) return;
        AdsStarted = true;
        AdsStartup.Init(_currentAppData, SceneObject);
    }
}
