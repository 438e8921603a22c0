using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>The quad a simple sprite drew in one frame, with everything it was worked out from.</summary>
internal struct DrawnQuad
{
    public SpriteRenderer? Owner;
    public int Version;
    public Sprite? Sprite;
    public Color Color;
    public bool FlipX;
    public bool FlipY;
    public int View;
    public bool Emitted;
    public DrawCommand Command;

    // Bit for bit: equal floats of another sign of zero could still draw differently.
    public static bool Same(in Matrix3x2 a, in Matrix3x2 b) => Bytes(a).SequenceEqual(Bytes(b));

    public static bool Same(in RectF a, in RectF b) => Bytes(a).SequenceEqual(Bytes(b));

    private static ReadOnlySpan<byte> Bytes<T>(in T value) where T : unmanaged =>
        MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref Unsafe.AsRef(in value), 1));
}
