namespace tycoon.content.world;

/// <summary>
/// A part of the game played once on another thread, then thrown away: a loop of its own without a
/// window, log or console, on a temporary folder. Nearly all of what such a part costs the first time
/// in a process is compiling its code; the real one after it finds that code compiled. Two parts are
/// rehearsed: the start, while the window opens (<see cref="OfStart"/>), and the first game scene,
/// while the splash shows (<see cref="OfGameScene"/>). <see cref="End"/> waits for it and is called
/// before the real part is built: the two never run at the same time.
/// </summary>
public sealed class Rehearsal : IDisposable
{
    /// <summary>Frames the start's rehearsal plays: the splash's first two, as a window's first second has.</summary>
    public const int StartFrames = 2;
    /// <summary>Frames the game scene's rehearsal plays after its location is built: the scene's first updates and pictures.</summary>
    public const int GameSceneFrames = 3;

    private readonly Thread _thread;
    private string? _problem;
    private bool _ended;

    private Rehearsal(string name, GameOptions like, Func<GameRoot, string?> play)
    {
        Folder = Path.Combine(Path.GetTempPath(), "tycoon-rehearsal-" + Guid.NewGuid().ToString("N"));
        _thread = new Thread(() => _problem = Play(like with { DataFolder = Folder }, play, Folder))
        {
            IsBackground = true,
            Name = name,
        };
        _thread.Start();
    }

    /// <summary>The temporary folder it plays in; deleted when it ends.</summary>
    public string Folder { get; }

    /// <summary>Begins the rehearsal of a start with <paramref name="options"/> (its backend, folders, log and scenes are left out).</summary>
    public static Rehearsal OfStart(GameOptions options) => new("Start rehearsal", Like(options, GameStart.StartUp) with
    {
        // Nobody sees its frames: no picture is painted for them.
        BeforeStart = static root => root.Loop.Rendering = false,
    }, static root =>
    {
        for (var i = 0; i < StartFrames; i++) root.Loop.Step(1f / 60f);
        return null;
    });

    /// <summary>Begins the rehearsal of the game scene a start with <paramref name="options"/> goes on to, without its automatic player.</summary>
    public static Rehearsal OfGameScene(GameOptions options) => new("Game scene rehearsal", Like(options, GameStart.GameScene) with
    {
        Bot = false, BeforeStart = null,
    }, static root =>
    {
        for (var i = 0; i < 30 && root.App?.Location == null; i++) root.Loop.Step(1f / 60f);
        for (var i = 0; i < GameSceneFrames; i++) root.Loop.Step(1f / 60f);
        return root.App?.Location == null ? "its location was not built" : null;
    });

    /// <summary>Waits for the rehearsal to finish; returns what went wrong in it, or null when it played through.</summary>
    public string? End()
    {
        _thread.Join();
        _ended = true;
        return _problem;
    }

    public void Dispose()
    {
        if (!_ended) End();
    }

    /// <summary>The options of a rehearsal: the window (a loop without a backend has none), the player's folders, log, console, sounds and scenes left out.</summary>
    private static GameOptions Like(GameOptions options, GameStart start) => options with
    {
        Backend = null, DataFolder = null, SettingsFile = null, LogFile = null, LogToConsole = false, ConsoleShowsEveryLine = false,
        Start = start, Sounds = false, Scenes = null, RehearseGameScene = false,
    };

    private static string? Play(GameOptions like, Func<GameRoot, string?> play, string folder)
    {
        try
        {
            using var root = GameRoot.Build(like);
            return play(root);
        }
        catch (Exception e)
        {
            // The real part meets and reports whatever this was; here only the compiled code was wanted.
            return $"{e.GetType().Name}: {e.Message}";
        }
        finally
        {
            try
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A temporary folder left behind harms nothing.
            }
        }
    }
}
