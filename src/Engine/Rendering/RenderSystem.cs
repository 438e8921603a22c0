using System.Collections;
using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Draws the world of one loop in <see cref="FramePhase.Render"/>: the main camera's background,
/// then every active sprite renderer in sorting order, culled to the camera. Each renderer has a
/// slot in a few arrays kept here (its sort keys, a byte of flags, the quad it last drew), and the
/// drawing order is a list of slot numbers. A renderer or transform that changes what a quad is made
/// from puts its slot in a queue; before a frame draws, the queued quads are worked out in the order
/// they changed, which is about the order the objects were made and lie in memory, and the drawing
/// order then copies quads from the slots without visiting any renderer, object or transform. A
/// renderer added out of order, or whose layer, order or creation order changed, is taken out and
/// merged back in at the next draw: a frame in which a few of many renderers move costs a pass
/// over the order's numbers and a binary search for each, not a sort, and a steady frame allocates
/// nothing. UI canvases draw after it (a later order in the same phase).
/// </summary>
public sealed class RenderSystem
{
    /// <summary>Order of the world pass in <see cref="FramePhase.Render"/>; UI passes use higher orders.</summary>
    public const int WorldOrder = 0;

    private readonly GameLoop _loop;
    private readonly List<Camera> _cameras = new();
    // The slots, by number.
    private SpriteRenderer?[] _renderers = new SpriteRenderer?[64];
    private SpriteKeys[] _keys = new SpriteKeys[64];
    private SlotFlags[] _flags = new SlotFlags[64];
    private SpriteLook[] _looks = new SpriteLook[64];
    private KeptQuad[] _quads = new KeptQuad[64];
    // The world matrices taken of the transforms of queued slots (WorldKnown set).
    private Matrix3x2[] _worlds = new Matrix3x2[64];
    // The slots of the renderers on one transform are linked from the transform's first one.
    private int[] _nextOnTransform = new int[64];
    private int _slotCount;
    private readonly Stack<int> _freeSlots = new();
    // The drawing order: slot numbers, each placed renderer once; a moved one stays at its stale
    // place until the next sort takes it out.
    private int[] _order = new int[64];
    private int _orderCount;
    // Slots to be placed again, each also still in _order (at a stale place) with Moved set.
    private readonly List<int> _moved = new();
    // Slots whose quads are to be worked out before the next draw (Queued set).
    private int[] _queue = new int[64];
    private int _queueCount;
    // The queued slots before this one have had their world matrices taken.
    private int _queueTaken;
    private readonly Comparison<int> _slotOrder;
    private readonly SortedView _sortedView;
    private readonly DrawList _scratch = new();
    private Matrix3x2 _viewMatrix;
    private RectF _viewScreen;
    private bool _viewKnown;
    private bool _removed;
    private long _spriteSequence;
    private int _cameraSequence;

