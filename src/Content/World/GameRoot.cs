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
    private Rehearsal? _rehearsal;

    /// <summary>Unscaled seconds after the start at which the game scene's rehearsal begins: the first frames of the splash are left alone.</summary>
    public const float RehearsalDelaySeconds = 0.25f;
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

    public void Dispose()
    {
        EndRehearsal();
        Loop.Dispose();
    }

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
            BuildGameScene = _ =>
            {
                EndRehearsal();
                AddBot(GameSceneBuilder.Build(Content!), options);
            },
        });
        FrameworkScenes.Start(Loop);
        if (options.RehearseGameScene) RehearseLater(options);
    }

    /// <summary>
    /// The first game scene of a process is slow to build however little it does: nearly all of its
    /// frame goes to compiling its code and loading its types, once (a later travel builds the same
    /// in a fraction of it). While the splash shows, a loop of its own without a window plays the game
    /// scene through on another thread and a folder of its own, then is thrown away, so the real one
    /// finds its code ready. The loader waits for it before building the real one: the two never run
    /// at the same time, and what they share (the pictures made once per process) is made by one.
    /// </summary>
    private void RehearseLater(GameOptions options)
    {
        var asked = false;
        Loop.AddPhaseCallback(FramePhase.Late, 0, () =>
        {
            if (asked || Loop.Clock.UnscaledTime < RehearsalDelaySeconds) return;
            asked = true;
            _rehearsal = Rehearsal.OfGameScene(options);
            RehearsalFolder = _rehearsal.Folder;
        });
    }

    /// <summary>Waits for the rehearsal, if one runs; says on the log when it did not play through.</summary>
    private void EndRehearsal()
    {
        var rehearsal = _rehearsal;
        if (rehearsal == null) return;
        _rehearsal = null;
        var problem = rehearsal.End();
        if (problem != null) Loop.Log.Diagnostic("game scene rehearsal: " + problem);
        else Rehearsed = true;
    }

    /// <summary>The game scene's rehearsal played through (see <see cref="GameOptions.RehearseGameScene"/>).</summary>
    public bool Rehearsed { get; private set; }
    /// <summary>The folder the rehearsal played in, deleted when it ended; null before it began.</summary>
    public string? RehearsalFolder { get; private set; }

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
