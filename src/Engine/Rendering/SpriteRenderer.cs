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
    private Sprite? _sprite;
    private Color _color = Color.White;
    private bool _flipX;
    private bool _flipY;
    private SpriteDrawMode _drawMode;
    private Vector2 _size = Vector2.One;
    // The slot the render system keeps for this renderer while it is created and not destroyed, else -1.
    private int _slot = -1;
    private RenderSystem? _system;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            Changed();
        }
    }

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            Changed();
        }
    }

    public bool FlipX
    {
        get => _flipX;
        set
        {
            if (_flipX == value) return;
            _flipX = value;
            Changed();
        }
    }

    public bool FlipY
    {
        get => _flipY;
        set
        {
            if (_flipY == value) return;
            _flipY = value;
            Changed();
        }
    }

    public SpriteDrawMode DrawMode
    {
        get => _drawMode;
        set
        {
            if (_drawMode == value) return;
            _drawMode = value;
            Changed();
        }
    }

    /// <summary>Size in world units for <see cref="SpriteDrawMode.Sliced"/>.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            Changed();
        }
    }

    public int SortingLayer
    {
        get => _sortingLayer;
        set
        {
            if (_sortingLayer == value) return;
            _sortingLayer = value;
            if (_slot >= 0) _system!.SetKeys(_slot, _sortingLayer, _sortingOrder);
        }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            if (_slot >= 0) _system!.SetKeys(_slot, _sortingLayer, _sortingOrder);
        }
    }

    /// <summary>Creation order (renewed by <see cref="RenewDrawOrder"/>), the last sort key; 0 before creation.</summary>
    internal long Sequence => _slot >= 0 ? _system!.SequenceOf(_slot) : 0;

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

    /// <summary>Appends this sprite's quads; returns how many were emitted (0 when culled).</summary>
    internal int Draw(DrawList list, in Matrix3x2 worldToScreen, RectF screen)
    {
        if (_drawMode != SpriteDrawMode.Sliced)
            return _sprite != null && _color.A != 0 && EmitSimple(list, Look, Transform.LocalToWorld, worldToScreen, screen) ? 1 : 0;
        var sprite = _sprite;
        if (sprite == null || _color.A == 0) return 0;
        var k = 1f / sprite.PixelsPerUnit;
        return QuadEmitter.EmitSliced(list, sprite, LocalBounds, sprite.Border * k, ToScreen(Transform.LocalToWorld, _flipX, _flipY, worldToScreen), _color, screen);
    }

    /// <summary>
    /// Appends the one quad of a simple sprite drawn at <paramref name="world"/> (its transform's
    /// world matrix); false when culled. The caller has seen to a sprite and a visible colour.
    /// </summary>
    internal static bool EmitSimple(DrawList list, in SpriteLook look, in Matrix3x2 world, in Matrix3x2 worldToScreen, RectF screen)
    {
        var sprite = look.Sprite!;
        var size = sprite.WorldSize;
        var local = new RectF(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y, size.X, size.Y);
        return QuadEmitter.Emit(list, sprite.Texture, sprite.Rect, local, ToScreen(world, look.FlipX, look.FlipY, worldToScreen), look.Color, screen);
    }

    private static Matrix3x2 ToScreen(Matrix3x2 world, bool flipX, bool flipY, in Matrix3x2 worldToScreen)
    {
        if (flipX || flipY) world = Matrix3x2.CreateScale(flipX ? -1 : 1, flipY ? -1 : 1) * world;
        return world * worldToScreen;
    }

    /// <summary>
    /// Draws this renderer after every renderer made so far that has the same layer and order, as if
    /// it had just been made: an object brought back into the scene is drawn as a new one would be.
    /// </summary>
    public void RenewDrawOrder()
    {
        if (_slot >= 0) _system!.RenewSequence(_slot);
    }

    private SpriteLook Look => new()
    {
        Sprite = _sprite,
        Transform = Transform,
        Color = _color,
        FlipX = _flipX,
        FlipY = _flipY,
        Simple = _drawMode == SpriteDrawMode.Simple,
    };

    private void Changed()
    {
        if (_slot >= 0) _system!.SetLook(_slot, Look);
    }

    private protected override void ActivityChanged()
    {
        if (_slot >= 0) _system!.SetShows(_slot, IsActiveAndEnabled && !IsDestroyed);
    }

    protected override void OnCreate()
    {
        _system = RenderSystem.Of(Loop);
        _slot = _system.AddSprite(this, Look, IsActiveAndEnabled && !IsDestroyed);
    }

    protected override void OnDestroy()
    {
        if (_slot < 0) return;
        _system!.RemoveSprite(_slot);
        _slot = -1;
    }
}
