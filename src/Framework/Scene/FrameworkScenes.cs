using Engine.Core;
using Engine.Scenes;
using morvane.framework;
using org.morvane.framework.services;

namespace org.morvane.framework.scene;

/// <summary>
/// Registers the application's scenes in build order: 0 the first scene (bootstrap, preloader,
/// splash), 1 "Loader" (the fade), 2 the game scene; and the application data record under the
/// package identifier. Start the game with <see cref="Start"/> (or load build index 0).
/// </summary>
public static class FrameworkScenes
{
    public const string FIRST_SCENE_NAME = "Start";
    public const string GAME_SCENE_NAME = "Game";

    public static void Register(GameLoop loop, FrameworkOptions? options = null)
    {
        options ??= new FrameworkOptions();
        var package = loop.App.PackageIdentifier;
        var debug = options.Debug ?? loop.App.IsDebugBuild;
        // Each branch has its own fallback: a debug run without DebugAppData gets the default
        // debug record, even when ReleaseAppData is set.
        var record = debug ? options.DebugAppData ?? DefaultAppData.Debug(package) : options.ReleaseAppData ?? DefaultAppData.Release(package);
        BuiltInResources.Register(package, () => record);

        // The order of these three calls gives the build indices, so moving one changes what Start
        // loads.
        loop.Scenes.Register(FIRST_SCENE_NAME, "Scenes/" + FIRST_SCENE_NAME + ".scene", s => BuildFirstScene(s, options));
        loop.Scenes.Register(SceneLoader.SCENE_LOADER_NAME, "Scenes/" + SceneLoader.SCENE_LOADER_NAME + ".scene", BuildLoaderScene);
        // A supplied builder replaces the placeholder entirely, including its SceneParams object.
        loop.Scenes.Register(GAME_SCENE_NAME, "Scenes/" + GAME_SCENE_NAME + ".scene", options.BuildGameScene ?? BuildPlaceholderGameScene);
    }

    /// <summary>
    /// Starts painting the splash's pictures on another thread: for a window that is still opening,
    /// whose first frames would otherwise paint them.
    /// </summary>
    public static Task PaintSplashAhead() => LogoArt.PaintAhead();

    /// <summary>Loads the first scene; the bootstrap takes it from there.</summary>
    public static void Start(GameLoop loop) => loop.Scenes.LoadScene(0);

    private static void BuildFirstScene(Scene scene, FrameworkOptions options)
    {
        new SceneObject("AppStart").Add<AppStart>();

        var logo = new SceneObject("Logo");
        var view = logo.Add<LogoView>();
        var animation = logo.Add<LogoViewNew>();
        animation._logoView = view;
        animation.LengthSeconds = options.LogoSeconds;
        // The eyes turn angry halfway through: with the default 2 seconds, at 1 second.
        animation.AngryAtSeconds = options.LogoSeconds / 2;
        view._animatorEye1 = new SceneObject("Eye1", logo.Transform).Add<LogoEye>();
        var right = new SceneObject("Eye2", logo.Transform).Add<LogoEye>();
        right.IsRight = true;
        view._animatorEye2 = right;

        var preloader = new SceneObject("Preloader");
        var remote = new SceneObject("ServiceRemoteConfig", preloader.Transform).Add<ServiceRemoteConfig>();
        var analytics = new SceneObject("ServiceAnalytics", preloader.Transform).Add<ServiceAnalytics>();
        var p = preloader.Add<Preloader>();
        p._logoView = animation;
        // The preloader gets its services from this list, so a new service object must also be
        // added here, not just parented under it.
        p._services.Add(remote);
        p._services.Add(analytics);
    }

    private static void BuildLoaderScene(Scene scene)
    {
        var root = new SceneObject("SceneLoader");
        var fade = new SceneObject("Fade", root.Transform).Add<FadeScreen>();
        // The loader fades through this reference, so the fade object is created first.
        root.Add<SceneLoader>()._fadeCanvasGroup = fade;
    }

    private static void BuildPlaceholderGameScene(Scene scene)
    {
        var root = new SceneObject("Game");
        root.Add<SceneParams>();
        root.Add<PlaceholderGameView>();
    }
}
