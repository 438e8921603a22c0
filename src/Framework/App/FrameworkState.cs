using org.morvane.framework.debug;
using org.morvane.framework.services;

namespace org.morvane.framework;

/// <summary>
/// The framework's services are process-wide singletons. A process that runs a second game loop
/// (tests, benchmarks) forgets them here first, so that the new loop starts as a fresh process would.
/// </summary>
public static class FrameworkState
{
    public static void Reset()
    {
        Log.Reset();
        InjectService.Clear();
        UserDataController.Reset();
        ServiceSettings.Reset();
        ServiceTrackers.Reset();
        template.game.controllers.MenusController.Instance = null;
        ServiceLocalization.Reset();
        ServiceAudio.Reset();
        ServiceLeaderboards.Reset();
        services.sound.SoundsController.Reset();
        AppStart.Reset();
        AdsStartup.Reset();
        ServiceAnalytics.Reset();
        AnalyticsPlatform.Reset();
        ServiceScreenshots.Reset();
        BaseGameConfig.AppData = null;
        BaseGameConfig.DefaultLanguage = null;
        BuiltInResources.Clear();
        scene.SceneLoader.FadeColor = new Engine.Rendering.Color(0, 0, 0, 255);
    }
}
