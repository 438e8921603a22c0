using Engine.Core;
using Engine.Logging;

namespace org.morvane.framework.debug;

/// <summary>
/// The framework's logger. Every line is "title: message" in the engine's log; while the debug
/// panel exists it is also kept in <see cref="Logs"/> as coloured rich text, and errors raise the
/// panel button's counter. What it keeps belongs to the running game loop. <see cref="Init"/> also logs every exception the engine reports.
/// </summary>
public static class Log
{
    /// <summary>
    /// Inside this class the name hides the engine's own `LogType`, which is why that one is
    /// written out in full below.
    /// </summary>
    public enum LogType
    {
        DEBUG = 0,
        ERROR = 1,
        SUCCESS = 2,
        NOT_IMPLEMENTED = 3,
        IDEA = 4,
        TEMP = 5,
    }

    /// <summary>The lines kept for the debug panel of the running game loop.</summary>
    public static List<LogData> Logs => State.Logs;

    private static LogState State => GameLoop.Current.GetSystem(static _ => new LogState());

    private static readonly string[] Ideas =
    [
        "Group log lines by title and fold repeats",
        "Let the debug panel filter lines by type",
        "Send error lines to a crash report on the next start",
        "Keep the last session's log file beside the current one",
        "Show the frame time graph next to the frame rate",
        "Add a switch that slows the game clock for checking animations",
        "Record touches and replay them for bug reports",
        "Warn when a ticker takes longer than a frame",
        "Compress old save files into a backup folder",
        "Show the save folder's size on the debug panel",
        "Add a cheat button that grants coins in debug builds",
        "Let the log view copy a line to the clipboard",
        "Count scene loads and their times per session",
        "Check every localisation key at start in debug builds",
        "Mark injected fields that stayed empty",
        "Show the bound injection types on the debug panel",
        "Add a button that resets the tutorial",
        "Keep delayed calls visible with their remaining time",
        "Show remote configuration values on the debug panel",
        "Time service start-up steps and list the slowest",
    ];

    public static void D(string title, object? message) => Write(LogType.DEBUG, title, message, false);

    public static void E(string title, object? message) => Write(LogType.ERROR, title, message, false);

    public static void S(string title, object? message) => Write(LogType.SUCCESS, title, message, false);

    public static void ENI(string title, object? message) => Write(LogType.NOT_IMPLEMENTED, title, message, false);

    public static void T(string title, object? message) => Write(LogType.TEMP, title, message, false);

    public static void IDEA(object? message) => Write(LogType.IDEA, string.Empty, message, false);

    /// <summary>Finds the debug panel (if there is one), listens for engine exceptions and writes the idea list.</summary>
    public static void Init()
    {
        var loop = GameLoop.Current;
        var state = State;
        state.View = FindLive<ILogView>(loop);
        state.Button = FindLive<ILogCounterButton>(loop);
        if (!state.Subscribed)
        {
            loop.Log.MessageLogged += OnEngineMessage;
            state.Subscribed = true;
        }
        foreach (var idea in Ideas) IDEA(idea);
    }

    /// <summary>Lets the debug panel announce itself when it is built after <see cref="Init"/>.</summary>
    public static void AttachPanel(ILogView? view, ILogCounterButton? button)
    {
        var state = State;
        state.View = view;
        state.Button = button;
    }

    public static void CallbackException(string condition, string stackTrace, Engine.Logging.LogType type)
    {
        if (type != Engine.Logging.LogType.Exception) return;
        Write(LogType.ERROR, condition, stackTrace, true);
        GameLoop.CurrentOrNull?.FindSystem<LogState>()?.Button?.AddException();
    }

    public static string Tag(LogType type) => type switch
    {
        LogType.DEBUG => "DEBUG",
        LogType.ERROR => "ERROR",
        LogType.SUCCESS => "SUCCESS",
        LogType.NOT_IMPLEMENTED => "NO_IMP",
        LogType.IDEA => "IDEA",
        LogType.TEMP => "TEMP",
        _ => "UNKNOWN",
    };

    /// <summary>
    /// Eight hex digits after "#", the length `DebugPanel.Plain` expects when it cuts the alpha
    /// pair. `DEBUG` takes the white default.
    /// </summary>
    public static string Colour(LogType type) => type switch
    {
        LogType.ERROR => "#ff0000ff",
        LogType.SUCCESS => "#00ff00ff",
        LogType.NOT_IMPLEMENTED => "#ffff00ff",
        LogType.IDEA => "#00ffffff",
        LogType.TEMP => "#1e57ffff",
        _ => "#ffffffff",
    };

    private static void OnEngineMessage(string condition, string stackTrace, Engine.Logging.LogType type) =>
        CallbackException(condition, stackTrace, type);

    private static void Write(LogType type, string title, object? message, bool keepCounter)
    {
        var text = message?.ToString() ?? string.Empty;
        var line = title + ": " + text;
        var loop = GameLoop.CurrentOrNull;
        var engineLog = loop?.Log;
        if (loop?.FindSystem<LogState>() is { Button: { } button } state)
        {
            var rich = "<color=" + Colour(type) + "><b>[" + Tag(type) + "]:</b> " + title + " " + text + "</color>";
            WriteEngine(engineLog, type, line);
            if (type == LogType.ERROR && !keepCounter) button.AddError();
            state.Logs.Add(new LogData(type, rich));
            state.View?.Refresh();
            return;
        }
        WriteEngine(engineLog, type, line);
    }

    private static void WriteEngine(EngineLog? engineLog, LogType type, string line)
    {
        // Without a loop the line goes to standard error instead of being lost.
        if (engineLog == null)
        {
            Console.Error.WriteLine(line);
            return;
        }
        if (type == LogType.ERROR) engineLog.Error(line);
        else engineLog.Info(line);
    }

    private static T? FindLive<T>(GameLoop loop) where T : class
    {
        // Goes through the scenes in index order and their roots in turn; the first match wins,
        // and null means that no loaded scene has one.
        for (var i = 0; i < loop.Scenes.SceneCount; i++)
            foreach (var root in loop.Scenes.GetSceneAt(i).RootObjects)
                if (root.GetInChildren<T>() is { } found) return found;
        return null;
    }

    /// <summary>What the logger keeps for one game loop: the panel's lines, the panel, and whether the engine's exceptions reach it.</summary>
    private sealed class LogState
    {
        public readonly List<LogData> Logs = new();
        public ILogView? View;
        public ILogCounterButton? Button;
        public bool Subscribed;
    }
}
