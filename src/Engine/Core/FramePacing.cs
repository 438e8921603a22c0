using Engine.Platform;

namespace Engine.Core;

/// <summary>
/// How often frames are drawn, from the rate the game asks for and the window's state: the asked
/// rate while focused, at most <see cref="UnfocusedFrameRate"/> in the background, and no drawing at
/// all while minimised, when the loop only ticks <see cref="MinimizedFrameRate"/> times a second so
/// that the game goes on in real time. The backend is told only when the result changes.
/// </summary>
public sealed class FramePacing
{
    /// <summary>The rate a game that never asked for one runs at.</summary>
    public const int DefaultFrameRate = 60;
    public const int UnfocusedFrameRate = 20;
    public const int MinimizedFrameRate = 10;

    private readonly IBackend _backend;
    private int _requested = DefaultFrameRate;
    private bool _focused = true;
    private bool _minimized;
    private bool _applied;

    internal FramePacing(IBackend backend) => _backend = backend;

    /// <summary>The rate the backend was last given; 0 or less is as fast as possible.</summary>
    public int FrameRate { get; private set; } = DefaultFrameRate;
    /// <summary>False while minimised: frames are neither built nor drawn.</summary>
    public bool Presenting { get; private set; } = true;

    internal void SetRequested(int fps)
    {
        _requested = fps;
        // The game's own request always reaches the backend, as it did before pacing existed.
        Apply(force: true);
    }

    internal void SetWindowState(bool focused, bool minimized)
    {
        if (focused == _focused && minimized == _minimized) return;
        _focused = focused;
        _minimized = minimized;
        Apply(force: false);
    }

    private void Apply(bool force)
    {
        var rate = _requested;
        if (_minimized) rate = MinimizedFrameRate;
        else if (!_focused) rate = rate < 1 ? UnfocusedFrameRate : Math.Min(rate, UnfocusedFrameRate);
        Presenting = !_minimized;
        if (!force && _applied && rate == FrameRate) return;
        _applied = true;
        FrameRate = rate;
        _backend.SetTargetFrameRate(rate);
    }
}
