using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// Draws and hit-tests the root canvases of one loop. Drawing runs in <see cref="FramePhase.Render"/>
/// after the world: each canvas depth-first in hierarchy order, canvas-group alpha multiplied down
/// the tree, masks clipping their children. Hit-testing walks the same order and keeps the hits
/// that were drawn last first.
/// </summary>
public sealed class UiSystem
{
    public const int RenderOrder = 100;
    private const int LateOrder = 1000;

    private readonly GameLoop _loop;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<RaycastResult> _canvasHits = new();
    private readonly List<Button> _buttons = new();
    private readonly List<ScrollArea> _scrollAreas = new();
    private int _sequence;
    private int _depth;

    private UiSystem(GameLoop loop)
    {
        _loop = loop;
        // After tweens and animations (a camera canvas follows its camera), and last in their
        // phases, so that a first canvas made by a tween's callback does not shift the phase list.
        loop.AddPhaseCallback(FramePhase.Input, -100, RefreshCanvases);
        loop.AddPhaseCallback(FramePhase.AfterRoutines, LateOrder, RefreshCanvases);
        loop.AddPhaseCallback(FramePhase.Late, LateOrder, AdvanceScrollAreas);
        loop.AddPhaseCallback(FramePhase.Render, RenderOrder, Render);
        // The world pass must exist before any frame runs, or making it from inside a phase
        // would shift the phase list under the loop.
        RenderSystem.Of(loop);
    }

    /// <summary>The loop's UI system, with its event system.</summary>
    public static UiSystem Of(GameLoop loop)
    {
        if (loop.FindSystem<UiSystem>() is { } existing) return existing;
        var made = Create(loop);
        EventSystem.Of(loop);
        return made;
    }

    /// <summary>Finds or makes the UI system alone (for the event system, which makes it first).</summary>
    internal static UiSystem Create(GameLoop loop) => loop.GetSystem(static l => new UiSystem(l));

    /// <summary>Active root canvases in drawing order (bottom first), as of the last refresh.</summary>
    public IReadOnlyList<Canvas> RootCanvases => _roots;

