/*
 * Measures and draws the frame rate. While enabled it is registered with the updater, whose `Tick`
 * calls add up frames and whose `TickSecond` calls turn them into a rate, and with the screen
 * overlays, which draw the latest result. `OnDisable` undoes both registrations.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using org.morvane.framework.scene;

namespace org.morvane.framework.debug;

/// <summary>The debug build's frame-rate overlay: frames counted per real second on the tick loop.</summary>
public sealed class FrameRateView : Behaviour, ITick, IScreenOverlay
{
    private int _frames;
    private double _since;

    public float FramesPerSecond { get; private set; }

    public int OverlayLayer => ScreenOverlays.DEBUG_LAYER;

    public void Tick() => _frames++;

    public void TickSecond()
    {
        var now = Loop.Clock.UnscaledTime;
        var elapsed = now - _since;
        // Divides by the time really passed, so a late call stays correct: 90 frames in 1.5
        // seconds give 60. With no time passed the previous rate stays.
        if (elapsed > 0) FramesPerSecond = (float)(_frames / elapsed);
        _frames = 0;
        _since = now;
    }

    protected override void OnEnable()
    {
        // Restarts the interval, so time spent disabled does not lower the next rate.
        _since = Loop.Clock.UnscaledTime;
        Updater.Instance?.Add(this);
        ScreenOverlays.Of(Loop).Add(this);
    }

    protected override void OnDisable()
    {
        Updater.Instance?.Remove(this);
        ScreenOverlays.Of(Loop).Remove(this);
    }

    public void DrawOverlay(DrawList list, float width, float height)
    {
        var text = "FPS " + FramesPerSecond.ToString("0", CultureInfo.InvariantCulture);
        ScreenOverlays.FillRect(list, new RectF(4, 4, 84, 24), new Color(0, 0, 0, 160));
        // Zero counts as good because it is the value before the first measurement.
        list.Text(text, new Vector2(10, 8), 16, FramesPerSecond >= 50 || FramesPerSecond == 0 ? Color.FromHex("#7CFC00") : Color.FromHex("#FFD700"));
    }
}
