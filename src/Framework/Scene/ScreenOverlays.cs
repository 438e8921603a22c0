using Engine.Core;
using Engine.Rendering;

namespace org.morvane.framework.scene;

/// <summary>Something the framework draws over the whole screen after the game's own drawing.</summary>
public interface IScreenOverlay
{
    /// <summary>Lower layers draw first.</summary>
    int OverlayLayer { get; }
    void DrawOverlay(DrawList list, float width, float height);

    /// <summary>Whether this frame it hides the whole screen under an opaque colour, so that nothing drawn before it shows.</summary>
    bool CoversScreen => false;
}

/// <summary>
/// Draws the live framework overlays (splash, fade, debug panel, frame rate) over everything else,
/// in layer order, in the loop's render phase. While one of them covers the whole screen, what was
/// drawn before it is left out of the frame, and its pictures are readied for the backend instead: a
/// picture not painted yet is painted on another thread, and the loop's thread hands the painted
/// ones to the backend, a slice of <see cref="PrepareBudgetMs"/> a frame. A scene built behind the
/// loader's fade then shows without the hitch of making all its pictures in the frame it first
/// appears, and no covered frame waits for a large picture's painting.
/// </summary>
public sealed class ScreenOverlays
{
    public const int SPLASH_LAYER = 100;
    public const int FADE_LAYER = 200;
    public const int DEBUG_LAYER = 300;
    /// <summary>Milliseconds a covered frame spends at most readying pictures (at least one is readied).</summary>
    public double PrepareBudgetMs { get; set; } = 6;

    private readonly GameLoop _loop;
    private readonly List<IScreenOverlay> _overlays = new();
    // Pictures being painted on other threads for the backend, until the loop's thread hands them over.
    private readonly Dictionary<Texture, Task> _painting = new();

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

    /// <summary>Whether the last covered frame left pictures of the hidden drawing still to ready.</summary>
    public bool Preparing { get; private set; }

    public static void FillRect(DrawList list, RectF rect, Color color) =>
        list.Quad(White, new RectF(0, 0, 1, 1), rect, color);

    private void Draw()
    {
        var w = _loop.Backend.ScreenWidth;
        var h = _loop.Backend.ScreenHeight;
        var list = _loop.DrawList;
        var overlays = _overlays.ToArray();
        var from = 0;
        var covered = false;
        for (var i = overlays.Length - 1; i >= 0 && !covered; i--)
        {
            if (!overlays[i].CoversScreen) continue;
            covered = true;
            from = i;
            Prepare(list);
            list.Clear();
        }
        if (!covered)
        {
            Preparing = false;
            if (_painting.Count > 0) _painting.Clear();
        }
        for (var i = from; i < overlays.Length; i++) overlays[i].DrawOverlay(list, w, h);
    }

    /// <summary>
    /// Readies the pictures of the drawing about to be hidden: those not painted yet are sent to be
    /// painted on other threads, the painted ones go to the backend until the frame's budget is spent.
    /// </summary>
    private void Prepare(DrawList list)
    {
        var backend = _loop.Backend;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var waiting = false;
        Texture? last = null;
        foreach (ref readonly var c in list.Items)
        {
            if (c.Texture is not { } texture || ReferenceEquals(texture, last)) continue;
            last = texture;
            if (backend.IsPrepared(texture)) continue;
            if (!texture.IsPainted)
            {
                if (!_painting.TryGetValue(texture, out var painting))
                {
                    _painting[texture] = Task.Run(() => _ = texture.Pixels);
                    waiting = true;
                    continue;
                }
                // A painting that failed is tried again below, where its error reaches the log.
                if (!painting.IsCompleted)
                {
                    waiting = true;
                    continue;
                }
            }
            _painting.Remove(texture);
            if (!backend.PrepareTexture(texture)) continue;
            if (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds < PrepareBudgetMs) continue;
            Preparing = true;
            return;
        }
        Preparing = waiting;
    }
}
