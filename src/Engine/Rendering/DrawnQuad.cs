using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>What a simple sprite was last drawn from, and whether its quad is kept (in a list beside these).</summary>
internal struct DrawnQuad
{
    /// <summary>Drawn once from these inputs; nothing kept yet.</summary>
    public const byte Seen = 0;
    public const byte Culled = 1;
    public const byte Emitted = 2;

    public SpriteRenderer? Owner;
    public int Version;
    public Sprite? Sprite;
    public Color Color;
    public bool FlipX;
    public bool FlipY;
    public int View;
    public byte State;

    // Bit for bit: equal floats of another sign of zero could still draw differently.
    public static bool Same(in Matrix3x2 a, in Matrix3x2 b) => Bytes(a).SequenceEqual(Bytes(b));

    public static bool Same(in RectF a, in RectF b) => Bytes(a).SequenceEqual(Bytes(b));

    private static ReadOnlySpan<byte> Bytes<T>(in T value) where T : unmanaged =>
        MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref Unsafe.AsRef(in value), 1));
}
