namespace Engine.Raylib;

/// <summary>
/// Places rectangles on one page (square unless given a height) by its skyline: the filled part's top edge, kept as runs of
/// equal height from left to right. A rectangle goes where its top ends lowest (then where it leaves
/// the narrowest run), resting on the highest run under it, so that short pictures fill the room
/// beside tall ones instead of opening a page of their own. Nothing placed is moved or freed one by
/// one; <see cref="Rewind"/> gives back everything placed since the last <see cref="Mark"/> at once.
/// </summary>
internal sealed class SkylinePacker
{
    private readonly List<Run> _runs = new();
    private Run[] _marked;
    private int _markedTop;

    public SkylinePacker(int size, int height = 0)
    {
        Size = size;
        Height = height > 0 ? height : size;
        _runs.Add(new Run(0, 0, size));
        _marked = [.. _runs];
    }

    /// <summary>The page's width.</summary>
    public int Size { get; }
    public int Height { get; }
    /// <summary>The highest top of anything placed so far.</summary>
    public int Top { get; private set; }

    /// <summary>Finds room for a <paramref name="width"/> x <paramref name="height"/> rectangle; false when the page has none.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Size || height > Height) return false;
        int best = -1, bestTop = int.MaxValue, bestWidth = int.MaxValue, bestY = 0;
        for (var i = 0; i < _runs.Count; i++)
        {
            var at = RestingHeight(i, width);
            if (at < 0 || at + height > Height) continue;
            var top = at + height;
            if (top > bestTop || (top == bestTop && _runs[i].Width >= bestWidth)) continue;
            best = i;
            bestTop = top;
            bestWidth = _runs[i].Width;
            bestY = at;
        }
        if (best < 0) return false;
        x = _runs[best].X;
        y = bestY;
        Cover(best, x, width, bestY + height);
        Top = Math.Max(Top, bestY + height);
        return true;
    }

    /// <summary>Remembers what is placed now as what <see cref="Rewind"/> goes back to (at first: nothing).</summary>
    public void Mark()
    {
        _marked = [.. _runs];
        _markedTop = Top;
    }

    /// <summary>Frees the room of everything placed since the last <see cref="Mark"/>.</summary>
    public void Rewind()
    {
        _runs.Clear();
        _runs.AddRange(_marked);
        Top = _markedTop;
    }

    /// <summary>The height a rectangle starting at run <paramref name="first"/> rests at, or -1 when it would stick out on the right.</summary>
    private int RestingHeight(int first, int width)
    {
        var x = _runs[first].X;
        if (x + width > Size) return -1;
        var y = 0;
        var left = width;
        for (var i = first; left > 0; i++)
        {
            y = Math.Max(y, _runs[i].Y);
            left -= _runs[i].Width;
        }
        return y;
    }

    /// <summary>Raises the skyline to <paramref name="top"/> from <paramref name="x"/> over <paramref name="width"/>.</summary>
    private void Cover(int first, int x, int width, int top)
    {
        var end = x + width;
        // Drop or shorten the runs under the new one.
        var i = first;
        while (i < _runs.Count && _runs[i].X < end)
        {
            var r = _runs[i];
            if (r.X + r.Width <= end)
            {
                _runs.RemoveAt(i);
                continue;
            }
            _runs[i] = new Run(end, r.Y, r.X + r.Width - end);
            break;
        }
        _runs.Insert(first, new Run(x, top, width));
        // Neighbours of one height become one run.
        if (first + 1 < _runs.Count && _runs[first + 1].Y == top)
        {
            _runs[first] = new Run(x, top, width + _runs[first + 1].Width);
            _runs.RemoveAt(first + 1);
        }
        if (first > 0 && _runs[first - 1].Y == top)
        {
            var before = _runs[first - 1];
            _runs[first - 1] = new Run(before.X, top, before.Width + _runs[first].Width);
            _runs.RemoveAt(first);
        }
    }

    private readonly record struct Run(int X, int Y, int Width);
}
