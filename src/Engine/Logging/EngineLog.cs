using System.Diagnostics;
using System.Globalization;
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
/// <para>
/// Each line of the file starts with the seconds since the process started ("  12.345 "); standard
/// error gets the lines without it. The log of the previous start is kept beside it as NAME.1.EXT
/// (<c>engine.1.log</c>), one generation, and a file takes at most <see cref="MaxFileBytes"/>: past
/// that ordinary lines are left out, and warnings and errors still go in for a quarter as much again.
/// </para>
/// </summary>
public sealed class EngineLog : IDisposable
{
    private FileStream? _file;
    private byte[] _bytes = new byte[1024];
    private long _lostLines;
    private long _written;
    private bool _fullSaid;
    /// <summary>When the process started, on the stopwatch's clock: the lines' times count from there.</summary>
    private static readonly long ProcessStart = FindProcessStart();

    /// <summary>The most one log file takes of ordinary lines; warnings and errors may add a quarter more.</summary>
    public long MaxFileBytes { get; set; } = 8L << 20;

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
            movedLine = $"EngineLog: '{Path.GetFileName(path)}' was not a file of ours ({refusal}); {(moved == null ? "it could not be moved aside" : $"moved to '{Path.GetFileName(moved)}'")}";
        }
        var kept = KeepPrevious(path);
        _file = new FileStream(SafeFile.OpenWrite(path, append: false), FileAccess.Write, 0);
        FilePath = path;
        _written = 0;
        _fullSaid = false;
        if (movedLine != null) Write(movedLine, string.Empty, LogType.Error);
        if (kept != null) Write(kept, string.Empty, LogType.Warning);
    }

    /// <summary>The file the previous start's log is kept in: engine.log -> engine.1.log.</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? string.Empty, Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    /// <summary>Moves the last start's log to <see cref="PreviousPath"/>; what went wrong, or null.</summary>
    private static string? KeepPrevious(string path)
    {
        if (SafeFile.KindOf(path) != SafeFile.EntryKind.File) return null;
        var previous = PreviousPath(path);
        try
        {
            if (SafeFile.Refusal(SafeFile.KindOf(previous)) != null) AtomicFile.MoveAside(previous, DateTime.Now);
            File.Move(path, previous, true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"EngineLog: the previous log could not be kept as '{Path.GetFileName(previous)}' ({e.Message}); it is replaced";
        }
    }

    private static long FindProcessStart()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            var age = DateTime.Now - self.StartTime;
            if (age >= TimeSpan.Zero && age < TimeSpan.FromDays(1)) return Stopwatch.GetTimestamp() - (long)(age.TotalSeconds * Stopwatch.Frequency);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            // No start time to be had: count from the first line.
        }
        return Stopwatch.GetTimestamp();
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
            if (_file != null) ToFile(line, type);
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

    private void ToFile(string line, LogType type)
    {
        var limit = type is LogType.Normal or LogType.Diagnostic ? MaxFileBytes : MaxFileBytes + MaxFileBytes / 4;
        if (_written + Encoding.UTF8.GetMaxByteCount(line.Length) + 16 > limit)
        {
            if (_fullSaid) return;
            _fullSaid = true;
            line = $"[warning] EngineLog: the file reached its limit of {MaxFileBytes / 1024} KB; later ordinary lines are left out of it";
            if (_written + 256 > MaxFileBytes + MaxFileBytes / 4) return;
        }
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
        // The time since start, right-aligned in eight places, then the line.
        Span<char> time = stackalloc char[24];
        var seconds = (double)(Stopwatch.GetTimestamp() - ProcessStart) / Stopwatch.Frequency;
        seconds.TryFormat(time, out var digits, "0.000", CultureInfo.InvariantCulture);
        var pad = Math.Max(0, 8 - digits);
        var length = pad + digits + 1 + Encoding.UTF8.GetByteCount(line) + 1;
        if (_bytes.Length < length) _bytes = new byte[Math.Max(length, _bytes.Length * 2)];
        _bytes.AsSpan(0, pad).Fill((byte)' ');
        for (var i = 0; i < digits; i++) _bytes[pad + i] = (byte)time[i];
        _bytes[pad + digits] = (byte)' ';
        Encoding.UTF8.GetBytes(line, _bytes.AsSpan(pad + digits + 1));
        _bytes[length - 1] = (byte)'\n';
        _file!.Write(_bytes, 0, length);
        _written += length;
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
