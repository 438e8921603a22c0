using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>The sort keys the render system keeps of a sprite renderer, in an array of their own.</summary>
internal struct SpriteKeys
{
    public long Sequence;
    public int Layer;
    public int Order;

    public static int Compare(in SpriteKeys a, in SpriteKeys b)
    {
        var c = CompareLayerAndOrder(a, b);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    public static int CompareLayerAndOrder(in SpriteKeys a, in SpriteKeys b)
    {
        var c = a.Layer.CompareTo(b.Layer);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    }

    // Bit for bit: equal floats of another sign of zero could still draw differently.
    public static bool Same(in Matrix3x2 a, in Matrix3x2 b) => Bytes(a).SequenceEqual(Bytes(b));

    public static bool Same(in RectF a, in RectF b) => Bytes(a).SequenceEqual(Bytes(b));

    private static ReadOnlySpan<byte> Bytes<T>(in T value) where T : unmanaged =>
        MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref Unsafe.AsRef(in value), 1));
}

/// <summary>What a simple sprite's quad is made from, besides its transform's world matrix and the view.</summary>
internal struct SpriteLook
{
    public Sprite? Sprite;
    public Transform? Transform;
    public Color Color;
    public bool FlipX;
    public bool FlipY;
    /// <summary>Drawn as one quad, which is kept (else sliced, worked out each frame).</summary>
    public bool Simple;
}

/// <summary>A kept quad: the parts of a <see cref="DrawCommand"/> that a sprite's quad fills, in 48 bytes instead of 72.</summary>
internal struct KeptQuad
{
    public Texture? Texture;
    public RectF Source;
    public RectF Dest;
    public float Rotation;
    public Color Color;

    public KeptQuad(in DrawCommand quad)
    {
        Texture = quad.Texture;
        Source = quad.Source;
        Dest = quad.Dest;
        Rotation = quad.Rotation;
        Color = quad.Color;
    }

    /// <summary>Makes <paramref name="command"/> this quad, every field written.</summary>
    public readonly void WriteTo(ref DrawCommand command)
    {
        command.Kind = DrawKind.Quad;
        command.Texture = Texture;
        command.Source = Source;
        command.Dest = Dest;
        command.Origin = default;
        command.Rotation = Rotation;
        command.Color = Color;
        command.Text = null;
        command.FontSize = 0;
    }
}

/// <summary>What the render system knows of a renderer's slot, one byte a renderer.</summary>
[Flags]
internal enum SlotFlags : byte
{
    None = 0,
    /// <summary>Enabled, on an active object, and not destroyed.</summary>
    Shows = 1,
    /// <summary>Waits to be placed again in the drawing order (its keys changed since the last sort).</summary>
    Moved = 2,
    /// <summary>The renderer was destroyed; the slot is freed when the order closes its gap.</summary>
    Gone = 4,
    /// <summary>Something its quad is made from changed since it was last worked out.</summary>
    Stale = 8,
    /// <summary>In the list of slots to work out before the next draw.</summary>
    Queued = 16,
    /// <summary>Draws its kept quad (else nothing) while not stale.</summary>
    Emitted = 32,
    /// <summary>Keeps nothing: the renderer works its quads out each frame (sliced sprites).</summary>
    Live = 64,
    /// <summary>Stale, with the world matrix of its transform already taken since the last change.</summary>
    WorldKnown = 128,
}
