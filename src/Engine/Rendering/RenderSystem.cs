using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Draws the world of one loop in <see cref="FramePhase.Render"/>: the main camera's background,
/// then every active sprite renderer in sorting order, culled to the camera. The sorted list is
/// kept between frames; a renderer added out of order, or whose layer, order or creation order
/// changed, is taken out and merged back in at the next draw, so a frame in which a few of many
/// renderers move costs one pass over the list, not a sort, and a steady frame allocates nothing.
/// UI canvases draw after it (a later order in the same phase).
/// </summary>
public sealed class RenderSystem
{
    /// <summary>Order of the world pass in <see cref="FramePhase.Render"/>; UI passes use higher orders.</summary>
    public const int WorldOrder = 0;

    private static readonly Comparison<SpriteRenderer> SpriteOrder = CompareSprites;
    private readonly GameLoop _loop;
    private readonly List<Camera> _cameras = new();
    private readonly List<SpriteRenderer> _sprites = new();
    // Renderers to be placed again, each also still in _sprites (at a stale place) with Moved set.
    private readonly List<SpriteRenderer> _moved = new();
    private Matrix3x2 _viewMatrix;
    private RectF _viewScreen;
    private int _view;
    private bool _removed;
    private long _spriteSequence;
    private int _cameraSequence;

    private RenderSystem(GameLoop loop)
    {
        _loop = loop;
        loop.AddPhaseCallback(FramePhase.Render, WorldOrder, Render);
    }

    public static RenderSystem Of(GameLoop loop) => loop.GetSystem(static l => new RenderSystem(l));

    /// <summary>The active camera with the lowest depth (first made on ties), or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
                if (c.IsActiveAndEnabled && (best == null || c.Depth < best.Depth)) best = c;
            return best;
        }
    }

    /// <summary>Sprites drawn in the last frame (after culling).</summary>
    public int DrawnSprites { get; private set; }

    /// <summary>The renderers in drawing order (sorted on demand).</summary>
    public IReadOnlyList<SpriteRenderer> SortedSprites
    {
        get
        {
            EnsureSorted();
            return _sprites;
        }
    }

    internal int AddCamera(Camera camera)
    {
        _cameras.Add(camera);
        return _cameraSequence++;
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    internal long AddSprite(SpriteRenderer sprite)
    {
        // New renderers carry the highest sequence, so appending keeps the placed renderers in order
        // unless the newcomer's layer or order puts it before the last one (whose place, when it is
        // to be placed again itself, says nothing).
        var outOfOrder = _sprites.Count > 0 && (_sprites[^1].Moved || CompareKeys(_sprites[^1], sprite) > 0);
        _sprites.Add(sprite);
        if (outOfOrder) MarkMoved(sprite);
        return ++_spriteSequence;
    }

    internal void RemoveSprite(SpriteRenderer sprite)
    {
        // Removal keeps the order; the gap is closed once at the next draw.
        _removed = true;
    }

    /// <summary>The renderer's sort keys changed: it is placed again at the next draw.</summary>
    internal void MarkMoved(SpriteRenderer sprite)
    {
        if (sprite.Moved) return;
        sprite.Moved = true;
        _moved.Add(sprite);
    }

    /// <summary>A sequence after every one handed out so far, for a renderer that is to draw as a new one.</summary>
    internal long RenewSequence(SpriteRenderer sprite)
    {
        MarkMoved(sprite);
        return ++_spriteSequence;
    }

    private void EnsureSorted()
    {
        if (!_removed && _moved.Count == 0) return;
        // One pass: close the gaps of destroyed renderers and take out the moved ones.
        var keep = 0;
        for (var i = 0; i < _sprites.Count; i++)
        {
            var s = _sprites[i];
            if (s.Moved || s.IsDestroyed) continue;
            _sprites[keep++] = s;
        }
        _removed = false;
        var moved = _moved;
        var k = 0;
        for (var i = 0; i < moved.Count; i++)
        {
            var s = moved[i];
            s.Moved = false;
            if (!s.IsDestroyed) moved[k++] = s;
        }
        moved.RemoveRange(k, moved.Count - k);
        if (k > 1) moved.Sort(SpriteOrder);
        // Merge the moved ones back in from the end; the rest is in order already.
        var total = keep + k;
        // Every moved renderer was in the list, so the list only shrinks (by the destroyed ones).
        _sprites.RemoveRange(total, _sprites.Count - total);
        var a = keep - 1;
        var b = k - 1;
        for (var w = total - 1; b >= 0; w--)
            _sprites[w] = a >= 0 && CompareSprites(_sprites[a], moved[b]) > 0 ? _sprites[a--] : moved[b--];
        moved.Clear();
    }

    private void Render()
    {
        var camera = MainCamera;
        DrawnSprites = 0;
        if (camera == null) return;
        var list = _loop.DrawList;
        list.ClearColor = camera.BackgroundColor;
        EnsureSorted();
        var toScreen = camera.WorldToScreenMatrix;
        var screen = camera.ViewScreenRect;
        var drawn = 0;
        if (!DrawnQuad.Same(_viewMatrix, toScreen) || !DrawnQuad.Same(_viewScreen, screen))
        {
            _viewMatrix = toScreen;
            _viewScreen = screen;
            _view++;
        }
        for (var i = 0; i < _sprites.Count; i++)
        {
            var s = _sprites[i];
            if (!s.IsActiveAndEnabled || s.IsDestroyed) continue;
            if (s.Draw(list, toScreen, screen, _view) > 0) drawn++;
        }
        DrawnSprites = drawn;
    }

    private static int CompareKeys(SpriteRenderer a, SpriteRenderer b)
    {
        var c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0) return c;
        return a.SortingOrder.CompareTo(b.SortingOrder);
    }

    private static int CompareSprites(SpriteRenderer a, SpriteRenderer b)
    {
        var c = CompareKeys(a, b);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
