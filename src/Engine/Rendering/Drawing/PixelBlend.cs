/*
 * Blends a paint colour into one pixel's four bytes in place, weighting it by coverage and mixing
 * in floats from 0 to 1 before rounding back to bytes.
 */
using System.Runtime.CompilerServices;
namespace Engine.Rendering.Drawing;

/// <summary>Blending of one straight-alpha RGBA pixel.</summary>
internal static class PixelBlend
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(Span<byte> dst, Color src, float coverage, BlendMode mode)
    {
        // Paint alpha and coverage multiply into one weight, so alpha 128 at half coverage gives
        // about 0.25.
        var a = src.A * (1f / 255f) * coverage;
        if (a <= 0f) return;
        var da = dst[3] * (1f / 255f);
        switch (mode)
        {
            case BlendMode.Over:
                {
                    // Most pixels of a shape are solid, or land on empty canvas: no mixing needed.
                    if (a >= 0.998f || dst[3] == 0)
                    {
                        dst[0] = src.R;
                        dst[1] = src.G;
                        dst[2] = src.B;
                        dst[3] = ToByte(a * 255f);
                        return;
                    }
                    // The old pixel shows through only where the paint doesn't cover. With both
                    // alphas 0.5, keep is 0.25 and oa 0.75, so the paint supplies two thirds of
                    // the colour; dividing by oa keeps the result straight-alpha.
                    var keep = da * (1f - a);
                    var oa = a + keep;
                    var inv = 1f / oa;
                    dst[0] = ToByte((src.R * a + dst[0] * keep) * inv);
                    dst[1] = ToByte((src.G * a + dst[1] * keep) * inv);
                    dst[2] = ToByte((src.B * a + dst[2] * keep) * inv);
                    dst[3] = ToByte(oa * 255f);
                    break;
                }
            case BlendMode.Behind:
                {
                    // Paint fills only the transparency left, so an opaque pixel stays unchanged.
                    var add = a * (1f - da);
                    if (add <= 0f) return;
                    var oa = da + add;
                    var inv = 1f / oa;
                    dst[0] = ToByte((dst[0] * da + src.R * add) * inv);
                    dst[1] = ToByte((dst[1] * da + src.G * add) * inv);
                    dst[2] = ToByte((dst[2] * da + src.B * add) * inv);
                    dst[3] = ToByte(oa * 255f);
                    break;
                }
            case BlendMode.Erase:
                // Colour bytes stay; at alpha 0 later blends give them no weight.
                dst[3] = ToByte(da * (1f - a) * 255f);
                break;
        }
    }

    /// <summary>
    /// Adding 0.5 rounds to nearest, as the cast truncates.
    /// </summary>
    private static byte ToByte(float v) => v >= 255f ? (byte)255 : v <= 0f ? (byte)0 : (byte)(v + 0.5f);
}
