using System.Text;

namespace Engine.Logging;

/// <summary>
/// The engine's log: every line goes to standard error and, once <see cref="OpenFile"/> was called,
/// to a log file, and is announced through <see cref="MessageLogged"/> (the framework's logger and
/// the debug log view listen there).
/// </summary>
public sealed class EngineLog : IDisposable
{
    private StreamWriter? _file;

    /// <summary>Message text, stack trace (empty unless an exception), and the line's type.</summary>
    public event Action<string, string, LogType>? MessageLogged;

    /// <summary>Write lines to standard error too; tests turn it off to keep their output readable.</summary>
    public bool WriteToConsole { get; set; } = true;
    /// <summary>
    /// Standard error gets every line; when false it gets warnings, errors and exceptions only (the
    /// log file and the listeners still get every line).
    /// </summary>
    public bool ConsoleShowsEveryLine { get; set; } = true;
    public string? FilePath { get; private set; }
    public int ErrorCount { get; private set; }

    public void OpenFile(string path)
    {
        _file?.Dispose();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
        FilePath = path;
    }

    public void Info(string message) => Write(message, string.Empty, LogType.Normal);

    public void Warning(string message) => Write(message, string.Empty, LogType.Warning);

    public void Error(string message) => Write(message, string.Empty, LogType.Error);

    /// <summary>A maintainer's line: in the log file, and on standard error only with every line shown.</summary>
    public void Diagnostic(string message) => Write(message, string.Empty, LogType.Diagnostic);

    public void Exception(Exception e) => Write($"{e.GetType().Name}: {e.Message}", e.StackTrace ?? string.Empty, LogType.Exception);

    public void Write(string message, string stackTrace, LogType type)
    {
        if (type is LogType.Error or LogType.Exception) ErrorCount++;
        var prefix = type switch
        {
            LogType.Warning => "[warning] ",
            LogType.Error => "[error] ",
            LogType.Exception => "[exception] ",
            LogType.Diagnostic => "[diagnostic] ",
            _ => string.Empty,
        };
        var toConsole = WriteToConsole && (ConsoleShowsEveryLine || type is not (LogType.Normal or LogType.Diagnostic));
        if (toConsole || _file != null)
        {
            var line = stackTrace.Length == 0 ? prefix + message : prefix + message + Environment.NewLine + stackTrace;
            if (toConsole) Console.Error.WriteLine(line);
            _file?.WriteLine(line);
        }
        MessageLogged?.Invoke(message, stackTrace, type);
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
