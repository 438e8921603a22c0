using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.UI;

namespace tycoon.content.world;

/// <summary>
/// Writes one log line whenever the window changes its size or a banner takes or gives back room:
/// the world's scale on screen, the border space the bars add, the window rectangle of every bar
/// and the banner's room, so that a run in the window can check from outside that the bars leave
/// the world's tappable things uncovered.
/// </summary>
public sealed class HudLayoutReport : Behaviour
{
    public const string LinePrefix = "HudLayout: window ";

    internal GameCamera? _camera;
    private readonly List<HudBar> _bars = new();
    private int _reportedWidth = -1;
    private int _reportedHeight = -1;
    private bool _changed;
    private float _reportedInsetTop;
    private float _reportedInsetBottom;

    internal void Add(HudBar bar)
    {
        if (!_bars.Contains(bar)) _bars.Add(bar);
        _changed = true;
    }

    internal void Remove(HudBar bar) => _changed |= _bars.Remove(bar);

    protected override void OnLateUpdate()
    {
        int w = Loop.Backend.ScreenWidth, h = Loop.Backend.ScreenHeight;
        var canvas = SceneObject.Get<Canvas>();
        float insetTop = canvas?.InsetTop ?? 0f, insetBottom = canvas?.InsetBottom ?? 0f;
        if (w == _reportedWidth && h == _reportedHeight && insetTop == _reportedInsetTop && insetBottom == _reportedInsetBottom && !_changed) return;
        var cam = _camera?.Camera;
        if (cam == null || _camera!.Borders.Width <= 0) return;
        _reportedWidth = w;
        _reportedHeight = h;
        _reportedInsetTop = insetTop;
        _reportedInsetBottom = insetBottom;
        _changed = false;
        _camera.FitScreen();
        Canvas.ForceUpdateCanvases();
        Loop.Log.Info(Line(w, h, _camera));
    }

    private string Line(int w, int h, GameCamera camera)
    {
        var perUnit = camera.Camera!.PixelsPerUnit;
        var inv = CultureInfo.InvariantCulture;
        var s = new StringBuilder();
        s.Append(inv, $"{LinePrefix}{w} x {h}, {perUnit:0.###} px per unit, half height {camera.Camera.OrthographicSize:0.###}");
        s.Append(inv, $", insets {camera.TopInsetWorld:0.###} {camera.BottomInsetWorld:0.###}");
        foreach (var bar in _bars)
        {
            if (bar.Rect is not { } rect) continue;
            // Overlay canvases lay out in screen pixels with y up; the window counts from the top.
            var r = rect.WorldRect;
            s.Append(inv, $"; '{bar.Name}' {r.X:0} {h - r.YMax:0} {r.Width:0} {r.Height:0}");
        }
        if (_reportedInsetTop > 0 || _reportedInsetBottom > 0)
            s.Append(inv, $"; banner {MathF.Max(_reportedInsetTop, _reportedInsetBottom):0} at the {(_reportedInsetTop > 0 ? "top" : "bottom")}");
        return s.ToString();
    }
}
