using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Draws the world of one loop in <see cref="FramePhase.Render"/>: the main camera's background,
/// then every active sprite renderer in sorting order, culled to the camera. The sorted list is
/// kept between frames and sorted again only when a renderer was added or changed its order, so
/// a steady frame allocates nothing. UI canvases draw after it (a later order in the same phase).
/// </summary>
public sealed class RenderSystem
{
    /// <summary>Order of the world pass in <see cref="FramePhase.Render"/>; UI passes use higher orders.</summary>
    public const int WorldOrder = 0;

    private static readonly Comparison<SpriteRenderer> SpriteOrder = CompareSprites;
    private readonly GameLoop _loop;
    private readonly List<Camera> _cameras = new();
    private readonly List<SpriteRenderer> _sprites = new();
    // What each place in the drawing order drew last frame, so that a sprite that did not change reuses its quad.
    private DrawnQuad[] _drawn = new DrawnQuad[256];
    private DrawCommand[] _quads = new DrawCommand[256];
    private Matrix3x2 _viewMatrix;
    private RectF _viewScreen;
    private int _view;
    private bool _sorted = true;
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
        // New renderers carry the highest sequence, so appending keeps a sorted list sorted
        // unless the newcomer's layer or order puts it before the last one.
        if (_sprites.Count > 0 && _sorted && CompareKeys(_sprites[^1], sprite) > 0) _sorted = false;
        _sprites.Add(sprite);
        return ++_spriteSequence;
    }

    internal void RemoveSprite(SpriteRenderer sprite)
    {
        // Removal keeps the order; the gap is closed once at the next draw.
        _removed = true;
    }

    internal void MarkOrderChanged() => _sorted = false;

    /// <summary>A sequence after every one handed out so far, for a renderer that is to draw as a new one.</summary>
    internal long RenewSequence()
    {
        _sorted = false;
        return ++_spriteSequence;
    }

    private void EnsureSorted()
    {
        if (_removed)
        {
            _sprites.RemoveAll(static s => s.IsDestroyed);
            _removed = false;
        }
        if (_sorted) return;
        _sprites.Sort(SpriteOrder);
        _sorted = true;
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
        if (_drawn.Length < _sprites.Count)
        {
            Array.Resize(ref _drawn, Math.Max(_sprites.Count, _drawn.Length * 2));
            Array.Resize(ref _quads, _drawn.Length);
        }
        for (var i = 0; i < _sprites.Count; i++)
        {
            var s = _sprites[i];
            if (!s.IsActiveAndEnabled || s.IsDestroyed) continue;
            if (s.Draw(list, toScreen, screen, _view, ref _drawn[i], ref _quads[i]) > 0) drawn++;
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
