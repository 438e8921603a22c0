using Engine.Core;
using Engine.Platform;
using org.morvane.framework;
using org.morvane.framework.scene;
using org.morvane.framework.services;
using org.morvane.framework.services.ads;
using tycoon;
using tycoon.content;
using tycoon.content.sounds;
using tycoon.content.texts;

namespace tycoon.content.world;

/// <summary>
/// The one place the whole game is put together: <see cref="Build"/> makes a game loop from
/// <see cref="GameOptions"/> and gives it the game's scenes and services. The desktop, the
/// benchmarks and the tests' worlds all start the game here.
/// </summary>
public sealed class GameRoot : IDisposable
{
    private GameRoot(GameLoop loop) => Loop = loop;

    public GameLoop Loop { get; }
    /// <summary>The game's content; null when other scenes were asked for.</summary>
    public DefaultContent? Content
    {
        get
        {
            if (_content == null && _makeContent != null)
            {
                var make = _makeContent;
                _makeContent = null;
                _content = make();
            }
            return _content;
        }
        private set => _content = value;
    }

    private DefaultContent? _content;
    private Func<DefaultContent>? _makeContent;
    /// <summary>With <see cref="GameStart.GameScene"/>: the game scene's root.</summary>
    public App? App { get; private set; }

    /// <summary>
    /// Makes the loop and starts the game on it: the first scene is built (or, with
    /// <see cref="GameStart.GameScene"/>, the game scene); frames are the caller's to step. When the
    /// loop cannot be made (its data folder or log file) that error is thrown as it is; an error of the
    /// start after that is written to the loop's log and thrown as a <see cref="GameStartException"/>,
    /// the loop disposed.
    /// </summary>
    public static GameRoot Build(GameOptions options)
    {
        var folder = options.DataFolder ?? Path.Combine(Path.GetTempPath(), "tycoon-" + Guid.NewGuid().ToString("N"));
        var loop = new GameLoop(options.Backend ?? new HeadlessBackend(540, 960), new LoopOptions
        {
            PackageIdentifier = options.PackageIdentifier,
            DataPath = folder,
            SettingsPath = options.SettingsFile ?? Path.Combine(folder, "settings.json"),
            LogFile = options.LogFile,
            LogToConsole = options.LogToConsole,
            ConsoleShowsEveryLine = options.ConsoleShowsEveryLine,
            IsDebugBuild = options.Debug,
            RandomSeed = options.RandomSeed,
            SystemLanguage = options.SystemLanguage,
        });
        var root = new GameRoot(loop);
        try
        {
            loop.MakeCurrent();
            if (options.WallClock != null) WallClock.UtcNow = options.WallClock;
            if (options.Scenes != null)
            {
                options.BeforeStart?.Invoke(root);
                options.Scenes(loop);
                loop.Scenes.LoadScene(0);
            }
            else if (options.Start == GameStart.GameScene) root.StartGameScene(options);
            else root.StartUp(options);
            return root;
        }
        catch (Exception e)
        {
            loop.Log.Exception(e);
            loop.Dispose();
            throw new GameStartException(e);
        }
    }

    /// <summary>
    /// For a window about to open: what the start needs and the window does not is begun on other
    /// threads meanwhile (the splash's pictures, the sound list), instead of on the loop's thread after.
    /// </summary>
    public static void PrepareAhead()
    {
        FrameworkScenes.PaintSplashAhead();
        GameSoundBank.SynthesiseAhead();
    }

    public void Dispose() => Loop.Dispose();

    private void StartUp(GameOptions options)
    {
        InstallServices(options);
        // The content is made when it is first asked for, at the latest by the game scene, which the
        // splash loads behind the fade: the splash's first frame does not wait for it. The sounds go
        // in now, as the bootstrap's audio wants them.
        GameSoundBank.Install();
        _makeContent = () => RegisterContent(options);
        options.BeforeStart?.Invoke(this);
        var package = Loop.App.PackageIdentifier;
        FrameworkScenes.Register(Loop, new FrameworkOptions
        {
            Debug = options.Debug,
            ReleaseAppData = WorldScenes.WithContentData(DefaultAppData.Release(package)),
            DebugAppData = WorldScenes.WithContentData(DefaultAppData.Debug(package)),
            LogoSeconds = options.LogoSeconds,
            BuildGameScene = _ => AddBot(GameSceneBuilder.Build(Content!), options),
        });
        FrameworkScenes.Start(Loop);
    }

    private void StartGameScene(GameOptions options)
    {
        InstallServices(options);
        var content = Content = RegisterContent(options);
        options.BeforeStart?.Invoke(this);
        UserDataController.Instance.Init(WorldScenes.WithResourcePictures(new ResourcesConfigData
        {
            ResourcesDouble = { new ResourceConfigDouble { Id = "coin" }, new ResourceConfigDouble { Id = "diamond" } },
        }));
        // What the bootstrap would have started: the tick loop the menus animate on, and the texts.
        ServiceLocalization.Instance.Init(GameTexts.Create());
        new SceneObject("Updater").Add<Updater>();
        if (options.Sounds) GameSoundBank.CreateController();
        App = AddBot(GameSceneBuilder.Build(content), options);
    }

    private static void InstallServices(GameOptions options)
    {
        TimersStartup.Install();
        AdNetwork.ThreadedByDefault = options.ThreadedAds;
    }

    private static DefaultContent RegisterContent(GameOptions options) =>
        options.Gameplay is { } gameplay ? WorldScenes.RegisterContent(gameplay) : WorldScenes.RegisterContent();

    private static App AddBot(App app, GameOptions options)
    {
        if (options.Bot) app.SceneObject.Add<BotPlayer>().Travels = options.BotTravels;
        return app;
    }
}

/// <summary>The game did not start on its loop; the cause is in the loop's log and in <see cref="Exception.InnerException"/>.</summary>
public sealed class GameStartException(Exception inner) : Exception("the game did not start: " + inner.Message, inner);
