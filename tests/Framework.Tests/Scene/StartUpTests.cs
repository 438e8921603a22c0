/*
 * Boots the framework's scenes in a test fixture and checks what start-up leaves behind: the
 * active scene, the session count on disk, the ads service and the debug tools. Boot starts a run
 * through the shared RestartRuns, registers the scenes and starts them; a test then steps frames
 * until InGame holds or a set time has passed. Much of what is asserted sits in statics such as
 * BaseGameConfig.AppData and ServiceAds.Instance, so those checks speak for the run started last.
 */
using morvane.framework;
using org.morvane.framework;
using org.morvane.framework.debug;
using org.morvane.framework.scene;
using org.morvane.framework.services;

namespace Framework.Tests.Scene;

public class StartUpTests : IDisposable
{
    private readonly RestartRuns _runs = new();

    public void Dispose() => _runs.Dispose();

    private FrameworkFixture Boot(string? dataPath = null, bool debug = false, FrameworkOptions? options = null)
    {
        var f = _runs.Start(dataPath, debug);
        // The test application records carry no texts.
        f.Expect("AppData.Init: LocalizationsData is null");
        // The scenes have to be registered on this run's loop before Start can load the first of
        // them.
        FrameworkScenes.Register(f.Loop, options);
        FrameworkScenes.Start(f.Loop);
        return f;
    }

    /// <summary>
    /// An active game scene is not enough: the loader scene must be gone too, so that no test goes
    /// on while the travel is still finishing.
    /// </summary>
    private static bool InGame(FrameworkFixture f) =>
        f.Loop.Scenes.ActiveScene.Name == FrameworkScenes.GAME_SCENE_NAME && f.Loop.Scenes.GetSceneByName(SceneLoader.SCENE_LOADER_NAME) == null;

    [Fact]
    public void StartUp_ReachesTheGameScene_AndCountsSessionsAcrossStarts()
    {
        var first = Boot();
        first.StepUntil(() => InGame(first));
        var view = first.Loop.Scenes.ActiveScene.Find<PlaceholderGameView>()!;
        Assert.Equal("sessions: 1", view.Line("sessions"));
        Assert.Equal(1, ServiceSaveData.Load<UserData>("User.dat")!.Resources.Single(r => r.Id == "sessions").Value);
        Assert.Null(first.Loop.Scenes.GetSceneByName(FrameworkScenes.FIRST_SCENE_NAME));
        Assert.NotNull(Updater.Instance);
        // Off the phone the leaderboards get the other platform's record, and keep it unused.
        Assert.Same(BaseGameConfig.AppData!.IOS.Leaderboard, ServiceLeaderboards.Instance.Data);
        // The folder is read before the run stops and handed to the second Boot, which then finds
        // a User.dat holding 1 and counts on to 2.
        var dataPath = first.DataPath;
        _runs.Stop(first);

        var second = Boot(dataPath);
        second.StepUntil(() => InGame(second));
        Assert.Equal(2, UserDataController.Instance.GetSessions());
        Assert.Equal(2, ServiceSaveData.Load<UserData>("User.dat")!.Resources.Single(r => r.Id == "sessions").Value);
    }

    [Fact]
    public void StartUp_WithoutARecord_LogsTheError_AndStartsNoServices()
    {
        // Adopting a bare fixture goes round Boot and FrameworkScenes, so AppStart runs alone in
        // the one scene registered by hand below.
        var f = _runs.Adopt(new FrameworkFixture());
        f.Expect("AppStart.Start Not find current app data");
        f.Loop.Scenes.Register("Start", "Scenes/Start.scene", _ => new Engine.Core.SceneObject("AppStart").Add<AppStart>());
        f.Loop.Scenes.LoadScene(0);
        Assert.Contains("AppStart.Start Not find current app data for bundle = org.morvane.tests", f.Errors);
        Assert.Null(BaseGameConfig.AppData);
        Assert.Null(AppStart.Instance!.RemoteConfig);
        Assert.NotNull(Updater.Instance);
        Assert.Equal(60, f.Loop.App.TargetFrameRate);
    }

    [Fact]
    public void Ads_StartOneScaledSecondAfterRemoteConfigInit()
    {
        var f = Boot();
        // Three frames of 0.25 s make 0.75 s, short of the one second wait; the single frame
        // further down brings it to 1.0 s and the ads start.
        f.Frames(3, 0.25f);
        Assert.False(ServiceAds.Instance.IsInit);
        var remote = AppStart.Instance!.RemoteConfig!;
        Assert.Equal(DependencyStatus.Available, remote.dependencyStatus);
        Assert.Equal("reward_multiplier", remote.Defaults![0].Key);
        f.Frames(1, 0.25f);
        Assert.Same(BaseGameConfig.AppData!.Ads, ServiceAds.Instance.Data);
        // The desktop record: rewarded and interstitial units, no banner.
        Assert.Single(ServiceAds.Instance.Wrappers(AdWrapperType.REWARD));
        Assert.Single(ServiceAds.Instance.Wrappers(AdWrapperType.INTERSTITIAL));
        Assert.Empty(ServiceAds.Instance.Wrappers(AdWrapperType.BANNER));
        f.StepUntil(() => ServiceAds.Instance.IsAnyRewardAvailable(), dt: 0.25f);
        Assert.DoesNotContain(f.Lines, l => l.Message.Contains("ads are not part of this build") || l.Message.Contains("web loader is not part of this build"));
        Assert.DoesNotContain(f.Errors, e => e.Contains("Ad"));
    }

    [Fact]
    public void Debug_PicksTheDebugRecord_WithThePanelAndFrameRate()
    {
        var f = Boot(debug: true);
        f.Expect("Test.Error: x");
        f.StepUntil(() => InGame(f));
        Assert.True(BaseGameConfig.IsDebug);
        var panel = f.Loop.Scenes.GetSceneByName(Engine.Scenes.SceneManager.SurvivorsSceneName)!.Find<DebugPanel>()!;
        Assert.NotEmpty(Log.Logs);
        // Taken right before the error is logged, so that messages from the boot do not count and
        // exactly one more is expected.
        var before = panel.ErrorCount;
        Log.E("Test.Error", "x");
        Assert.Equal(before + 1, panel.ErrorCount);
        Assert.True(panel.FrameRate!.FramesPerSecond > 0);

        // A release run straight after the debug one shows that neither the debug flag nor the
        // collected log lines carry over.
        var release = Boot();
        release.StepUntil(() => InGame(release));
        Assert.False(BaseGameConfig.IsDebug);
        Assert.Empty(Log.Logs);
    }
}
