using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A pie-shaped fill drawn with quads only: the rectangle is cut into horizontal strips about two
/// screen pixels high, and each strip draws the spans of it that lie inside the swept angle, with
/// the matching part of the texture. Angles are measured in the rectangle's own proportions, so a
/// fill of 0.125 from the top reaches the top-right corner.
/// </summary>
internal static class RadialFill
{
    private const int MaxStrips = 128;

    public static int Emit(DrawList list, Texture texture, RectF source, RectF rect, float amount, float startDegrees, bool clockwise,
        float heightPx, in Matrix3x2 toScreen, Color color, RectF screen)
    {
        var strips = Math.Clamp((int)MathF.Ceiling(heightPx / 2f), 2, MaxStrips);
        if ((strips & 1) == 1) strips++;
        var sweep = amount * 360f;
        var end = clockwise ? startDegrees + sweep : startDegrees - sweep;
        Span<float> cuts = stackalloc float[4];
        var count = 0;
        for (var j = 0; j < strips; j++)
        {
            var v0 = (float)j / strips;
            var v1 = (float)(j + 1) / strips;
            var y = (v0 + v1) * 0.5f - 0.5f;
            var n = 0;
            cuts[n++] = -0.5f;
            AddCut(cuts, ref n, startDegrees, y);
            AddCut(cuts, ref n, end, y);
            cuts[n++] = 0.5f;
            cuts[..n].Sort();
            // Merge neighbouring filled spans so a strip draws as few quads as it can.
            var spanStart = float.NaN;
            for (var i = 0; i + 1 < n; i++)
            {
                var mid = (cuts[i] + cuts[i + 1]) * 0.5f;
                var inside = cuts[i + 1] > cuts[i] && Inside(mid, y, startDegrees, sweep, clockwise);
                if (inside && float.IsNaN(spanStart)) spanStart = cuts[i];
                if (!inside && !float.IsNaN(spanStart))
                {
                    count += EmitSpan(list, texture, source, rect, spanStart, cuts[i], v0, v1, toScreen, color, screen);
                    spanStart = float.NaN;
                }
            }
            if (!float.IsNaN(spanStart)) count += EmitSpan(list, texture, source, rect, spanStart, 0.5f, v0, v1, toScreen, color, screen);
        }
        return count;
    }

    /// <summary>Whether the point (x, y), relative to the centre in rectangle fractions, lies in the swept angle.</summary>
    public static bool Inside(float x, float y, float startDegrees, float sweepDegrees, bool clockwise)
    {
        var angle = MathF.Atan2(x, y) * (180f / MathF.PI);
        var d = clockwise ? angle - startDegrees : startDegrees - angle;
        d %= 360f;
        if (d < 0) d += 360f;
        return d < sweepDegrees;
    }

    private static void AddCut(Span<float> cuts, ref int n, float degrees, float y)
    {
        var rad = degrees * (MathF.PI / 180f);
        var cos = MathF.Cos(rad);
        // The boundary ray meets the strip's line only on its own side of the centre.
        if (MathF.Abs(cos) < 1e-6f || MathF.Sign(cos) != MathF.Sign(y)) return;
        var x = y * MathF.Sin(rad) / cos;
        if (x > -0.5f && x < 0.5f) cuts[n++] = x;
    }

    private static int EmitSpan(DrawList list, Texture texture, RectF source, RectF rect, float x0, float x1, float v0, float v1,
        in Matrix3x2 toScreen, Color color, RectF screen) =>
        QuadEmitter.EmitPart(list, texture, source, rect, x0 + 0.5f, v0, x1 + 0.5f, v1, toScreen, color, screen) ? 1 : 0;
}
