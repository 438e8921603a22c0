using Engine.Logging;

namespace Engine.Raylib;

/// <summary>
/// Log lines of the backend. The window opens before the game loop (and its log) exists, so the
/// lines written until <see cref="Attach"/> wait in a queue.
/// </summary>
internal sealed class BackendMessages
{
    private readonly List<(string Text, bool Warning)> _pending = new();
    private EngineLog? _log;

    public void Attach(EngineLog log)
    {
        _log = log;
        foreach (var (text, warning) in _pending) Write(text, warning);
        _pending.Clear();
    }

    public void Info(string text) => Write(text, false);

    public void Warning(string text) => Write(text, true);

    private void Write(string text, bool warning)
    {
        if (_log == null) _pending.Add((text, warning));
        else if (warning) _log.Warning(text);
        else _log.Info(text);
    }
}
