/*
 * Counts logged errors and shows the kept log lines on top of the game. `OnCreate` hands the panel
 * to `Log`, which then reports each new line through `AddError`, `AddException` and `Refresh`.
 * `OnUpdate` handles the press and the wheel, while `DrawOverlay` lays out the button and the
 * view. The two share state: a press is tested against the rectangle stored by the latest draw,
 * and a scroll value set elsewhere is brought into range only by `DrawLog`.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using org.morvane.framework.scene;

namespace org.morvane.framework.debug;

/// <summary>
/// The debug build's panel: a button in the bottom-right corner that counts errors and exceptions
/// and opens a scrollable view of the coloured log lines, and the frame-rate overlay.
/// </summary>
public sealed class DebugPanel : Behaviour, ILogView, ILogCounterButton, IScreenOverlay
{
    private const float Pad = 8;
    private const float FontSize = 16;
    private const float LineHeight = 20;

    /// <summary>
    /// Pixels scrolled down from the first line; it may be out of range until the next `DrawLog`.
    /// </summary>
    private float _scroll;
    private bool _followEnd = true;
    private RectF _button;

    public int ErrorCount { get; private set; }
    public int ExceptionCount { get; private set; }
    public bool IsOpen { get; set; }
    public int RefreshCount { get; private set; }
    public FrameRateView? FrameRate { get; private set; }

    public int OverlayLayer => ScreenOverlays.DEBUG_LAYER;

    public string ButtonText => $"E {ErrorCount}  X {ExceptionCount}";

    public void Refresh()
    {
        RefreshCount++;
        // The huge value means "the end": `DrawLog` clamps it to the real maximum, which is not
        // known here.
        if (_followEnd) _scroll = float.MaxValue;
    }

    public void AddError() => ErrorCount++;

    public void AddException() => ExceptionCount++;

    protected override void OnCreate()
    {
        FrameRate = new SceneObject("FrameRate", Transform).Add<FrameRateView>();
        // Lines written before this call without a panel are not in `Log.Logs`, so the view cannot
        // show them.
        Log.AttachPanel(this, this);
    }

    protected override void OnEnable() => ScreenOverlays.Of(Loop).Add(this);

    protected override void OnDisable() => ScreenOverlays.Of(Loop).Remove(this);

    protected override void OnUpdate()
    {
        var input = Loop.Input;
        if (input.PointerPressed && _button.Contains(input.PointerPosition)) IsOpen = !IsOpen;
        if (IsOpen && input.Wheel != 0)
        {
            // One wheel unit moves three lines, 60 pixels; a positive value goes back to older
            // lines. Following stops here, and `DrawLog` resumes it once the end is reached.
            _scroll -= input.Wheel * LineHeight * 3;
            _followEnd = false;
        }
    }

    public void DrawOverlay(DrawList list, float width, float height)
    {
        var text = ButtonText;
        var size = Loop.Backend.MeasureText(text, FontSize);
        // A text 100 wide on a 1280 by 720 screen gives X 1156, Y 676, width 116 and height 28,
        // which leaves 8 pixels free on the right and 16 below.
        _button = new RectF(width - size.X - 3 * Pad, height - LineHeight - 3 * Pad, size.X + 2 * Pad, LineHeight + Pad);
        var hasErrors = ErrorCount + ExceptionCount > 0;
        ScreenOverlays.FillRect(list, _button, hasErrors ? new Color(150, 20, 20, 220) : new Color(30, 30, 30, 200));
        list.Text(text, new Vector2(_button.X + Pad, _button.Y + Pad / 2), FontSize, Color.White);
        if (IsOpen) DrawLog(list, width, height);
    }

    private void DrawLog(DrawList list, float width, float height)
    {
        var view = new RectF(Pad, Pad, width - 2 * Pad, height * 0.6f);
        ScreenOverlays.FillRect(list, view, new Color(0, 0, 0, 210));
        var lines = Log.Logs;
        var contentHeight = lines.Count * LineHeight;
        // With 100 lines and a view 432 high the maximum is 2000 - 432 + 8 = 1576; when the lines
        // fit, it is 0 and the view keeps following.
        var maxScroll = MathF.Max(0, contentHeight - view.Height + Pad);
        _scroll = Math.Clamp(_scroll, 0, maxScroll);
        if (_scroll >= maxScroll) _followEnd = true;
        list.PushClip(view);
        var first = (int)(_scroll / LineHeight);
        for (var i = first; i < lines.Count; i++)
        {
            var y = view.Y + Pad / 2 + i * LineHeight - _scroll;
            if (y > view.Y + view.Height) break;
            var (colour, plain) = Plain(lines[i].Text);
            list.Text(plain, new Vector2(view.X + Pad, y), FontSize, colour);
        }
        list.PopClip();
    }

    /// <summary>The colour and the bare text of a rich-text log line.</summary>
    public static (Color Colour, string Text) Plain(string rich)
    {
        var colour = Color.White;
        var s = rich;
        if (s.StartsWith("<color=", StringComparison.Ordinal))
        {
            var end = s.IndexOf('>');
            // 7 is the length of "<color=", so a missing ">" (-1) or an empty colour (7) leaves
            // the text white.
            if (end > 7)
            {
                var hex = s[7..end];
                // Drops the alpha pair that `Log.Colour` writes: "#ff0000ff" becomes "#ff0000".
                colour = Color.FromHex(hex.Length == 9 ? hex[..7] : hex);
                s = s[(end + 1)..];
            }
        }
        s = s.Replace("<b>", string.Empty).Replace("</b>", string.Empty).Replace("</color>", string.Empty);
        return (colour, s);
    }
}