    internal int AddCanvas(Canvas canvas)
    {
        _canvases.Add(canvas);
        return _sequence++;
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    // Buttons and scroll areas are driven from here rather than by per-frame hooks of their own.
    internal void AddButton(Button b) => _buttons.Add(b);
    internal void RemoveButton(Button b) => _buttons.Remove(b);
    internal void AddScrollArea(ScrollArea s) => _scrollAreas.Add(s);
    internal void RemoveScrollArea(ScrollArea s) => _scrollAreas.Remove(s);

    private void AdvanceScrollAreas()
    {
        for (var i = 0; i < _scrollAreas.Count; i++)
        {
            var s = _scrollAreas[i];
            if (s.IsActiveAndEnabled && !s.IsDestroyed) s.Advance();
        }
    }

    /// <summary>Lays out the root canvases for the screen and orders them for drawing.</summary>
    public void RefreshCanvases()
    {
        _roots.Clear();
        foreach (var c in _canvases)
        {
            if (!c.IsActiveAndEnabled || c.IsDestroyed || c.Transform is not RectTransform || !c.IsRoot) continue;
            c.Place();
            // Insertion keeps equal keys in creation order.
            var at = _roots.Count;
            while (at > 0 && Compare(_roots[at - 1], c) > 0) at--;
            _roots.Insert(at, c);
        }
    }

    /// <summary>
    /// Appends the graphics under a screen point that take pointers, top-most first: canvases from
    /// the top one down, within a canvas the last drawn first.
    /// </summary>
    public void Raycast(Vector2 screenPx, List<RaycastResult> results)
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            var canvas = _roots[i];
            if (!canvas.IsActiveAndEnabled || canvas.IsDestroyed) continue;
            var world = canvas.ScreenToWorld(screenPx);
            _canvasHits.Clear();
            _depth = 0;
            var screen = new RectF(0, 0, _loop.Backend.ScreenWidth, _loop.Backend.ScreenHeight);
            HitNode(canvas, canvas.Transform, screenPx, world, screen, canvas.WorldToScreenMatrix, true);
            for (var j = _canvasHits.Count - 1; j >= 0; j--) results.Add(_canvasHits[j]);
        }
    }

    private void Render()
    {
        for (var i = 0; i < _buttons.Count; i++) _buttons[i].ApplyTint();
        RefreshCanvases();
        var list = _loop.DrawList;
        var screen = new RectF(0, 0, _loop.Backend.ScreenWidth, _loop.Backend.ScreenHeight);
        foreach (var canvas in _roots) DrawNode(list, canvas.Transform, 1f, canvas.WorldToScreenMatrix, screen, true);
    }

    /// <summary>
    /// Appends the drawing of <paramref name="root"/>'s subtree as a canvas would draw it, through
    /// <paramref name="toPixels"/> (from canvas world space to the pixels of a picture) and culled to
    /// <paramref name="bounds"/>. The root is drawn even when a disabled canvas on it hides the
    /// subtree from its own canvas, so a subtree can be shown only through a picture of it.
    /// </summary>
    public static void DrawSubtree(DrawList list, Transform root, in Matrix3x2 toPixels, RectF bounds) =>
        DrawNode(list, root, 1f, toPixels, bounds, true);

    private static void DrawNode(DrawList list, Transform t, float alpha, in Matrix3x2 toScreen, RectF screen, bool isRoot)
    {
        var so = t.SceneObject;
        if (!so.ActiveSelf || so.IsDestroyed) return;
        var bs = so.Behaviours;
        var clip = false;
        var hideOwn = false;
        for (var i = 0; i < bs.Count; i++)
        {
            switch (bs[i])
            {
                case Canvas c when !isRoot && !c.Enabled:
                    return;
                case CanvasGroup g when g.Enabled:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case Mask m when m.Enabled:
                    clip = true;
                    hideOwn |= !m.ShowMaskGraphic;
                    break;
                case RectMask r when r.Enabled:
                    clip = true;
                    break;
            }
        }
        if (alpha <= 0) return;
        if (!hideOwn)
            for (var i = 0; i < bs.Count; i++)
                if (bs[i] is Graphic g && g.IsActiveAndEnabled && t is RectTransform) g.Draw(list, toScreen, alpha, screen);
        if (clip) list.PushClip(ClipRect(t, toScreen, screen));
        var clipped = clip ? screen.Intersect(ClipRect(t, toScreen, screen)) : screen;
        for (var i = 0; i < t.ChildCount; i++) DrawNode(list, t.GetChild(i), alpha, toScreen, clipped, false);
        if (clip) list.PopClip();
    }

    private void HitNode(Canvas canvas, Transform t, Vector2 screenPx, Vector2 world, RectF clip, in Matrix3x2 toScreen, bool isRoot)
    {
        var so = t.SceneObject;
        if (!so.ActiveSelf || so.IsDestroyed) return;
        var bs = so.Behaviours;
        var masks = false;
        for (var i = 0; i < bs.Count; i++)
        {
            switch (bs[i])
            {
                case Canvas c when !isRoot && !c.Enabled:
                    return;
                case CanvasGroup g when g.Enabled && !g.BlocksRaycasts:
                    // The whole subtree lets pointers through (nothing below can be hit).
                    return;
                case Mask m when m.Enabled:
                case RectMask r when r.Enabled:
                    masks = true;
                    break;
            }
        }
        var inside = clip.Contains(screenPx);
        for (var i = 0; i < bs.Count; i++)
        {
            if (bs[i] is not Graphic g || !g.RaycastTarget || !g.IsActiveAndEnabled || !inside || t is not RectTransform) continue;
            if (!g.Contains(world)) continue;
            _canvasHits.Add(new RaycastResult
            {
                Target = so,
                Graphic = g,
                Canvas = canvas,
                ScreenPosition = screenPx,
                WorldPosition = new Vector3(world, so.Transform.Position.Z),
                Depth = _depth,
                SortingOrder = canvas.SortingOrder,
            });
        }
        _depth++;
        if (masks) clip = clip.Intersect(ClipRect(t, toScreen, clip));
        for (var i = 0; i < t.ChildCount; i++) HitNode(canvas, t.GetChild(i), screenPx, world, clip, toScreen, false);
    }

    /// <summary>Screen bounds of a rectangle transform.</summary>
    private static RectF ClipRect(Transform t, in Matrix3x2 toScreen, RectF fallback)
    {
        if (t is not RectTransform rt) return fallback;
        var r = rt.Rect;
        var m = rt.LocalToWorld * toScreen;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int ma = a.EffectiveCamera != null ? 0 : 1, mb = b.EffectiveCamera != null ? 0 : 1;
        if (ma != mb) return ma.CompareTo(mb);
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
