using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Draws a sprite in the world at its transform. Sprites are drawn by sorting layer, then order in
/// layer, then the order in which the renderers were made; lower values first (further back).
/// </summary>
public sealed class SpriteRenderer : Behaviour, IHasColor, IHasSprite
{
    private int _sortingLayer;
    private int _sortingOrder;
    // What this renderer last drew from, and the quad kept for drawing it again unchanged.
    private DrawnQuad _last;
    private DrawCommand _quad;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public SpriteDrawMode DrawMode { get; set; }
    /// <summary>Size in world units for <see cref="SpriteDrawMode.Sliced"/>.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public int SortingLayer
    {
        get => _sortingLayer;
        set
        {
            if (_sortingLayer == value) return;
            _sortingLayer = value;
            System?.MarkMoved(this);
        }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            System?.MarkMoved(this);
        }
    }

    /// <summary>Creation order, the last sort key.</summary>
    internal long Sequence { get; private set; }
    /// <summary>Waits to be placed again in the drawing order (its keys changed since the last sort).</summary>
    internal bool Moved { get; set; }
    private RenderSystem? System { get; set; }

    /// <summary>The rectangle the sprite covers in its own local space (y up).</summary>
    public RectF LocalBounds
    {
        get
        {
            if (Sprite == null) return default;
            var size = DrawMode == SpriteDrawMode.Sliced ? Size : Sprite.WorldSize;
            return new RectF(-Sprite.Pivot.X * size.X, -Sprite.Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>
    /// Appends this sprite's quads; returns how many were emitted (0 when culled). A simple sprite
    /// whose inputs are all as when it last drew appends the quad worked out then; <paramref name="view"/>
    /// numbers the camera matrix and screen, changing whenever they do. The quad is kept only once the
    /// inputs were the same two frames running, so that sprites moving every frame pay for no copy.
    /// What was drawn belongs to the renderer, so a renderer moved in the drawing order keeps it.
    /// </summary>
    internal int Draw(DrawList list, in Matrix3x2 worldToScreen, RectF screen, int view)
    {
        ref var last = ref _last;
        ref var quad = ref _quad;
        var sprite = Sprite;
        if (sprite == null || Color.A == 0) return 0;
        if (DrawMode == SpriteDrawMode.Sliced)
        {
            last.Owner = null;
            return Draw(list, worldToScreen, screen);
        }
        var version = Transform.WorldVersion;
        var same = ReferenceEquals(last.Owner, this) && last.Version == version && ReferenceEquals(last.Sprite, sprite) && last.Color == Color
            && last.FlipX == FlipX && last.FlipY == FlipY && last.View == view;
        if (same && last.State == DrawnQuad.Culled) return 0;
        if (same && last.State == DrawnQuad.Emitted)
        {
            list.Add(quad);
            return 1;
        }
        var before = list.Count;
        var drawn = Draw(list, worldToScreen, screen);
        if (same)
        {
            last.State = drawn > 0 ? DrawnQuad.Emitted : DrawnQuad.Culled;
            if (drawn > 0) quad = list[before];
            return drawn;
        }
        last.Owner = this;
        last.Version = version;
        last.Sprite = sprite;
        last.Color = Color;
        last.FlipX = FlipX;
        last.FlipY = FlipY;
        last.View = view;
        last.State = DrawnQuad.Seen;
        return drawn;
    }

    /// <summary>Appends this sprite's quads; returns how many were emitted (0 when culled).</summary>
    internal int Draw(DrawList list, in Matrix3x2 worldToScreen, RectF screen)
    {
        var sprite = Sprite;
        if (sprite == null || Color.A == 0) return 0;
        var m = Transform.LocalToWorld;
        if (FlipX || FlipY) m = Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1) * m;
        var toScreen = m * worldToScreen;
        var local = LocalBounds;
        if (DrawMode == SpriteDrawMode.Sliced)
        {
            var k = 1f / sprite.PixelsPerUnit;
            return QuadEmitter.EmitSliced(list, sprite, local, sprite.Border * k, toScreen, Color, screen);
        }
        return QuadEmitter.Emit(list, sprite.Texture, sprite.Rect, local, toScreen, Color, screen) ? 1 : 0;
    }

    /// <summary>
    /// Draws this renderer after every renderer made so far that has the same layer and order, as if
    /// it had just been made: an object brought back into the scene is drawn as a new one would be.
    /// </summary>
    public void RenewDrawOrder()
    {
        if (System != null) Sequence = System.RenewSequence(this);
    }

    protected override void OnCreate()
    {
        System = RenderSystem.Of(Loop);
        Sequence = System.AddSprite(this);
    }

    protected override void OnDestroy() => System?.RemoveSprite(this);
}
