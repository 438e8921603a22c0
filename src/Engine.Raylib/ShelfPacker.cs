namespace Engine.Raylib;

/// <summary>
/// Places rectangles on one square page in shelves: each shelf is as high as the first rectangle put
/// on it, and a rectangle goes on the lowest-waste shelf that still has room, or opens a new shelf
/// under the others. Nothing is ever moved or freed; a page that is full stays full.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly List<Shelf> _shelves = new();
    private int _bottom;

    public ShelfPacker(int size) => Size = size;

    public int Size { get; }

    /// <summary>Finds room for a <paramref name="width"/> x <paramref name="height"/> rectangle; false when the page has none.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Size || height > Size) return false;
        var best = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            // A shelf much taller than the rectangle would waste the space above it.
            if (s.Height < height || s.Height > height * 3 / 2 + 8 || s.Used + width > Size) continue;
            if (best < 0 || s.Height < _shelves[best].Height) best = i;
        }
        if (best < 0)
        {
            if (_bottom + height > Size) return TryPlaceLoosely(width, height, out x, out y);
            _shelves.Add(new Shelf(_bottom, height));
            _bottom += height;
            best = _shelves.Count - 1;
        }
        var shelf = _shelves[best];
        x = shelf.Used;
        y = shelf.Y;
        shelf.Used += width;
        _shelves[best] = shelf;
        return true;
    }

    /// <summary>When no shelf can be opened any more, any shelf tall enough will do, waste or not.</summary>
    private bool TryPlaceLoosely(int width, int height, out int x, out int y)
    {
        x = y = 0;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            if (s.Height < height || s.Used + width > Size) continue;
            x = s.Used;
            y = s.Y;
            s.Used += width;
            _shelves[i] = s;
            return true;
        }
        return false;
    }

    private struct Shelf
    {
        public Shelf(int y, int height)
        {
            Y = y;
            Height = height;
        }

        public int Y;
        public int Height;
        public int Used;
    }
}
