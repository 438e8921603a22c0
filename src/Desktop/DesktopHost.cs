using System.Runtime.InteropServices;
using tycoon.content.world;
using Engine.Core;
using Engine.Files;
using Engine.Input;
using Engine.Platform;
using Engine.UI;
using Engine.Raylib;
using Engine.Rendering.Drawing;
using org.morvane.framework.services;

namespace Desktop;

/// <summary>
/// Opens the backend the command line asks for, has the composition root build the game (or the
/// showcase) on it, runs until the window closes or the time is up, and turns the outcome into an
/// exit code.
/// </summary>
public sealed class DesktopHost
{
    public const int ExitClean = 0;
    public const int ExitNoDisplay = 1;
    public const int ExitBadCommandLine = 2;
    public const int ExitUnhandled = 3;
    public const int ExitScreenshotFailed = 4;
    public const int ExitDataFolderInUse = 5;
    public const int ExitDataFolderNotWritable = 6;
    public const string PackageIdentifier = "org.morvane.tycoon";
    public const string Title = "Tycoon";
    public const string LogFileName = "engine.log";
    public const int BotRandomSeed = 1;

    /// <summary>What to do when no window can be opened.</summary>
    public const string NoDisplayHint =
        "to play without a window, run with --headless; to open the window on a virtual screen, start it under xvfb-run (xvfb-run -a dotnet run --project src/Desktop)";

    /// <summary>Stored settings keys of the window's place and size.</summary>
    public const string WindowXKey = "WindowX", WindowYKey = "WindowY", WindowWidthKey = "WindowWidth",
        WindowHeightKey = "WindowHeight", WindowFullscreenKey = "WindowFullscreen";
    /// <summary>The first start opens the window at 9:16 on this share of the screen's height, at most 960 pixels high.</summary>
    public const float FirstWindowShare = 0.85f;
    public const int FirstWindowMaxHeight = 960;

    private readonly DesktopOptions _options;
    private volatile bool _stopAsked;

    public DesktopHost(DesktopOptions options) => _options = options;

