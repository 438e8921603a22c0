using System.Globalization;
using System.Text.Json;
using org.morvane.framework.debug;

namespace org.morvane.framework.services;

/// <summary>
/// Analytics events as JSON lines in a file of the data folder, one object per event:
/// <c>{"time":"2026-01-31T12:00:00.000Z","event":"mv_show_menu","params":{"name":"MainMenu"}}</c>.
/// Before a line would take the file past <see cref="MaxBytes"/>, the file becomes the previous one
/// ("trackers.1.jsonl", replacing the older) and a new file starts, so the two never hold much more
/// than twice the limit. A failing write is logged and the event dropped; the game goes on.
/// Any analytics code may write here: <see cref="Write(string, IReadOnlyList{TrackerParameter}?)"/>
/// for an event with parameters, <see cref="Write(string, Action{Utf8JsonWriter})"/> for other fields.
/// </summary>
public sealed class TrackerEventsFile
{
    public const string FILE_NAME = "trackers.jsonl";
    public const string PREVIOUS_FILE_NAME = "trackers.1.jsonl";
    public const long MAX_BYTES = 1024 * 1024;

    private readonly MemoryStream _line = new();
    private readonly Utf8JsonWriter _writer;
    private long _size = -1;
    private bool _failing;

    public TrackerEventsFile(string folder, long maxBytes = MAX_BYTES)
    {
        Path = System.IO.Path.Combine(folder, FILE_NAME);
        PreviousPath = System.IO.Path.Combine(folder, PREVIOUS_FILE_NAME);
        MaxBytes = maxBytes;
        _writer = new Utf8JsonWriter(_line);
    }

    /// <summary>Where the time of each line comes from: the running game loop's wall clock (tests set a fixed one).</summary>
    internal static Func<DateTimeOffset> Clock
    {
        get => WallClock.UtcNow;
        set => WallClock.UtcNow = value;
    }

    public string Path { get; }
    public string PreviousPath { get; }
    public long MaxBytes { get; }

    /// <summary>One event line with its parameters as an object of integers and texts.</summary>
    public void Write(string eventName, IReadOnlyList<TrackerParameter>? parameters)
    {
        Begin(eventName);
        if (parameters is { Count: > 0 })
        {
            _writer.WriteStartObject("params");
            foreach (var p in parameters)
            {
                if (p.Text != null) _writer.WriteString(p.Name, p.Text);
                else _writer.WriteNumber(p.Name, p.Number);
            }
            _writer.WriteEndObject();
        }
        End();
    }

    /// <summary>One event line whose further fields <paramref name="fields"/> writes into the open object.</summary>
    public void Write(string eventName, Action<Utf8JsonWriter> fields)
    {
        Begin(eventName);
        fields(_writer);
        End();
    }

    private void Begin(string eventName)
    {
        _line.SetLength(0);
        _writer.Reset(_line);
        _writer.WriteStartObject();
        _writer.WriteString("time", Clock().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        _writer.WriteString("event", eventName);
    }

    private void End()
    {
        _writer.WriteEndObject();
        _writer.Flush();
        _line.WriteByte((byte)'\n');
        try
        {
            Append();
        }
        catch (InvalidDataException e)
        {
            // A link or a pipe in the file's place: moved aside, and the next event starts a new file.
            _size = -1;
            var moved = Engine.Files.AtomicFile.MoveAside(Path, DateTime.Now);
            Log.E("TrackerEventsFile.Write", $"'{Path}' is not a file of ours ({e.Message}); {(moved == null ? "it could not be moved aside" : $"moved to '{System.IO.Path.GetFileName(moved)}'")}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk drops events, said once until a line goes through again.
            _size = -1;
            if (!_failing) Log.E("TrackerEventsFile.Write", $"cannot write '{Path}': {e.Message}; events are dropped until it can be written again");
            _failing = true;
            return;
        }
        _failing = false;
    }

    private void Append()
    {
        if (_size < 0) _size = Engine.Files.SafeFile.KindOf(Path) == Engine.Files.SafeFile.EntryKind.File ? new FileInfo(Path).Length : 0;
        var length = _line.Length;
        if (_size > 0 && _size + length > MaxBytes)
        {
            File.Move(Path, PreviousPath, overwrite: true);
            _size = 0;
        }
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using (var handle = Engine.Files.SafeFile.OpenWrite(Path, append: true))
            RandomAccess.Write(handle, _line.GetBuffer().AsSpan(0, (int)length), _size);
        _size += length;
    }
}
