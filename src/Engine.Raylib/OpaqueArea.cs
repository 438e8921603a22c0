namespace Engine.Raylib;

/// <summary>
/// The largest rectangle of a picture whose texels all have alpha 255 (or all alpha 0), measured once
/// when its pixels are uploaded: whatever a quad samples inside an opaque one hides what lies below,
/// so the renderer may draw it without blending and skip what it covers; blending texels of alpha 0
/// changes nothing, so that part need not be drawn at all. One texel of alpha 254 (or 1) is enough
/// to leave a texel out.
/// </summary>
internal sealed class OpaqueArea
{
    private int[] _heights = [];
    private int[] _stack = [];

    /// <summary>
    /// The largest rectangle of RGBA pixels <paramref name="width"/> wide whose texels all have alpha
    /// <paramref name="alpha"/>, in texels; empty when there is none.
    /// </summary>
    public PixelRect Largest(ReadOnlySpan<byte> rgba, int width, int height, byte alpha = 255)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return PixelRect.Empty;
        if (_heights.Length < width)
        {
            _heights = new int[width];
            _stack = new int[width + 1];
        }
        var heights = _heights.AsSpan(0, width);
        heights.Clear();
        var best = PixelRect.Empty;
        long bestArea = 0;
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            var any = false;
            for (var x = 0; x < width; x++)
            {
                if (row[x * 4 + 3] == alpha)
                {
                    heights[x]++;
                    any = true;
                }
                else heights[x] = 0;
            }
            if (!any) continue;
            // The largest rectangle standing on this row: columns as a histogram of opaque runs above it.
            var top = 0;
            for (var x = 0; x <= width; x++)
            {
                var h = x < width ? heights[x] : 0;
                while (top > 0 && heights[_stack[top - 1]] >= h)
                {
                    var tall = heights[_stack[--top]];
                    var left = top > 0 ? _stack[top - 1] + 1 : 0;
                    var area = (long)tall * (x - left);
                    if (area > bestArea)
                    {
                        bestArea = area;
                        best = new PixelRect(left, y + 1 - tall, x, y + 1);
                    }
                }
                _stack[top++] = x;
            }
        }
        return best;
    }
}
