using Engine.Platform;

namespace tycoon.content.world;

/// <summary>
/// The start itself played once on another thread while a window opens: a loop of its own without
/// a window, pictures or log, on a temporary folder, builds the services, reads and writes the first
/// saves and plays the splash's first frames, then is thrown away. Nearly all of that work, the first
/// time in a process, is compiling its code; the real start after the window opened finds it
/// compiled. <see cref="End"/> waits for it, and is called before the real start is built: the two
/// never run at the same time.
/// </summary>
public sealed class StartRehearsal : IDisposable
{
    /// <summary>Frames played after the start: the splash's first two, as a window's first second has.</summary>
    public const int Frames = 2;

    private readonly Thread _thread;
    private string? _problem;
    private bool _ended;

    private StartRehearsal(GameOptions like)
    {
        Folder = Path.Combine(Path.GetTempPath(), "tycoon-rehearsal-" + Guid.NewGuid().ToString("N"));
        _thread = new Thread(() => _problem = Play(like, Folder)) { IsBackground = true, Name = "Start rehearsal" };
    }

    /// <summary>The temporary folder it plays in; deleted when it ends.</summary>
    public string Folder { get; }

    /// <summary>Begins the rehearsal of a start with <paramref name="options"/> (its backend, folders, log and scenes are left out).</summary>
    public static StartRehearsal Begin(GameOptions options)
    {
        var rehearsal = new StartRehearsal(options with
        {
            Backend = null, DataFolder = null, SettingsFile = null, LogFile = null, LogToConsole = false, ConsoleShowsEveryLine = false,
            Start = GameStart.StartUp, Sounds = false, Scenes = null, RehearseGameScene = false,
            // Nobody sees its frames: no picture is painted for them.
            BeforeStart = static root => root.Loop.Rendering = false,
        });
        rehearsal._thread.Start();
        return rehearsal;
    }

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

    private static string? Play(GameOptions like, string folder)
    {
        try
        {
            using var root = GameRoot.Build(like with { DataFolder = folder, Backend = new HeadlessBackend(540, 960) });
            for (var i = 0; i < Frames; i++) root.Loop.Step(1f / 60f);
            return null;
        }
        catch (Exception e)
        {
            // The real start meets and reports whatever this was; here only the compiled code was wanted.
            return $"{e.GetType().Name}: {e.Message}";
        }
        finally
        {
            GameRoot.DeleteTemporaryFolder(folder);
        }
    }
}
