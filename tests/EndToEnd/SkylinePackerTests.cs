using Engine.Raylib;

namespace EndToEnd;

/// <summary>The atlas page's packer, without a window: what it places stays on the page and apart.</summary>
public sealed class SkylinePackerTests
{
    [Theory]
    [InlineData(1, 2048, 0.7)]
    [InlineData(2, 512, 0.7)]
    public void PlacedRectangles_StayOnThePage_NeverOverlap_AndFillMostOfIt(int seed, int size, double fill)
    {
        var packer = new SkylinePacker(size);
        var random = new Random(seed);
        var placed = new List<(int X, int Y, int W, int H)>();
        // Two tall pictures first (as the fonts come first), then many small ones of mixed shapes.
        var wanted = new List<(int W, int H)> { (size / 2, size / 4), (size / 2, size / 2) };
        long area = (long)size * size / 8 * 3;
        while (area < size * (long)size * fill)
        {
            var w = random.Next(4, size / 6);
            var h = random.Next(4, size / 6);
            wanted.Add((w, h));
            area += (long)w * h;
        }
        foreach (var (w, h) in wanted)
        {
            Assert.True(packer.TryPlace(w, h, out var x, out var y), $"no room for {w} x {h} after {placed.Count} pictures");
            Assert.InRange(x, 0, size - w);
            Assert.InRange(y, 0, size - h);
            foreach (var p in placed)
                Assert.False(x < p.X + p.W && p.X < x + w && y < p.Y + p.H && p.Y < y + h, $"{w} x {h} at {x},{y} overlaps {p}");
            placed.Add((x, y, w, h));
        }
        Assert.False(packer.TryPlace(size + 1, 1, out _, out _));
        Assert.False(packer.TryPlace(size, size, out _, out _));
    }
}