    public int Run()
    {
        var chosen = _options.Places(PackageIdentifier, out var noPlace);
        if (chosen == null)
        {
            Console.Error.WriteLine(noPlace);
            if (!_options.Headless) FolderMessage.Show(_options, noPlace!);
            return ExitDataFolderNotWritable;
        }
        // A folder an earlier version kept at another place comes along before anything is written.
        var moves = new List<string>();
        var places = chosen.MoveOldPlaces(moves);
        var dataFolder = places.DataFolder;
        // Before anything is written: one game per data folder, and a folder the saves can go to.
        using var folderLock = DataFolderLock.TryAcquire(dataFolder, [PackageIdentifier], out var refusal, out var refused);
        if (folderLock == null)
        {
            Console.Error.WriteLine(refused);
            if (!_options.Headless) FolderMessage.Show(_options, refused);
            return refusal == DataFolderLock.Refusal.InUse ? ExitDataFolderInUse : ExitDataFolderNotWritable;
        }

        // The window takes a while to open, most of it waiting on the display: the game's start
        // begins on other threads meanwhile, and is rehearsed once so that its code is compiled
        // (not for the automatic player, whose runs repeat exactly).
        Rehearsal? rehearsal = null;
        if (!_options.Headless && !_options.Showcase)
        {
            GameRoot.PrepareAhead();
            if (GameEntry.CompilesAtRunTime && !_options.Bot) rehearsal = Rehearsal.OfStart(GameEntry.Options(_options, null, places, static _ => { }));
        }
        // Headless, the sound list is still made (the voices keep the clips' lengths), on another
        // thread while the services start; no picture is painted ahead, none may be drawn.
        else if (!_options.Showcase) tycoon.content.sounds.GameSoundBank.SynthesiseAhead();
        // Waited for on every way out, so that its folder is gone with the process.
        using var rehearsing = rehearsal;
        IBackend backend;
        try
        {
            backend = _options.Headless ? CreateHeadless() : CreateWindow(dataFolder);
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(NoDisplayHint);
            return ExitNoDisplay;
        }
        catch (DllNotFoundException e)
        {
            Console.Error.WriteLine($"cannot open a window: the native graphics library did not load ({e.Message})");
            return ExitNoDisplay;
        }

        // The real start is built after the rehearsal ended, never beside it.
        var rehearsalProblem = rehearsal?.End();
        using (backend)
        {
            GameRoot game;
            try
            {
                game = GameRoot.Build(GameEntry.Options(_options, backend, places, root => BeforeStart(root.Loop, backend, moves, rehearsalProblem)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // No log file yet: say it on standard error.
                Console.Error.WriteLine($"cannot use the data folder '{dataFolder}': {e.Message}");
                return ExitUnhandled;
            }
            catch (GameStartException)
            {
                // Written to the log by the start.
                return ExitUnhandled;
            }
            using (game)
            {
                var loop = game.Loop;
                var code = RunLoop(loop, backend);
                if (backend is RaylibBackend closing) RememberWindow(loop, closing);
                return code;
            }
        }
    }

    /// <summary>On the new loop, before the first scene: the window's place, the desktop's keys and log lines.</summary>
    private void BeforeStart(GameLoop loop, IBackend backend, IReadOnlyList<string> moves, string? rehearsalProblem)
    {
        if (rehearsalProblem != null) loop.Log.Diagnostic("desktop: start rehearsal: " + rehearsalProblem);
        foreach (var line in moves)
        {
            if (line.StartsWith("[warning] ", StringComparison.Ordinal)) loop.Log.Warning("desktop: " + line["[warning] ".Length..]);
            else loop.Log.Info("desktop: " + line);
        }
        if (backend is RaylibBackend window) PlaceWindow(loop, window);
        (backend as RaylibBackend)?.AttachLog(loop.Log);
        loop.Log.Info($"desktop: {backend.Name} backend {backend.ScreenWidth} x {backend.ScreenHeight}, data in '{loop.App.PersistentDataPath}'");
        if (!_options.Headless) loop.Clock.MaximumDeltaTime = 1f / 3f;
        // Without a window or a screenshot nobody sees the frames: leave out building their pictures.
        if (_options.Headless && _options.Screenshot == null) loop.Rendering = false;
        loop.AddPhaseCallback(FramePhase.Input, -1000, () =>
        {
            if (loop.Input.WasPressed(Key.F11) || (loop.Input.WasPressed(Key.Enter) && loop.Input.AltHeld)) backend.ToggleFullscreen();
        });
        loop.App.FocusChanged += focused => loop.Log.Info(focused ? "desktop: window focused" : "desktop: window lost focus");
        loop.App.PauseChanged += paused => loop.Log.Info(paused ? "desktop: window minimised" : "desktop: window restored");
        // Window tests ask where the interface's elements are through standard input.
        if (UiProbe.Requested()) UiProbe.Of(loop).Listen(Console.In);
        // Window tests ask for a walk over every screen in every language that logs the labels too big for their boxes.
        if (tycoon.content.world.LabelFit.Requested()) tycoon.content.world.LabelFit.Attach(loop);
    }

    private int RunLoop(GameLoop loop, IBackend backend)
    {
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
        try
        {
            var limit = _options.Seconds ?? double.PositiveInfinity;
            var first = true;
            while (!loop.QuitRequested && !_stopAsked && loop.Clock.UnscaledTime < limit - 1e-9)
            {
                loop.Step();
                if (!first) continue;
                first = false;
                loop.Log.Info("desktop: first frame presented");
            }
            loop.Log.Info($"desktop: stopped after {loop.Clock.FrameCount} frames, {loop.Clock.UnscaledTime:0.00} s");
            // Every save forced to the disk, with its last good copy, before the process ends.
            SaveParts.CurrentOrNull?.FlushAll();

            return _options.Screenshot == null || SaveScreenshot(loop, backend, _options.Screenshot) ? ExitClean : ExitScreenshotFailed;
        }
        catch (Exception e)
        {
            loop.Log.Exception(e);
            return ExitUnhandled;
        }
    }

    /// <summary>The size asked for on the command line, else where the window was last time, else fitted to the screen.</summary>
    private void PlaceWindow(GameLoop loop, RaylibBackend window)
    {
        if (_options.Window is var (w, h))
        {
            window.Resize(w, h);
            return;
        }
        var s = loop.Settings;
        var stored = new WindowGeometry(s.GetInt(WindowXKey, int.MinValue), s.GetInt(WindowYKey, int.MinValue),
            s.GetInt(WindowWidthKey, 0), s.GetInt(WindowHeightKey, 0), s.GetInt(WindowFullscreenKey, 0) == 1);
        // Nothing stored reads as a place on no monitor, which Restore refuses.
        if (window.Restore(stored)) return;
        window.FitToMonitor(FirstWindowShare, FirstWindowMaxHeight);
    }

    private void RememberWindow(GameLoop loop, RaylibBackend window)
    {
        // A size forced on the command line (tests, benchmarks) is not the player's choice.
        if (_options.Window != null) return;
        var g = window.Geometry;
        var s = loop.Settings;
        s.SetInt(WindowXKey, g.X);
        s.SetInt(WindowYKey, g.Y);
        s.SetInt(WindowWidthKey, g.Width);
        s.SetInt(WindowHeightKey, g.Height);
        s.SetInt(WindowFullscreenKey, g.Fullscreen ? 1 : 0);
    }

    private static bool SaveScreenshot(GameLoop loop, IBackend backend, string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (backend.SaveScreenshot(path)) return true;
            loop.Log.Error($"desktop: screenshot '{path}' was not written");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            loop.Log.Error($"desktop: screenshot '{path}' was not written: {e.Message}");
        }
        return false;
    }

    private void OnStopSignal(PosixSignalContext context)
    {
        // Finish the frame, write the screenshot and the log, then leave with the normal exit code.
        context.Cancel = true;
        _stopAsked = true;
    }

    private static HeadlessBackend CreateHeadless()
    {
        return HeadlessScreenshots.Install(new HeadlessBackend());
    }

    /// <summary>Every letter of every language table, in both cases: what the window's font must have.</summary>
    public static IReadOnlyCollection<int> LanguageLetters()
    {
        var letters = new SortedSet<int>();
        foreach (var language in tycoon.content.texts.GameTexts.Create().Languages)
            foreach (var text in language.Texts.Select(t => t.Value).Append(language.LocalizedTitle))
                foreach (var rune in (text + text.ToUpperInvariant() + text.ToLowerInvariant()).EnumerateRunes())
                    if (System.Text.Rune.IsLetter(rune)) letters.Add(rune.Value);
        return letters;
    }

    private static RaylibBackend CreateWindow(string dataFolder) => new(new RaylibOptions
    {
        Title = Title,
        CaptureFolder = Path.Combine(dataFolder, "Screenshots"),
        GatherLetters = LanguageLetters,
        DrawIcon = () => GameIcon.Draw(),
        IconSize = GameIcon.Size,
    });
}