    private RenderSystem(GameLoop loop)
    {
        _loop = loop;
        _slotOrder = CompareSlots;
        _sortedView = new SortedView(this);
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
            return _sortedView;
        }
    }

    internal int AddCamera(Camera camera)
    {
        _cameras.Add(camera);
        return _cameraSequence++;
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    /// <summary>Gives a new renderer its slot, placed last in the order unless its keys put it before the last one.</summary>
    internal int AddSprite(SpriteRenderer sprite, in SpriteLook look, bool shows)
    {
        int index;
        if (_freeSlots.Count > 0) index = _freeSlots.Pop();
        else
        {
            if (_slotCount == _renderers.Length)
            {
                var size = _renderers.Length * 2;
                Array.Resize(ref _renderers, size);
                Array.Resize(ref _keys, size);
                Array.Resize(ref _flags, size);
                Array.Resize(ref _looks, size);
                Array.Resize(ref _quads, size);
                Array.Resize(ref _worlds, size);
                Array.Resize(ref _nextOnTransform, size);
            }
            index = _slotCount++;
        }
        _renderers[index] = sprite;
        _keys[index] = new SpriteKeys { Sequence = ++_spriteSequence, Layer = sprite.SortingLayer, Order = sprite.SortingOrder };
        _flags[index] = SlotFlags.Stale;
        _looks[index] = look;
        _quads[index] = default;
        var t = look.Transform!;
        _nextOnTransform[index] = t.DrawSystem == this ? t.FirstDrawSlot : -1;
        t.DrawSystem = this;
        t.FirstDrawSlot = index;
        SetShows(index, shows);
        // New renderers carry the highest sequence, so appending keeps the placed renderers in order
        // unless the newcomer's layer or order puts it before the last one (whose place, when it is
        // to be placed again itself, says nothing).
        var outOfOrder = false;
        if (_orderCount > 0)
        {
            var last = _order[_orderCount - 1];
            outOfOrder = (_flags[last] & SlotFlags.Moved) != 0 || SpriteKeys.CompareLayerAndOrder(_keys[last], _keys[index]) > 0;
        }
        if (_orderCount == _order.Length) Array.Resize(ref _order, _order.Length * 2);
        _order[_orderCount++] = index;
        if (outOfOrder) MarkMoved(index);
        return index;
    }

    /// <summary>The renderer is gone: it draws no more, and its place closes at the next draw.</summary>
    internal void RemoveSprite(int index)
    {
        _flags[index] = (_flags[index] & (SlotFlags.Moved | SlotFlags.Queued)) | SlotFlags.Gone;
        _renderers[index] = null;
        _quads[index] = default;
        var t = _looks[index].Transform!;
        if (t.FirstDrawSlot == index) t.FirstDrawSlot = _nextOnTransform[index];
        else
            for (var s = t.FirstDrawSlot; s >= 0; s = _nextOnTransform[s])
                if (_nextOnTransform[s] == index)
                {
                    _nextOnTransform[s] = _nextOnTransform[index];
                    break;
                }
        _looks[index] = default;
        _removed = true;
    }

    /// <summary>The renderer's layer or order changed: it is placed again at the next draw.</summary>
    internal void SetKeys(int index, int layer, int order)
    {
        ref var keys = ref _keys[index];
        keys.Layer = layer;
        keys.Order = order;
        MarkMoved(index);
    }

    /// <summary>The renderer's look changed: its quad is worked out again before the next draw.</summary>
    internal void SetLook(int index, in SpriteLook look)
    {
        _looks[index] = look;
        Changed(index);
    }

    /// <summary>The world values of a transform went stale: the quads of the renderers on it are worked out again.</summary>
    internal void TransformChanged(int first)
    {
        for (var s = first; s >= 0; s = _nextOnTransform[s]) Changed(s);
    }

    /// <summary>Something its quads are made from changed: they are worked out before the next draw.</summary>
    private void Changed(int index)
    {
        ref var f = ref _flags[index];
        f &= ~SlotFlags.WorldKnown;
        if ((f & (SlotFlags.Stale | SlotFlags.Queued)) == (SlotFlags.Stale | SlotFlags.Queued)) return;
        f |= SlotFlags.Stale;
        if ((f & SlotFlags.Shows) != 0) Enqueue(index);
    }

    internal void SetShows(int index, bool shows)
    {
        ref var f = ref _flags[index];
        if (!shows)
        {
            f &= ~SlotFlags.Shows;
            return;
        }
        f |= SlotFlags.Shows;
        if ((f & SlotFlags.Stale) != 0) Enqueue(index);
    }

    /// <summary>Draws the renderer after every one placed so far with the same keys, as if it had just been made.</summary>
    internal void RenewSequence(int index)
    {
        _keys[index].Sequence = ++_spriteSequence;
        MarkMoved(index);
    }

    internal long SequenceOf(int index) => _keys[index].Sequence;

    private void Enqueue(int index)
    {
        ref var f = ref _flags[index];
        if ((f & SlotFlags.Queued) != 0) return;
        f |= SlotFlags.Queued;
        if (_queueCount == _queue.Length) Array.Resize(ref _queue, _queue.Length * 2);
        _queue[_queueCount++] = index;
        if (_queueCount - _queueTaken >= TakeEvery) TakeWorlds();
    }

    // How many changed sprites are queued before their world matrices are taken.
    private const int TakeEvery = 32;

    /// <summary>
    /// Takes the world matrices of the sprites queued since the last time, while their transforms,
    /// just written, are still in the processor's caches: with many sprites changing in a frame the
    /// draw would otherwise read every transform again once all the others have gone through the
    /// caches. A transform written again after this tells its slot again, which forgets the matrix.
    /// </summary>
    private void TakeWorlds()
    {
        var flags = _flags;
        for (var q = _queueTaken; q < _queueCount; q++)
        {
            var index = _queue[q];
            ref var f = ref flags[index];
            const SlotFlags waiting = SlotFlags.Queued | SlotFlags.Stale | SlotFlags.Shows;
            if ((f & (waiting | SlotFlags.WorldKnown)) != waiting) continue;
            ref var look = ref _looks[index];
            if (!look.Simple || look.Sprite == null || look.Color.A == 0) continue;
            _worlds[index] = look.Transform!.LocalToWorld;
            f |= SlotFlags.WorldKnown;
        }
        _queueTaken = _queueCount;
    }

    private void MarkMoved(int index)
    {
        ref var f = ref _flags[index];
        if ((f & SlotFlags.Moved) != 0) return;
        f |= SlotFlags.Moved;
        _moved.Add(index);
    }

    private void EnsureSorted()
    {
        if (!_removed && _moved.Count == 0) return;
        var flags = _flags;
        var order = _order;
        // One pass over the numbers: close the gaps of destroyed renderers (freeing their slots) and
        // take out the moved ones.
        var keep = 0;
        for (var i = 0; i < _orderCount; i++)
        {
            var index = order[i];
            var f = flags[index];
            if ((f & (SlotFlags.Gone | SlotFlags.Moved)) == 0)
            {
                order[keep++] = index;
                continue;
            }
            if ((f & SlotFlags.Gone) == 0) continue;
            // A destroyed renderer's slot is in the order once, so it is freed once here; if it was
            // also waiting to be placed again, the moved list below passes it over. A slot still
            // queued is passed over by the queue, which sees it no longer queued.
            flags[index] = SlotFlags.None;
            _freeSlots.Push(index);
        }
        _removed = false;
        var moved = _moved;
        var k = 0;
        for (var i = 0; i < moved.Count; i++)
        {
            var index = moved[i];
            if ((flags[index] & SlotFlags.Moved) == 0) continue;
            flags[index] &= ~SlotFlags.Moved;
            moved[k++] = index;
        }
        moved.RemoveRange(k, moved.Count - k);
        if (k > 1) moved.Sort(_slotOrder);
        // Merge the moved ones back in from the end, each after a binary search for its place among
        // the placed ones before it, moving the numbers between in one block. Every moved renderer
        // was in the list, so the list only shrinks (by the destroyed ones).
        var keys = _keys;
        var a = keep;
        for (var b = k - 1; b >= 0; b--)
        {
            var m = moved[b];
            // The first placed one after m, within order[0..a).
            int lo = 0, hi = a;
            while (lo < hi)
            {
                var mid = (lo + hi) >>> 1;
                if (SpriteKeys.Compare(keys[order[mid]], keys[m]) > 0) hi = mid;
                else lo = mid + 1;
            }
            Array.Copy(order, lo, order, lo + b + 1, a - lo);
            order[lo + b] = m;
            a = lo;
        }
        _orderCount = keep + k;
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
        if (!_viewKnown || !SpriteKeys.Same(_viewMatrix, toScreen) || !SpriteKeys.Same(_viewScreen, screen))
        {
            // Another view: every quad is worked out anew.
            _viewMatrix = toScreen;
            _viewScreen = screen;
            _viewKnown = true;
            for (var i = 0; i < _slotCount; i++)
                if ((_flags[i] & SlotFlags.Gone) == 0) Changed(i);
        }
        WorkOutQueued(toScreen, screen);
        var drawn = 0;
        var flags = _flags;
        var quads = _quads;
        var order = _order;
        for (var i = 0; i < _orderCount; i++)
        {
            var index = order[i];
            var f = flags[index];
            if ((f & SlotFlags.Shows) == 0) continue;
            if ((f & (SlotFlags.Live | SlotFlags.Stale)) != 0)
            {
                if (_renderers[index]!.Draw(list, toScreen, screen) > 0) drawn++;
                continue;
            }
            if ((f & SlotFlags.Emitted) == 0) continue;
            quads[index].WriteTo(ref list.Append());
            drawn++;
        }
        DrawnSprites = drawn;
    }

    /// <summary>Works out the quads of the queued slots that show, in the order they were queued.</summary>
    private void WorkOutQueued(in Matrix3x2 toScreen, RectF screen)
    {
        var flags = _flags;
        var scratch = _scratch;
        for (var q = 0; q < _queueCount; q++)
        {
            var index = _queue[q];
            ref var f = ref flags[index];
            if ((f & SlotFlags.Queued) == 0) continue;
            f &= ~SlotFlags.Queued;
            if ((f & (SlotFlags.Shows | SlotFlags.Stale)) != (SlotFlags.Shows | SlotFlags.Stale)) continue;
            ref var look = ref _looks[index];
            // Sliced sprites are worked out as they are drawn, each frame.
            if (!look.Simple)
            {
                f |= SlotFlags.Live;
                continue;
            }
            scratch.Clear();
            var known = (f & SlotFlags.WorldKnown) != 0;
            f &= ~(SlotFlags.Live | SlotFlags.Stale | SlotFlags.Emitted | SlotFlags.WorldKnown);
            if (look.Sprite == null || look.Color.A == 0) continue;
            var world = known ? _worlds[index] : look.Transform!.LocalToWorld;
            if (!SpriteRenderer.EmitSimple(scratch, look, world, toScreen, screen)) continue;
            _quads[index] = new KeptQuad(scratch[0]);
            f |= SlotFlags.Emitted;
        }
        _queueCount = 0;
        _queueTaken = 0;
    }

    private int CompareSlots(int a, int b) => SpriteKeys.Compare(_keys[a], _keys[b]);

    /// <summary>The drawing order as renderers, read through the slots.</summary>
    private sealed class SortedView(RenderSystem system) : IReadOnlyList<SpriteRenderer>
    {
        public int Count => system._orderCount;

        public SpriteRenderer this[int index]
        {
            get
            {
                ArgumentOutOfRangeException.ThrowIfNegative(index);
                ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
                return system._renderers[system._order[index]]!;
            }
        }

        public IEnumerator<SpriteRenderer> GetEnumerator()
        {
            for (var i = 0; i < Count; i++) yield return this[i];
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
