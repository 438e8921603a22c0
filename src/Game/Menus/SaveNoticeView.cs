using Engine.Core;
using Engine.Timing;
using Engine.UI;
using org.morvane.framework.services;

/// <summary>
/// A short line at the top of the screen when a save could not be read at start-up: that progress
/// was restored from its last good copy, or that a part had to start afresh. It closes by itself.
/// </summary>
public sealed class SaveNoticeView : Behaviour
{
    public const string RestoredText = "A save could not be read: your progress was restored from its last good copy.";
    public const string ResetText = "A save could not be read and had no good copy: that part of your progress was reset.";
    /// <summary>Seconds of real time the notice stays.</summary>
    public const float ShowSeconds = 6f;

    internal SceneObject? _panel;
    internal Text? _text;
    private readonly List<SaveNotice> _taken = new();
    private float _left;

    /// <summary>The notice shown now, or null.</summary>
    public string? Shown => _left > 0 ? _text?.Value : null;

    protected override void OnCreate() => _panel?.SetActive(false);

    protected override void OnUpdate()
    {
        var parts = SaveParts.CurrentOrNull;
        if (parts != null)
        {
            parts.TakeNotices(_taken);
            if (_taken.Count > 0) Show();
        }
        if (_left <= 0) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0) _panel?.SetActive(false);
    }

    private void Show()
    {
        var reset = _taken.Exists(static n => !n.Restored);
        _taken.Clear();
        if (_text != null) _text.Value = reset ? ResetText : RestoredText;
        _panel?.SetActive(true);
        _left = ShowSeconds;
    }
}
