using Engine.Core;
using Engine.Rendering;

namespace org.morvane.framework.scene;

/// <summary>Something the framework draws over the whole screen after the game's own drawing.</summary>
public interface IScreenOverlay
{
    /// <summary>Lower layers draw first.</summary>
    int OverlayLayer { get; }
    void DrawOverlay(DrawList list, float width, float height);
}

/// <summary>
/// Draws the live framework overlays (splash, fade, debug panel, frame rate) over everything else,
/// in layer order, in the loop's render phase.
/// </summary>
public sealed class ScreenOverlays
{
    public const int SPLASH_LAYER = 100;
    public const int FADE_LAYER = 200;
    public const int DEBUG_LAYER = 300;

    private readonly GameLoop _loop;
    private readonly List<IScreenOverlay> _overlays = new();

    private ScreenOverlays(GameLoop loop)
    {
        _loop = loop;
        loop.AddPhaseCallback(FramePhase.Render, 10_000, Draw);
    }

    /// <summary>A 1 x 1 white texture for solid rectangles.</summary>
    public static Texture White => WhiteTexture.Value;

    private static readonly Lazy<Texture> WhiteTexture = new(static () => new Texture(1, 1, [255, 255, 255, 255], "white"));

    public static ScreenOverlays Of(GameLoop loop) => loop.GetSystem(l => new ScreenOverlays(l));

    public void Add(IScreenOverlay overlay)
    {
        if (_overlays.Contains(overlay)) return;
        var at = _overlays.FindIndex(o => o.OverlayLayer > overlay.OverlayLayer);
        _overlays.Insert(at < 0 ? _overlays.Count : at, overlay);
    }

    public void Remove(IScreenOverlay overlay) => _overlays.Remove(overlay);

    public static void FillRect(DrawList list, RectF rect, Color color) =>
        list.Quad(White, new RectF(0, 0, 1, 1), rect, color);

    private void Draw()
    {
        var w = _loop.Backend.ScreenWidth;
        var h = _loop.Backend.ScreenHeight;
        foreach (var overlay in _overlays.ToArray()) overlay.DrawOverlay(_loop.DrawList, w, h);
    }
}
