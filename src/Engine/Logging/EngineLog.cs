using System.Text;
using Engine.Files;

namespace Engine.Logging;

/// <summary>
/// The engine's log: every line goes to standard error and, once <see cref="OpenFile"/> was called,
/// to a log file, and is announced through <see cref="MessageLogged"/> (the framework's logger and
/// the debug log view listen there).
/// <para>
/// Writing the log never fails the caller: a line the file cannot take (a full disk) is counted and
/// dropped, and the next line that gets through is preceded by one saying how many were lost. The
/// file is never opened through a symbolic link or as a pipe: such an entry is moved aside first.
/// </para>
/// </summary>
public sealed class EngineLog : IDisposable
{
    private FileStream? _file;
    private byte[] _bytes = new byte[1024];
    private long _lostLines;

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

    /// <summary>Lines the file could not take since the last that it did.</summary>
    public long LostLines => _lostLines;

    public void OpenFile(string path)
    {
        _file?.Dispose();
        _file = null;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string? movedLine = null;
        if (SafeFile.Refusal(SafeFile.KindOf(path)) is { } refusal)
        {
            var moved = AtomicFile.MoveAside(path, DateTime.Now);
            movedLine = $"[error] EngineLog: '{Path.GetFileName(path)}' was not a file of ours ({refusal}); {(moved == null ? "it could not be moved aside" : $"moved to '{Path.GetFileName(moved)}'")}";
        }
        _file = new FileStream(SafeFile.OpenWrite(path, append: false), FileAccess.Write, 0);
        FilePath = path;
        if (movedLine != null) Write(movedLine, string.Empty, LogType.Error);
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
            if (toConsole) ToConsole(line);
            if (_file != null) ToFile(line);
        }
        MessageLogged?.Invoke(message, stackTrace, type);
    }

    private static void ToConsole(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // Standard error closed or full: the file and the listeners still get the line.
        }
    }

    private void ToFile(string line)
    {
        try
        {
            if (_lostLines > 0)
            {
                Put($"[warning] EngineLog: {_lostLines} lines could not be written (the disk was full or failing)");
                _lostLines = 0;
            }
            Put(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            _lostLines++;
        }
    }

    private void Put(string line)
    {
        var length = Encoding.UTF8.GetByteCount(line) + 1;
        if (_bytes.Length < length) _bytes = new byte[Math.Max(length, _bytes.Length * 2)];
        Encoding.UTF8.GetBytes(line, _bytes);
        _bytes[length - 1] = (byte)'\n';
        _file!.Write(_bytes, 0, length);
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
