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

    [Fact]
    public void Rewind_GivesBackTheRoomPackedSinceTheMark_NeverTheMarkedRoom()
    {
        // The fonts are packed and marked; a location fills the rest; after a rewind the next
        // location gets all of that room again, and none of it overlaps the fonts.
        var packer = new SkylinePacker(256);
        Assert.True(packer.TryPlace(100, 60, out var fx, out var fy));
        packer.Mark();
        var first = new List<(int X, int Y)>();
        while (packer.TryPlace(50, 50, out var x, out var y)) first.Add((x, y));
        Assert.True(first.Count >= 15, $"{first.Count} pictures of 50 px beside the fonts");

        packer.Rewind();
        Assert.Equal(fy + 60, packer.Top);
        var second = new List<(int X, int Y)>();
        while (packer.TryPlace(50, 50, out var x, out var y))
        {
            Assert.False(x < fx + 100 && fx < x + 50 && y < fy + 60 && fy < y + 50, $"50 x 50 at {x},{y} overlaps the marked room");
            second.Add((x, y));
        }
        Assert.Equal(first, second);
    }
}
